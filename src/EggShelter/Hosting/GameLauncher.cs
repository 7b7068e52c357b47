using EggShelter.CommandLine;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>Builds the world for a run and hands it to the window or the headless host.</summary>
internal static class GameLauncher
{
    public static int Play(LaunchOptions options)
    {
        if (!options.Headless && !WindowHost.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return WindowHost.ExitNoDisplay;
        }

        var opened = OpenServices(withSound: !options.Headless);
        if (opened is null)
        {
            return Program.ExitBadContent;
        }

        using var services = opened;
        if (!options.Headless)
        {
            PersistentManagers.RenderSoundsInBackground();
        }

        if (options.Dev)
        {
            services.Services.Set(new DeveloperModeFlag());
        }

        using var world = new World(services.Services, new WorldOptions { Seed = options.Seed });
        if (options.Gallery)
        {
            world.Scenes.Add(GalleryScene.Create(GameContent.ArtFolder));
            world.LoadSceneNow(0);
        }
        else
        {
            var levels = GameContent.Install(world);
            if (options.Level is { } level)
            {
                if (level > levels.Count)
                {
                    Console.Error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
                    return Program.ExitUsage;
                }

                services.Services.Prefs.SetInt(PrefKeys.Level, level - 1);
            }

            world.LoadSceneNow(options.Level is null ? SceneIndex.Menu : SceneIndex.Game);
        }

        if (options.Headless)
        {
            new HeadlessHost(world).RunFrames(options.Frames);
            return 0;
        }

        var host = new WindowHost(new WindowOptions { ScreenshotPath = options.ScreenshotPath, QuitAfterSeconds = options.QuitAfterSeconds })
            .UseRenderer(new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), rasterCacheFolder: services.Folder.TextureCacheFolder));
        if (options.Dev)
        {
            var overlay = new PhysicsDebugOverlay();
            host.Draw += (w, view) => overlay.Draw(w, new RenderViewport(view.X, view.Y, view.Width, view.Height));
        }

        return host.Run(world, services.Log);
    }

    // A data folder the game may not write (a file where a folder belongs, no permission) is said in one line.
    private static GameServices? OpenServices(bool withSound)
    {
        try
        {
            return GameServices.Open(logToConsole: true, withSound);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"EggShelter: cannot use the data folder: {e.Message} Set {DataFolder.HomeVariable} to a folder the game may write to.");
            return null;
        }
    }
}
