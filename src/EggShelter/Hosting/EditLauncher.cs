using EggShelter.CommandLine;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>Opens the level editor in a window, over the level folder of the source tree when there is one.</summary>
internal static class EditLauncher
{
    /// <summary>The game's aspect while it plays a level from the editor.</summary>
    private const float PhoneAspect = 540f / 960f;

    private const string UnsavedFolder = "unsaved-levels";

    public static int Edit(LaunchOptions options)
    {
        if (!WindowHost.CanOpenWindow(Product.Name, out var reason))
        {
            Console.Error.WriteLine(reason);
            return WindowHost.ExitNoDisplay;
        }

        var folder = options.LevelsFolder ?? SourceLevelsFolder() ?? LevelCatalog.DefaultFolder;
        var count = LevelCatalog.LoadOrThrow(folder, levelFilesOnly: true).Count;
        var number = options.NewLevel ? count + 1 : options.Level!.Value;
        if (number > count + (options.NewLevel ? 1 : 0))
        {
            Console.Error.WriteLine($"EggShelter: there is no level {number} in {folder}; the levels are 1 to {count}. Use --edit new to start a new one.");
            return Program.ExitUsage;
        }

        var document = options.NewLevel
            ? LevelDocument.New(folder, number)
            : LevelDocument.Open(Path.Combine(folder, LevelCatalog.FileName(number)));

        GameServices services;
        try
        {
            services = GameServices.Open(logToConsole: true, withSound: true, storeInMemory: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GameLauncher.CannotUseDataFolder(e);
        }

        using var owned = services;
        services.Services.Set<IClipboard>(new RaylibClipboard());
        using var world = new World(services.Services, new WorldOptions { Seed = options.Seed });
        var session = new EditorSession(document, number);
        GameContent.InstallEditor(world, session, folder);
        world.LoadSceneNow(EditorScene.BuildIndex);
        Console.WriteLine($"Editing {document.Path}");

        var host = new WindowHost(new WindowOptions
        {
            Width = EditorLayout.Width,
            Height = EditorLayout.Height,
            Title = "EggShelter level editor: " + document.FileName,
            ScreenshotPath = options.ScreenshotPath,
            QuitAfterSeconds = options.QuitAfterSeconds,
            AspectOf = w => w.Scenes.ActiveIndex == EditorScene.BuildIndex ? EditorLayout.Aspect : PhoneAspect,
        }).UseRenderer(new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), GameContent.RegularFont, GameContent.BoldFont));

        // Closing the window with changes never saved keeps them, in the data folder rather than over the level.
        // A SIGTERM, a Ctrl+C or a frame that failed ends the run the same way.
        host.OnWindowClosing = () => KeepUnsaved(document, Path.Combine(services.Folder.Root, UnsavedFolder), services.Log);
        return host.Run(world, services.Log);
    }

    // Where the data folder cannot take it, the work goes to the system's temporary folder rather than be lost.
    private static void KeepUnsaved(LevelDocument document, string folder, Engine.Services.ILogSink log)
    {
        string? kept;
        try
        {
            kept = document.KeepUnsaved(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(Engine.Services.LogLevel.Error, $"could not keep the unsaved changes of {document.FileName} in {folder}: {e.Message}");
            kept = document.KeepUnsaved(Path.Combine(Path.GetTempPath(), UnsavedFolder));
        }

        if (kept is not null)
        {
            Console.Error.WriteLine($"EggShelter: {document.FileName} had changes that were not saved; they are kept in {kept}.");
        }
    }

    // A developer runs the program from the repository; edits belong in its level files, not in the copy beside the program.
    internal static string? SourceLevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "EggShelter.Game", "Levels", "Files");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
