using EggShelter.Engine.Raylib.Audio;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio.Android;

namespace EggShelter.Hosting;

/// <summary>The platform services of a real run: the store, the log and analytics under the data folder.</summary>
internal sealed class GameServices : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private readonly TextWriter _lastResort;
    private int _logIndex = -1;

    private GameServices(DataFolder folder, DataFolderLock folderLock, bool logToConsole, bool withSound, TimeSpan storePatience, TextWriter lastResort, bool verbose, bool storeInMemory)
    {
        Folder = folder;
        _lastResort = lastResort;
        Own(folderLock);
        try
        {
            var clock = new SystemClock();
            var file = Own(new FileLogSink(folder.LogFile, clock));
            _logIndex = _owned.Count - 1;
            // Everything goes to the file; the console hears only what needs a person unless asked for more.
            var console = new ConsoleLogSink(clock) { MinimumLevel = verbose ? LogLevel.Info : LogLevel.Warning };
            Log = logToConsole ? new MultiLogSink(console, file) : file;
            IPreferences prefs = storeInMemory ? new MemoryPreferences() : OpenStore(folder, storePatience);
            var analytics = Own(new JsonLinesAnalytics(folder.AnalyticsFile, clock));
            if (analytics.MovedAsideTo is { } movedTo)
            {
                Log.Write(LogLevel.Error, $"the analytics file {folder.AnalyticsFile} was not a plain file; moved it to {movedTo} and started a new one");
            }

            // The desktop plays the Android vibrator: buzzes become pad rumbles.
            var vibrator = new DesktopVibratorBridge(new RaylibRumble(), apiLevel: 33);
            Services = new EngineServices
            {
                Prefs = prefs,
                Log = Log,
                Analytics = analytics,
                Clock = clock,
                Platform = vibrator.Describe(PlatformInfo.Desktop(folder.Root, Product.Name)),
            };
            Services.Set<IJavaBridge>(vibrator);
            if (withSound)
            {
                OpenSound();
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public DataFolder Folder { get; }

    public ILogSink Log { get; } = null!;

    public EngineServices Services { get; } = null!;

    /// <summary>Opens everything under the data folder (EGGSHELTER_HOME when set).</summary>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the same folder.</exception>
    /// <param name="verbose">Every log line on the console too, not only warnings and errors.</param>
    /// <param name="storeInMemory">Keeps progress in memory only, so that playing levels in the editor never changes the player's save.</param>
    public static GameServices Open(bool logToConsole, bool withSound, bool verbose = false, bool storeInMemory = false) =>
        Open(DataFolder.Resolve(Product.Identity), logToConsole, withSound, SqlitePreferences.DefaultBusyTimeout, Console.Error, verbose, storeInMemory);

    /// <param name="storePatience">How long the store waits at opening and closing for another program that holds it.</param>
    /// <param name="lastResort">Where a failure to close the log itself is written.</param>
    public static GameServices Open(DataFolder folder, bool logToConsole, bool withSound, TimeSpan storePatience, TextWriter lastResort, bool verbose = false, bool storeInMemory = false) =>
        new(folder, DataFolderLock.Acquire(folder), logToConsole, withSound, storePatience, lastResort, verbose, storeInMemory);

    /// <summary>
    /// Takes the data folder here, so that a second copy of the game is refused before any window
    /// opens, and opens the rest (log, store, analytics) on a worker: opening the store is a good
    /// share of the start, and the window's graphics context is made meanwhile.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the same folder.</exception>
    public static Task<GameServices> OpenInBackground(DataFolder folder, bool logToConsole, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var held = DataFolderLock.Acquire(folder);
        return Task.Run(() => new GameServices(folder, held, logToConsole, withSound: false, SqlitePreferences.DefaultBusyTimeout, Console.Error, verbose, storeInMemory: false));
    }

    /// <summary>
    /// Closes in the reverse of opening: the audio and analytics, then the store (its last saves and
    /// any line about what it could not save go to the log), the log last, the folder lock after it.
    /// A close that fails is logged and the rest still close.
    /// </summary>
    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            var service = _owned[i];
            try
            {
                service.Dispose();
            }
            catch (Exception e)
            {
                Report($"could not close {service.GetType().Name} on shutdown: {e.Message}", logOpen: _logIndex >= 0 && _logIndex < i);
            }
        }

        _owned.Clear();
    }

    /// <summary>Opens the audio device (or the silent backend when there is none); the window does it on a worker while its context is made.</summary>
    public void OpenSound() => Services.Set(Own(RaylibAudioBackend.TryCreate(Log)));

    /// <summary>Owns a service from now on; it closes before everything owned earlier.</summary>
    internal T Own<T>(T disposable)
        where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }

    // A store that cannot be opened at all (locked by another program for longer than the patience,
    // or not readable) must not stop the game: it plays from defaults and saves nothing over the file.
    private IPreferences OpenStore(DataFolder folder, TimeSpan patience)
    {
        try
        {
            return Own(new SqlitePreferences(folder.PreferencesFile, Log, patience));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(LogLevel.Error, $"{e.Message}; playing from defaults this time, and saving nothing over it");
            return new MemoryPreferences();
        }
    }

    private void Report(string message, bool logOpen)
    {
        if (logOpen)
        {
            try
            {
                Log.Write(LogLevel.Error, message);
                return;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
        }

        _lastResort.WriteLine($"EggShelter: {message}");
    }
}
