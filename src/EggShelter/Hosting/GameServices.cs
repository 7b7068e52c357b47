using EggShelter.Engine.Raylib.Audio;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio.Android;

namespace EggShelter.Hosting;

/// <summary>The platform services of a real run: the store, the log and analytics under the data folder.</summary>
internal sealed class GameServices : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    private GameServices(DataFolder folder, bool logToConsole, bool verbose, bool withSound)
    {
        Folder = folder;
        var clock = new SystemClock();
        var file = Own(new FileLogSink(folder.LogFile, clock));
        // Everything goes to the file; the console hears only what needs a person unless asked for more.
        var console = new ConsoleLogSink(clock) { MinimumLevel = verbose ? LogLevel.Info : LogLevel.Warning };
        Log = logToConsole ? new MultiLogSink(console, file) : file;
        var prefs = Own(new SqlitePreferences(folder.PreferencesFile, Log));
        var analytics = Own(new JsonLinesAnalytics(folder.AnalyticsFile, clock));

        // The desktop plays the Android vibrator: buzzes become pad rumbles or log lines.
        var vibrator = new DesktopVibratorBridge(new RaylibRumble(), apiLevel: 33);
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
    public static GameServices Open(bool logToConsole, bool verbose, bool withSound) => new(DataFolder.Resolve(), logToConsole, verbose, withSound);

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
