using System.Text;

namespace EggShelter.Hosting;

/// <summary>
/// Reads lines of at most a given length: the rest of a longer line is skipped unread into memory,
/// so one endless line (a stray file, a broken pipe's garbage) cannot run the process out of memory.
/// </summary>
internal sealed class BoundedLineReader(TextReader input, int limit)
{
    private readonly StringBuilder _line = new();

    /// <summary>The next line without its end, or null at the end of the input; <paramref name="tooLong"/> when it was cut.</summary>
    public string? ReadLine(out bool tooLong)
    {
        _line.Clear();
        tooLong = false;
        int c;
        while ((c = input.Read()) >= 0 && c != '\n')
        {
            if (_line.Length < limit)
            {
                _line.Append((char)c);
            }
            else
            {
                tooLong = true;
            }
        }

        if (c < 0 && _line.Length == 0 && !tooLong)
        {
            return null;
        }

        if (_line.Length > 0 && _line[^1] == '\r')
        {
            _line.Length--;
        }

        return _line.ToString();
    }
}
