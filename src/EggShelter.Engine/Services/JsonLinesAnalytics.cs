using System.Globalization;

namespace EggShelter.Engine.Services;

/// <summary>
/// The local analytics sink: one JSON object per line, {"time":"&lt;ISO-8601 local&gt;","event":"&lt;name&gt;"},
/// appended to a UTF-8 file. Initialize records an "init" event. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSink, IDisposable
{
    public const string InitEvent = "init";

    private readonly IClock _clock;
    private readonly LineAppender _file;

    /// <param name="path">The JSON-lines file; it and its folder are created if missing, and kept if present (a pipe, folder or device in its place is moved aside).</param>
    public JsonLinesAnalytics(string path, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _file = new LineAppender(path);
    }

    /// <summary>Where something that was not a plain file in the file's place was moved; null when nothing was.</summary>
    public string? MovedAsideTo => _file.MovedAsideTo;

    public void Initialize() => Append(InitEvent);

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Append(name);
    }

    public void Dispose() => _file.Dispose();

    private void Append(string eventName) =>
        _file.AppendLine(JsonLine.Object(json =>
        {
            json.WriteString("time", IsoLocalTime(_clock.LocalNow));
            json.WriteString("event", eventName);
        }));

    // With its offset from UTC, so lines from different time zones still order.
    private static string IsoLocalTime(DateTime localNow) =>
        new DateTimeOffset(localNow).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
