using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Game.Scenes;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>Runs a test world in a real window for a while, with a screenshot at the end, and reports on the renderer before it is disposed.</summary>
internal sealed class GalleryRun
{
    public static readonly string ShaderFolder = WindowTestWorld.OutputFolder("shaders");

    // Two runs at once (two checkouts, CI beside a developer) would otherwise read each other's pictures
    // as their own. A run's folder stays until a run starts after it has ended.
    private static readonly Lazy<string> RunFolder = new(() =>
    {
        var parent = Path.Combine(Path.GetTempPath(), "eggshelter-window-tests");
        Directory.CreateDirectory(parent);
        foreach (var folder in Directory.GetDirectories(parent, "run-*"))
        {
            if (!int.TryParse(Path.GetFileName(folder).AsSpan("run-".Length), out var id) || id == Environment.ProcessId || !IsRunning(id))
            {
                TryDelete(folder);
            }
        }

        return Directory.CreateDirectory(Path.Combine(parent, $"run-{Environment.ProcessId}")).FullName;
    });

    public int ExitCode { get; private set; }

    public int TextureCount { get; private set; }

    public int Rasterisations { get; private set; }

    public int DiskHits { get; private set; }

    public List<string> LoadedShaders { get; } = [];

    public static GalleryRun Run(WindowTestWorld world, string? screenshot, float seconds, string shaderFolder = "", string? regularFont = null, string? boldFont = null, string? rasterCacheFolder = null)
        => Run(world, screenshot, seconds, quitWhen: null, shaderFolder, regularFont, boldFont, rasterCacheFolder);

    /// <summary>Runs until <paramref name="quitWhen"/> holds after a frame is drawn, or <paramref name="seconds"/> have passed.</summary>
    public static GalleryRun Run(WindowTestWorld world, string? screenshot, float seconds, Func<bool>? quitWhen, string shaderFolder = "", string? regularFont = null, string? boldFont = null, string? rasterCacheFolder = null)
    {
        var run = new GalleryRun();
        var renderer = new RaylibRenderer(shaderFolder.Length == 0 ? ShaderFolder : shaderFolder, regularFont ?? GameContent.RegularFont, boldFont ?? GameContent.BoldFont, rasterCacheFolder);
        var host = new WindowHost(new WindowOptions { Title = "EggShelter", ScreenshotPath = screenshot, QuitAfterSeconds = seconds }).UseRenderer(renderer);
        if (quitWhen is not null)
        {
            var draw = host.Draw!;
            host.Draw = (w, view) =>
            {
                draw(w, view);
                if (quitWhen())
                {
                    host.Quit();
                }
            };
        }

        var dispose = host.OnWindowClosing!;
        host.OnWindowClosing = () =>
        {
            run.TextureCount = renderer.Textures.Count;
            run.Rasterisations = renderer.Textures.RasterisationCount;
            run.DiskHits = renderer.Textures.DiskHits;
            run.LoadedShaders.AddRange(new[] { "dissolve", "flowlight", "scroll" }.Where(renderer.Shaders.IsLoaded));
            dispose();
        };
        run.ExitCode = host.Run(world.World, world.Log);
        return run;
    }

    /// <summary>A file under the temp folder where screenshots of failing tests stay for a look, in this run's own folder.</summary>
    public static string ScreenshotFile(string name) => Path.Combine(RunFolder.Value, name + ".png");

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run starting at the same moment took it first.
        }
    }
}
