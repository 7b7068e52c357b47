/*
 * Turns a Replay into JSON text and back, holding no state between calls. Read takes the bytes in
 * under a size limit, decodes them strictly and hands the text to Parse, which checks the format,
 * then the version, then each field through the small helpers below. Bad content, a missing file
 * or a failed read surfaces as ReplayFileException, the one type ReplayStore catches to treat a
 * stored replay as absent.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using EggShelter.Engine.Services;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Replays;

/// <summary>
/// The replay file: one small JSON object, {"format":"eggshelter-replay","version":1,"level":N,
/// "seed":S,"outcome":"win"|"loss","frames":F,"start":T,"drops":[{"x":..,"y":..,"t":..}],"hurries":[..]}.
/// Reading is bounded (a plain file of at most <see cref="MaxBytes"/>, never a pipe or a device)
/// and refuses anything else with one line that says what is wrong.
/// </summary>
public static class ReplayFile
{
    public const string Format = "eggshelter-replay";
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes files already stored unreadable, and
    /// ReplayStore then acts as if that level had no best yet.
    /// </summary>
    public const int Version = 1;

    // A replay is a few hundred bytes; this is room for the most drops and hurries a level can have.
    public const int MaxBytes = 16 * 1024;

    private const int MaxHurries = 64;

    /// <summary>
    /// Throws DecoderFallbackException on a malformed byte sequence, where Encoding.UTF8 would
    /// quietly put in replacement characters; Read turns that into its own message.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The field names must stay in step with the ones Parse looks up.
    /// </summary>
    public static string Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return JsonLine.Object(json =>
        {
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            // Counted from 1: the recorder passes its zero-based lv plus one, and Parse refuses 0.
            json.WriteNumber("level", replay.Level);
            json.WriteNumber("seed", replay.Seed);
            json.WriteString("outcome", replay.Won ? "win" : "loss");
            json.WriteNumber("frames", replay.Frames);
            json.WriteNumber("start", replay.Start);
            json.WriteStartArray("drops");
            foreach (var drop in replay.Drops)
            {
                json.WriteStartObject();
                json.WriteNumber("x", drop.X);
                json.WriteNumber("y", drop.Y);
                json.WriteNumber("t", drop.Seconds);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("hurries");
            foreach (var hurry in replay.Hurries)
            {
                json.WriteNumberValue(hurry);
            }

            json.WriteEndArray();
        });
    }

    /// <summary>Reads a replay file, or throws <see cref="ReplayFileException"/> naming the file and the fault.</summary>
    public static Replay Read(string path)
    {
        var name = Path.GetFileName(path);
        var info = new FileInfo(path);
        // FileInfo.Exists is false for a folder too, so a folder is let through here to get the
        // "not a plain file" message below.
        if (!info.Exists && !Directory.Exists(path))
        {
            throw new ReplayFileException($"{name}: there is no such file.");
        }

        // Pipes, sockets and devices report a size of 0, as an empty file does.
        if (!info.Exists || info.Length == 0)
        {
            throw new ReplayFileException($"{name}: empty, or not a plain file; a replay is a small JSON file.");
        }

        if (info.Length > MaxBytes)
        {
            throw new ReplayFileException($"{name}: {info.Length} bytes is too large for a replay (at most {MaxBytes}).");
        }

        // One byte over the limit, so a file that grew after the length check shows itself by
        // filling 16385 bytes. Rent may hand out a longer array, hence the exact slice when
        // reading.
        var bytes = ArrayPool<byte>.Shared.Rent(MaxBytes + 1);
        try
        {
            int length;
            // A buffer size of 1 turns off the stream's own buffering, as the rented array already
            // takes the whole file.
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            {
                // Keeps reading until the span is full or the file ends; a shorter file is the
                // normal case, so its end must not throw.
                length = stream.ReadAtLeast(bytes.AsSpan(0, MaxBytes + 1), MaxBytes + 1, throwOnEndOfStream: false);
            }

            if (length > MaxBytes)
            {
                throw new ReplayFileException($"{name}: too large for a replay (at most {MaxBytes} bytes).");
            }

            // Only the first length bytes belong to this file; the rest of a pooled array may be
            // left over from an earlier use.
            return Parse(StrictUtf8.GetString(bytes, 0, length), name);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException($"{name}: not UTF-8 text; a replay is a small JSON file.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also covers a file deleted or locked since the checks above. ReplayFileException
            // derives straight from Exception, so those thrown inside the try pass this filter
            // unchanged.
            throw new ReplayFileException($"{name}: cannot be read: {e.Message}");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// The name only opens the error messages; no file is touched here. Unknown fields are ignored.
    /// </summary>
    public static Replay Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            // A valid replay nests three deep (object, drops array, drop), so 8 leaves room while
            // deeply nested text fails as a JsonException.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new ReplayFileException($"{name}: damaged, not JSON ({e.Message})");
        }

        // Numbers are copied into lists and the record, so nothing in the returned replay depends
        // on the document once it is disposed.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as [1].
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw new ReplayFileException($"{name}: not an EggShelter replay (its \"format\" is not \"{Format}\").");
            }

            // Any positive version is read, so version 2 gets the message below instead of a range
            // error; 0 fails in Int.
            var version = Int(root, "version", name, 1, int.MaxValue);
            if (version != Version)
            {
                throw new ReplayFileException($"{name}: a replay of version {version}; this game plays version {Version}.");
            }

            var outcome = root.TryGetProperty("outcome", out var o) && o.ValueKind == JsonValueKind.String ? o.GetString() : null;
            if (outcome is not ("win" or "loss"))
            {
                throw new ReplayFileException($"{name}: \"outcome\" must be \"win\" or \"loss\".");
            }

            // Arguments are evaluated in order and start comes last, so a file with several faults
            // reports the first of them.
            return new Replay(
                Int(root, "level", name, 1, 999),
                Int(root, "seed", name, int.MinValue, int.MaxValue),
                outcome == "win",
                Int(root, "frames", name, 0, int.MaxValue),
                Drops(root, name),
                Hurries(root, name))
            {
                // Left out, the attempt began as its level was built.
                Start = root.TryGetProperty("start", out _) ? Number(root, "start", name, "the replay", 0f, LevelBot.MaxSeconds) : 0f,
            };
        }
    }

    private static List<RecordedDrop> Drops(JsonElement root, string name)
    {
        // An empty list is refused, which matches the recorder: it saves only attempts with at
        // least one drop.
        if (!root.TryGetProperty("drops", out var drops) || drops.ValueKind != JsonValueKind.Array || drops.GetArrayLength() is 0 or > LevelLimits.MaxDropItems)
        {
            throw new ReplayFileException($"{name}: \"drops\" must list 1 to {LevelLimits.MaxDropItems} drops.");
        }

        var list = new List<RecordedDrop>();
        foreach (var drop in drops.EnumerateArray())
        {
            // Counted from 1 for the message: with nothing in the list yet, this is "drop 1".
            var at = $"drop {list.Count + 1}";
            if (drop.ValueKind != JsonValueKind.Object)
            {
                throw new ReplayFileException($"{name}: {at} is not an object with x, y and t.");
            }

            list.Add(new RecordedDrop(
                Number(drop, "x", name, at, -LevelLimits.Coordinate, LevelLimits.Coordinate),
                Number(drop, "y", name, at, -LevelLimits.Coordinate, LevelLimits.Coordinate),
                Number(drop, "t", name, at, 0f, LevelBot.MaxSeconds)));
        }

        return list;
    }

    private static List<float> Hurries(JsonElement root, string name)
    {
        var list = new List<float>();
        // Leaving the field out means no hurries, but a field present with another kind, even
        // null, is refused below.
        if (!root.TryGetProperty("hurries", out var hurries))
        {
            return list;
        }

        if (hurries.ValueKind != JsonValueKind.Array || hurries.GetArrayLength() > MaxHurries)
        {
            throw new ReplayFileException($"{name}: \"hurries\" must be a list of at most {MaxHurries} times.");
        }

        foreach (var hurry in hurries.EnumerateArray())
        {
            // The kind comes first because TryGetSingle throws on a non-number. Both 0 and the
            // maximum are allowed; 1e99 does not fit a float and is refused.
            if (hurry.ValueKind != JsonValueKind.Number || !hurry.TryGetSingle(out var t) || !float.IsFinite(t) || t < 0f || t > LevelBot.MaxSeconds)
            {
                throw new ReplayFileException($"{name}: hurry {list.Count + 1} must be a time from 0 to {LevelBot.MaxSeconds} seconds.");
            }

            list.Add(t);
        }

        return list;
    }

    /// <summary>
    /// Both limits are inclusive. TryGetInt32 returns false for fractions and for values beyond 32
    /// bits, so 2.5 and 3000000000 get the same message as a missing field.
    /// </summary>
    private static int Int(JsonElement root, string field, string name, int min, int max)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < min || n > max)
        {
            throw new ReplayFileException($"{name}: \"{field}\" must be a whole number from {min} to {max}.");
        }

        return n;
    }

    /// <summary>
    /// The at text says where the number stands, such as "drop 2" or "the replay", since x, y and t
    /// recur in each drop.
    /// </summary>
    private static float Number(JsonElement item, string field, string name, string at, float min, float max)
    {
        if (!item.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var n) || !float.IsFinite(n) || n < min || n > max)
        {
            // The invariant culture keeps a decimal point in the printed limits whatever the
            // player's locale.
            throw new ReplayFileException(string.Create(CultureInfo.InvariantCulture, $"{name}: {at}: \"{field}\" must be a number from {min} to {max}."));
        }

        return n;
    }
}
