using EggShelter.CommandLine;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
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

        using var services = GameServices.Open(logToConsole: true, withSound: !options.Headless);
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
            .UseRenderer(new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "shaders")));
        if (options.Dev)
        {
            var overlay = new PhysicsDebugOverlay();
            host.Draw += (w, view) => overlay.Draw(w, new RenderViewport(view.X, view.Y, view.Width, view.Height));
        }

        return host.Run(world, services.Log);
    }
}
