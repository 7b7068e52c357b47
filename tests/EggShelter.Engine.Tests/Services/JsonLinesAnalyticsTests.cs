/*
 * Checks the analytics file, which holds one JSON object per line and grows across runs. The tests
 * log through JsonLinesAnalytics, dispose it, then read each line back with Parse, which also
 * fails on any line without exactly two properties.
 */
using System.Text.Json;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(new DateTime(2024, 3, 5, 7, 8, 9, 12, DateTimeKind.Local));

    private string AnalyticsPath => _folder.PathOf("analytics.jsonl");

    [Fact]
    public void Each_event_is_one_JSON_object_per_line_with_its_local_time_and_escaped_name()
    {
        // The quote, backslash and newline must be escaped in JSON; a raw newline would also split
        // one event over two lines.
        string[] names = ["level_1_enter", "say \"hi\"", "back\\slash", "two\nlines", "关卡_完成"];
        using (var analytics = new JsonLinesAnalytics(AnalyticsPath, _clock))
        {
            analytics.Initialize();
            foreach (var name in names)
            {
                analytics.LogEvent(name);
            }
        }

        var lines = File.ReadAllLines(AnalyticsPath);
        // Initialize writes an "init" event of its own ahead of the named ones; the next test does
        // not call it and gets no such line.
        Assert.Equal(["init", .. names], lines.Select(line => Parse(line).Event));
        // The zone offset depends on the machine, so it is computed here, and the literal check
        // below stops before it.
        var expectedTime = _clock.LocalNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz");
        Assert.All(lines, line => Assert.Equal(expectedTime, Parse(line).Time));
        Assert.Contains("\"time\":\"2024-03-05T07:08:09.012", lines[0]);
    }

    [Fact]
    public void A_new_sink_appends_to_the_events_already_there()
    {
        using (var first = new JsonLinesAnalytics(AnalyticsPath, _clock))
        {
            first.LogEvent("level_1_fail");
        }

        using (var second = new JsonLinesAnalytics(AnalyticsPath, _clock))
        {
            second.LogEvent("level_1_complete");
        }

        Assert.Equal(["level_1_fail", "level_1_complete"], File.ReadAllLines(AnalyticsPath).Select(line => Parse(line).Event));
    }

    public void Dispose() => _folder.Dispose();

    private static (string? Time, string? Event) Parse(string line)
    {
        // The strings are taken out before the document is disposed on return.
        using var json = JsonDocument.Parse(line);
        Assert.Equal(2, json.RootElement.EnumerateObject().Count());
        return (json.RootElement.GetProperty("time").GetString(), json.RootElement.GetProperty("event").GetString());
    }
}
