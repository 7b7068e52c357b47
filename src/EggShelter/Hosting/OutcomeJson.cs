using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using EggShelter.Game.Levels;

namespace EggShelter.Hosting;

/// <summary>The JSON lines that simulations print: plain JSON, a quote in a message as \" rather than \u0022.</summary>
internal static class OutcomeJson
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>An attempt's outcome; a batch line also carries its line number first and its seed last.</summary>
    public static string Of(AttemptOutcome outcome, int? line = null, int? seed = null)
    {
        var json = new JsonObject();
        if (line is { } number)
        {
            json["line"] = number;
        }

        json["level"] = outcome.Level;
        json["outcome"] = outcome.Won ? "win" : "loss";
        json["reason"] = outcome.Reason;
        json["frames"] = outcome.Frames;
        json["seconds"] = Math.Round(outcome.Seconds, 2);
        if (seed is { } value)
        {
            json["seed"] = value;
        }

        return json.ToJsonString(Options);
    }

    public static string Error(int line, string message) => new JsonObject { ["line"] = line, ["error"] = message }.ToJsonString(Options);
}
