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
    private readonly Lock _writing = new();

    public LineAppender(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    public void AppendLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_writing)
        {
            _file.Seek(0, SeekOrigin.End);
            _file.Write(bytes);
        }
    }

    public void Dispose() => _file.Dispose();
}
