using EggShelter.Engine.Raylib.Audio;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio.Android;

namespace EggShelter.Hosting;

/// <summary>The platform services of a real run: the store, the log and analytics under the data folder.</summary>
internal sealed class GameServices : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    private GameServices(DataFolder folder, bool logToConsole, bool withSound, bool storeInMemory)
    {
        Folder = folder;
        var clock = new SystemClock();
        var file = Own(new FileLogSink(folder.LogFile, clock));
        Log = logToConsole ? new MultiLogSink(new ConsoleLogSink(clock), file) : file;
        IPreferences prefs = storeInMemory ? new MemoryPreferences() : Own(new SqlitePreferences(folder.PreferencesFile, Log));
        var analytics = Own(new JsonLinesAnalytics(folder.AnalyticsFile, clock));

        // The desktop plays the Android vibrator: buzzes become pad rumbles or log lines.
        var vibrator = new DesktopVibratorBridge(new RaylibRumble(), Log, apiLevel: 33);
        Services = new EngineServices
        {
            Prefs = prefs,
            Log = Log,
            Analytics = analytics,
            Clock = clock,
            Platform = vibrator.Describe(PlatformInfo.Desktop(folder.Root)),
        };
        Services.Set<IJavaBridge>(vibrator);
        if (withSound)
        {
            Services.Set(Own(RaylibAudioBackend.TryCreate(Log)));
        }
    }

    public DataFolder Folder { get; }

    public ILogSink Log { get; }

    public EngineServices Services { get; }

    /// <summary>Opens everything under the data folder (EGGSHELTER_HOME when set).</summary>
    /// <param name="storeInMemory">Keeps progress in memory only, so that playing levels in the editor never changes the player's save.</param>
    public static GameServices Open(bool logToConsole, bool withSound, bool storeInMemory = false) => new(DataFolder.Resolve(), logToConsole, withSound, storeInMemory);

    public void Dispose()
    {
        // The store closes last so that nothing written while shutting down is lost.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }

        _owned.Clear();
    }

    private T Own<T>(T disposable)
        where T : IDisposable
    {
        _owned.Insert(0, disposable);
        return disposable;
    }
}
