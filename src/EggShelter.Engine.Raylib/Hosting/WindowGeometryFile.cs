using System.Text;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// The window's geometry kept between runs in a small file of its own: read as a plain file of at
/// most <see cref="MaxBytes"/> bytes (anything else is as good as no file), written whole and renamed.
/// </summary>
public sealed class WindowGeometryFile
{
    public const int MaxBytes = 256;

    public WindowGeometryFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>The geometry saved last, or null when there is none that can be read.</summary>
    public WindowGeometry? Read()
    {
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0 || info.Length > MaxBytes)
            {
                return null;
            }

            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[MaxBytes + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read > MaxBytes ? null : WindowGeometry.Parse(Encoding.UTF8.GetString(bytes, 0, read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Saves <paramref name="geometry"/>; a file that cannot be written is an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public void Write(WindowGeometry geometry)
    {
        var temporary = Path + ".tmp";
        File.WriteAllText(temporary, geometry.ToLine() + "\n");
        File.Move(temporary, Path, overwrite: true);
    }
}
