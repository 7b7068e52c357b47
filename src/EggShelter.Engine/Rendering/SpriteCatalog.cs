using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;
using EggShelter.Engine.Assets;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// The SVG files under a folder, each a sprite at the resource path of its file relative to the
/// folder, with "/" separators and without ".svg" ("Pre/Eggs/0"). A sprite's size is the integer
/// width and height of the file's root element; the file must be well-formed XML. Nothing is
/// rasterised here, so headless runs stay cheap. Files are read when a sprite is first loaded, so
/// one broken file fails only its own load; its size is then kept for the catalog's later loads.
/// </summary>
public sealed class SpriteCatalog
{
    private const string Extension = ".svg";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    private readonly SortedDictionary<string, string> _files;

    // A batch of headless attempts loads the same sprites in every world; each file is parsed once.
    private readonly ConcurrentDictionary<string, (int Width, int Height)> _sizes = new(StringComparer.Ordinal);

    private SpriteCatalog(string folder, SortedDictionary<string, string> files)
    {
        Folder = folder;
        _files = files;
    }

    public string Folder { get; }

    /// <summary>Every resource path of the catalog, in ordinal order.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    public static SpriteCatalog Scan(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"The sprite folder \"{root}\" does not exist.");
        }

        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*" + Extension, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            files[relative[..^Extension.Length]] = file;
        }

        return new SpriteCatalog(root, files);
    }

    public bool Contains(string path) => _files.ContainsKey(path);

    /// <summary>The SVG file behind a resource path.</summary>
    public string FileOf(string path) => _files.TryGetValue(path, out var file)
        ? file
        : throw new ResourceNotFoundException(path, $"No sprite at path \"{path}\" in \"{Folder}\".");

    /// <summary>Reads the sprite at <paramref name="path"/> now.</summary>
    public Sprite Load(string path) => Read(path, FileOf(path));

    /// <summary>Registers every sprite of the catalog, each read on its first load.</summary>
    public void RegisterAll(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var (path, file) in _files)
        {
            registry.RegisterFactory(path, () => Read(path, file));
        }
    }

    /// <summary>A sprite named <paramref name="name"/> whose texture is the SVG <paramref name="file"/>.</summary>
    public static Sprite ReadSprite(string name, string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(file);
        var (width, height) = ReadSize(file);
        return new Sprite(name, file, width, height);
    }

    private Sprite Read(string path, string file)
    {
        if (!_sizes.TryGetValue(path, out var size))
        {
            size = ReadSize(file);
            _sizes[path] = size;
        }

        return new Sprite(path, file, size.Width, size.Height);
    }

    /// <summary>The width and height in pixels given on the root element of an SVG file.</summary>
    public static (int Width, int Height) ReadSize(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        try
        {
            using var reader = XmlReader.Create(file, ReaderSettings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                throw new SvgFileException(file, $"\"{file}\" is not an SVG file: its root element is <{reader.LocalName}>, not <svg>.");
            }

            var size = (ReadLength(file, reader, "width"), ReadLength(file, reader, "height"));

            // Read to the end so a broken file fails here, in a headless run, not when first drawn.
            while (reader.Read())
            {
            }

            return size;
        }
        catch (XmlException e)
        {
            throw new SvgFileException(file, $"\"{file}\" is not well-formed XML: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new SvgFileException(file, $"\"{file}\" cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new SvgFileException(file, $"\"{file}\" cannot be read: {e.Message}", e);
        }
    }

    private static int ReadLength(string file, XmlReader reader, string attribute)
    {
        var text = reader.GetAttribute(attribute);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SvgFileException(file, $"\"{file}\" has no {attribute} on its <svg> element; sprites need an integer width and height in pixels.");
        }

        var number = text.Trim();
        if (number.EndsWith("px", StringComparison.Ordinal))
        {
            number = number[..^2];
        }

        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new SvgFileException(file, $"\"{file}\" has {attribute}=\"{text}\" on its <svg> element; sprites need a positive whole number of pixels.");
        }

        return value;
    }
}
