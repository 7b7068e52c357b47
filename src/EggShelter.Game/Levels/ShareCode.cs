using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

namespace EggShelter.Game.Levels;

/// <summary>
/// A level written as one line of text that can be pasted anywhere: a version prefix, then
/// base64url of the canonical file's length (four bytes, big-endian) and its deflated bytes. The
/// length tells a cut-off code from a whole one, and lets a code that claims too much be refused
/// before anything is inflated. A decoded level is checked by the same parser and limits as the
/// game's own files.
/// </summary>
public static class ShareCode
{
    public const string Version = "EGG1";

    /// <summary>What a problem with a code names in place of a file.</summary>
    public const string Source = "share code";

    private const int LengthBytes = 4;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Prefix => Version + ".";

    /// <summary>
    /// The longest code read at all: a file at the size limit that deflate could not shrink. Longer
    /// text is refused unread, however it would inflate.
    /// </summary>
    public static int MaxLength => Prefix.Length + Base64Url.GetEncodedLength(LengthBytes + LevelLimits.MaxFileBytes + (LevelLimits.MaxFileBytes / 1000) + 64);

    /// <summary>The level's canonical text as it travels in a code: with its name, whatever its file was called.</summary>
    public static string CanonicalText(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return LevelFileWriter.Write(level with { File = string.Empty });
    }

    public static string Encode(LevelData level)
    {
        var text = Encoding.UTF8.GetBytes(CanonicalText(level));
        using var packed = new MemoryStream();
        Span<byte> length = stackalloc byte[LengthBytes];
        BinaryPrimitives.WriteInt32BigEndian(length, text.Length);
        packed.Write(length);
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(text);
        }

        return Prefix + Base64Url.EncodeToString(packed.ToArray());
    }

    /// <summary>The level a code holds, or null with the problems that refuse it added.</summary>
    public static LevelData? Decode(string code, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(problems);
        var text = Unpack(code.Trim(), problems);
        return text is null ? null : LevelFileParser.Parse(Source, text, problems);
    }

    private static string? Unpack(string code, List<LevelProblem> problems)
    {
        if (code.Length == 0)
        {
            return Refuse(problems, "empty: a share code is one line of text that starts with " + Prefix);
        }

        if (code.Length > MaxLength)
        {
            return Refuse(problems, $"value out of range: the code is longer than {MaxLength} characters, the most a level's code may hold");
        }

        if (!code.StartsWith(Prefix, StringComparison.Ordinal))
        {
            var dot = code.IndexOf('.', StringComparison.Ordinal);
            return dot > 0 && code.StartsWith("EGG", StringComparison.Ordinal)
                ? Refuse(problems, $"wrong version: this game reads {Version} codes, not {code[..dot]}")
                : Refuse(problems, "not a share code: a share code starts with " + Prefix);
        }

        var body = code.AsSpan(Prefix.Length);
        if (!Base64Url.IsValid(body, out var packedLength) || packedLength <= LengthBytes)
        {
            return Refuse(problems, "truncated or damaged: the code holds characters or a length no share code has");
        }

        var packed = new byte[packedLength];
        Base64Url.DecodeFromChars(body, packed);
        var declared = BinaryPrimitives.ReadInt32BigEndian(packed);
        if (declared <= 0 || declared > LevelLimits.MaxFileBytes)
        {
            return Refuse(problems, $"value out of range: the level inside claims {declared} bytes, a level file holds 1 to {LevelLimits.MaxFileBytes}");
        }

        var text = Inflate(packed, declared, out var read);
        if (read > declared)
        {
            return Refuse(problems, $"value out of range: the level inside inflates past the {declared} bytes it claims");
        }

        if (text is null)
        {
            return Refuse(problems, "truncated or damaged: the level inside is not whole; copy the code again, all of it");
        }

        try
        {
            return StrictUtf8.GetString(text);
        }
        catch (DecoderFallbackException)
        {
            return Refuse(problems, "not UTF-8 text: a level file is a plain JSON file");
        }
    }

    // Reads one byte past the declared length at most, so a bomb that inflates without end costs no more than a level.
    private static byte[]? Inflate(byte[] packed, int declared, out int read)
    {
        var text = new byte[declared + 1];
        read = 0;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed, LengthBytes, packed.Length - LengthBytes), CompressionMode.Decompress);
            read = deflate.ReadAtLeast(text, text.Length, throwOnEndOfStream: false);
            return read == declared ? text[..declared] : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static string? Refuse(List<LevelProblem> problems, string message)
    {
        problems.Add(new LevelProblem(Source, string.Empty, message));
        return null;
    }
}
