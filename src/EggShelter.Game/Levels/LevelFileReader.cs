using System.Buffers;
using System.Text;

namespace EggShelter.Game.Levels;

/// <summary>
/// Reads one level file's text with bounds: a pipe, socket or device is never opened (opening a
/// pipe waits for a writer that may never come), and no more than <see cref="LevelLimits.MaxFileBytes"/>
/// is ever read, however large the file is or claims to be.
/// </summary>
internal static class LevelFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null with a problem added.</summary>
    public static string? Read(string path, List<LevelProblem> problems)
    {
        var file = Path.GetFileName(path);
        var info = new FileInfo(path);

        // Pipes, sockets and devices all report a size of 0, as an empty file does; none is a level.
        if (info.Length == 0)
        {
            problems.Add(new LevelProblem(file, string.Empty, "empty, or not a plain file (a pipe, a socket or a device): a level file is a plain JSON file"));
            return null;
        }

        if (info.Length > LevelLimits.MaxFileBytes)
        {
            problems.Add(TooLarge(file));
            return null;
        }

        // One pooled buffer for every file: a fresh one each time would be large-object garbage.
        var bytes = ArrayPool<byte>.Shared.Rent(LevelLimits.MaxFileBytes + 1);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var length = stream.ReadAtLeast(bytes.AsSpan(0, LevelLimits.MaxFileBytes + 1), LevelLimits.MaxFileBytes + 1, throwOnEndOfStream: false);
            if (length > LevelLimits.MaxFileBytes)
            {
                problems.Add(TooLarge(file));
                return null;
            }

            var start = bytes.AsSpan(0, length).StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            return StrictUtf8.GetString(bytes, start, length - start);
        }
        catch (DecoderFallbackException)
        {
            problems.Add(new LevelProblem(file, string.Empty, "not UTF-8 text: a level file is a plain JSON file"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(file, string.Empty, $"cannot be read: {e.Message}"));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }

        return null;
    }

    private static LevelProblem TooLarge(string file) =>
        new(file, string.Empty, $"value out of range: the file is larger than {LevelLimits.MaxFileBytes} bytes, the most a level file may hold");
}
