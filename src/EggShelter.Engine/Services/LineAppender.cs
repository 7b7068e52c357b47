using System.Text;

namespace EggShelter.Engine.Services;

/// <summary>
/// Appends whole UTF-8 lines to a file and hands each to the operating system at once, so a
/// crash loses no line that was written. Each line goes in one write at the current end of the
/// file, so two processes appending to the same file do not overwrite each other's lines.
/// </summary>
internal sealed class LineAppender : IDisposable
{
    private readonly FileStream _file;
    private readonly string _path;
    private readonly TextWriter _complaints;
    private readonly Lock _writing = new();
    private bool _failing;

    /// <param name="complaints">Told once when lines can no longer be written (a full disk), and once when they can again.</param>
    public LineAppender(string path, TextWriter? complaints = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _path = path;
        _complaints = complaints ?? Console.Error;
        // A pipe would hold the start until something reads it, a folder or a link to a device would
        // refuse or swallow every line. A device named itself is written to: moving it would rename a
        // node of the system, and /dev/full is how a full disk is tried.
        if (PlainFile.IsSomethingElse(path) && !PlainFile.IsDeviceNode(path))
        {
            MovedAsideTo = DamagedFileQuarantine.MoveAside(path);
        }

        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>Where something that was not a plain file in the file's place was moved before a fresh file was started; null when nothing was.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>Never throws for the disk's sake: a line that cannot be written is lost, and said so once, rather than end the game.</summary>
    public void AppendLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_writing)
        {
            try
            {
                _file.Seek(0, SeekOrigin.End);
                _file.Write(bytes);
            }
            catch (IOException e)
            {
                if (!_failing)
                {
                    _failing = true;
                    _complaints.WriteLine($"cannot write to {_path} ({e.Message}); its lines are lost until it can be written again");
                }

                return;
            }

            if (_failing)
            {
                _failing = false;
                _complaints.WriteLine($"writing to {_path} again");
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
