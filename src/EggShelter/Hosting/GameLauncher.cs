using EggShelter.CommandLine;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Replays;
using EggShelter.Game.Scenes;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>Builds the world for a run and hands it to the window or the headless host.</summary>
internal static class GameLauncher
{
    /// <summary>The game's aspect: a phone's, portrait.</summary>
    private const float PhoneAspect = 540f / 960f;

    /// <summary>The machine keeps most of its cores for the game while solve proves a player's level.</summary>
    private static int ProverWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    public static int Play(LaunchOptions options)
    {
        if (!options.Headless && !WindowHost.CanOpenWindow(Product.Name, out var reason))
        {
            Console.Error.WriteLine(reason);
            return WindowHost.ExitNoDisplay;
        }

        if (!options.Gallery && options.Level is { } level && LevelFileCount() is var count && level > count)
        {
            Console.Error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {count}.");
            return Program.ExitUsage;
        }

        return options.Headless ? PlayHeadless(options) : PlayInWindow(options);
    }

    private static int PlayHeadless(LaunchOptions options)
    {
        GameServices services;
        try
        {
            services = GameServices.Open(logToConsole: true, withSound: false, options.Verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotUseDataFolder(e);
        }

        using (services)
        {
            using var world = BuildWorld(options, services);
            new HeadlessHost(world).RunFrames(options.Frames);
            return 0;
        }
    }

    private static int PlayInWindow(LaunchOptions options)
    {
        // Making the window's graphics context takes a good share of the start: the store, the log,
        // the audio device and the world are all opened and built meanwhile.
        DataFolder folder;
        Task<GameServices> opening;
        try
        {
            folder = DataFolder.Resolve(Product.Identity);
            opening = GameServices.OpenInBackground(folder, logToConsole: true, options.Verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotUseDataFolder(e);
        }

        var host = new WindowHost(new WindowOptions
            {
                Title = Product.Name,
                ScreenshotPath = options.ScreenshotPath,
                QuitAfterSeconds = options.QuitAfterSeconds,
                GeometryFile = Path.Combine(folder.Root, "window.txt"),
                AspectOf = w => InEditor(w) ? EditorLayout.Aspect : PhoneAspect,
                SizeOf = w => InEditor(w) ? (EditorLayout.Width, EditorLayout.Height) : null,
            })
            .UseRenderer(new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), GameContent.RegularFont, GameContent.BoldFont, folder.TextureCacheFolder));
        if (options.Dev)
        {
            var overlay = new PhysicsDebugOverlay();
            host.Draw += (w, view) => overlay.Draw(w, new RenderViewport(view.X, view.Y, view.Width, view.Height));
        }

        var building = Task.Run(() =>
        {
            var services = opening.GetAwaiter().GetResult();
            services.OpenSound();
            services.Services.Set<IClipboard>(new RaylibClipboard());

            // Without a sound device nothing is heard: the 32 s of music are never made, and an
            // effect only when a silent voice first asks its length.
            if (services.Services.Get<IAudioBackend>() is not SilentAudioBackend)
            {
                PersistentManagers.RenderSoundsInBackground();
            }

            return BuildWorld(options, services);
        });

        // Closing the window (or a SIGTERM, or a frame that failed) keeps the editor's unsaved work, as the editor's own window does.
        host.OnWindowClosing = () =>
        {
            if (!building.IsCompletedSuccessfully || building.Result.Services.Get<PlayerLevelEditing>() is not { } editing)
            {
                return;
            }

            editing.Save.Cancel();
            if (editing.KeepUnsaved() is { } kept)
            {
                Console.Error.WriteLine($"EggShelter: the level being edited had changes that were not saved; they are kept in {kept}.");
            }
        };
        try
        {
            return host.Run(building);
        }
        catch (Exception e) when (opening.IsFaulted && e is IOException or UnauthorizedAccessException)
        {
            return CannotUseDataFolder(e);
        }
        finally
        {
            ShutDown(building, opening);
        }
    }

    /// <summary>
    /// Closes a run in the reverse of its opening: the world (its objects, then its systems), then
    /// the services (the store, the log last). Whatever became of the window, the build ends before
    /// the services close under it, and a world that fails to close still leaves them closed.
    /// </summary>
    internal static void ShutDown(Task<World> building, Task<GameServices> opening)
    {
        try
        {
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            if (building.IsCompletedSuccessfully)
            {
                building.Result.Dispose();
            }
        }
        finally
        {
            ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result.Dispose();
            }
        }
    }

    private static World BuildWorld(LaunchOptions options, GameServices services)
    {
        if (options.Dev)
        {
            services.Services.Set(new DeveloperModeFlag());
        }

        // Every attempt is kept: the last and the best win of each level, under replays/.
        services.Services.Set(ReplayStore.InDataFolder(services.Services.Platform.DataPath));

        // The player's own levels, made in the editor (saved finished once solve wins them) or added from a share code.
        services.Services.Set(new PlayerLevelFolder(services.Services.Platform.DataPath));
        services.Services.Set<ILevelProver>(new SolveProcessProver(ProverWorkers));

        // The day's level is started before the game's world exists: it measures the drag's reach on a game scene of its own.
        if (!options.Headless && !options.Gallery)
        {
            services.Services.Set(DailyStart.Begin(services.Services));
        }

        var world = new World(services.Services, new WorldOptions { Seed = options.Seed });
        if (options.Gallery)
        {
            world.Scenes.Add(GalleryScene.Create(GameContent.ArtFolder));
            world.LoadSceneNow(0);
            return world;
        }

        GameContent.Install(world);
        if (options.Level is { } level)
        {
            services.Services.Prefs.SetInt(PrefKeys.Level, level - 1);
        }

        world.LoadSceneNow(options.Level is null ? SceneIndex.Menu : SceneIndex.Game);
        return world;
    }

    private static bool InEditor(World world) => world.Scenes.ActiveIndex == SceneIndex.Editor;

    // Counted without reading them, so a bad --level is refused before the window opens; the
    // files themselves are checked as the world is built.
    private static int LevelFileCount()
    {
        var count = 0;
        while (File.Exists(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(count + 1))))
        {
            count++;
        }

        return count;
    }

    // A data folder the game may not write (a file where a folder belongs, no permission) is said in one line.
    internal static int CannotUseDataFolder(Exception e)
    {
        Console.Error.WriteLine($"EggShelter: cannot use the data folder: {e.Message} Set {Product.Identity.HomeVariable} to a folder the game may write to.");
        return Program.ExitBadContent;
    }
}
