namespace EggShelter.Engine.Tests.Rendering;

/// <summary>A temporary folder of small SVG files, deleted with the test.</summary>
internal sealed class SvgFolder : IDisposable
{
    public SvgFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "eggshelter-svg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static string Square(int width, int height) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\"><rect width=\"{width}\" height=\"{height}\" fill=\"#f00\"/></svg>";

    /// <summary>Writes <paramref name="content"/> at <paramref name="relativePath"/> and returns the file's full path.</summary>
    public string Write(string relativePath, string content)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return file;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
