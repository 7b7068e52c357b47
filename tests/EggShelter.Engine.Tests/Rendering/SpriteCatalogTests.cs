/*
 * Checks the path from SVG files on disk to loaded sprites: SpriteCatalog.Scan lists a folder,
 * RegisterAll hands its entries to a ResourceRegistry, and Load reads a file and yields its
 * Sprite. Tests write their files into an SvgFolder first, since the scan has to find them there.
 * A bad file shows up only when it is loaded, while a missing folder already fails the scan.
 */
using EggShelter.Engine.Assets;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class SpriteCatalogTests
{
    [Fact]
    public void Every_svg_under_the_folder_becomes_a_sprite_at_its_relative_path_with_the_size_of_its_root_element()
    {
        using var folder = new SvgFolder();
        var eggFile = folder.Write("Pre/Eggs/0.svg", SvgFolder.Square(80, 100));
        // The XML declaration and the comment before the root, the px suffix and the self-closing
        // element are all forms the size reader has to accept.
        folder.Write("pieces/block.svg", "<?xml version=\"1.0\"?>\n<!-- a block -->\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"240px\" height=\"50\"/>");
        folder.Write("notes.txt", "not art");
        var registry = new ResourceRegistry();

        var catalog = SpriteCatalog.Scan(folder.Root);
        catalog.RegisterAll(registry);

        // Paths are relative, use forward slashes and drop the extension; the text file is passed
        // over.
        Assert.Equal(["Pre/Eggs/0", "pieces/block"], catalog.Paths);
        var egg = registry.Load<Sprite>("Pre/Eggs/0");
        Assert.Equal((80, 100), (egg.TextureWidth, egg.TextureHeight));
        Assert.Equal(new PixelRect(0, 0, 80, 100), egg.Rect);
        Assert.Equal(eggFile, egg.SourcePath);
        // 100 pixels make one world unit, so 80 by 100 becomes 0.8 by 1.
        Assert.Equal(new(0.8f, 1f), egg.WorldSize);
        Assert.Equal(new(2.4f, 0.5f), registry.Load<Sprite>("pieces/block").WorldSize);
        // A second load returns the same instance, so callers share one sprite for each path.
        Assert.Same(egg, registry.Load<Sprite>("Pre/Eggs/0"));
    }

    [Fact]
    public void A_missing_resource_path_is_an_error_naming_the_path()
    {
        using var folder = new SvgFolder();
        folder.Write("Pre/Eggs/0.svg", SvgFolder.Square(80, 100));
        var registry = new ResourceRegistry();
        var catalog = SpriteCatalog.Scan(folder.Root);
        catalog.RegisterAll(registry);

        var fromRegistry = Assert.Throws<ResourceNotFoundException>(() => registry.Load<Sprite>("Pre/Eggs/7"));
        // The file exists, but resource paths carry no extension, so asking with ".svg" has to
        // fail.
        var fromCatalog = Assert.Throws<ResourceNotFoundException>(() => catalog.Load("Pre/Eggs/0.svg"));

        Assert.Contains("\"Pre/Eggs/7\"", fromRegistry.Message);
        Assert.Equal("Pre/Eggs/0.svg", fromCatalog.Path);
        Assert.Contains("\"Pre/Eggs/0.svg\"", fromCatalog.Message);
    }

    /// <summary>
    /// Pairs a file's content with a piece of text the error must contain. An empty size counts as
    /// missing, while a percentage, a fraction or zero is reported with the attribute as written.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "<svg width=\"10\" height=\"10\"><rect></svg>", "not well-formed" },
        { "", "not well-formed" },
        { "<png width=\"10\" height=\"10\"/>", "<png>" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" height=\"10\"/>", "no width" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"\"/>", "no height" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50%\" height=\"10\"/>", "width=\"50%\"" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"12.5\" height=\"10\"/>", "width=\"12.5\"" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"0\"/>", "height=\"0\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_malformed_svg_fails_its_own_load_with_an_error_naming_the_file_and_the_fault(string content, string fault)
    {
        using var folder = new SvgFolder();
        var file = folder.Write("ui/broken.svg", content);
        folder.Write("ui/fine.svg", SvgFolder.Square(20, 20));
        var registry = new ResourceRegistry();
        // Scanning and registering must get past the broken file without throwing; its error
        // belongs to the load below.
        SpriteCatalog.Scan(folder.Root).RegisterAll(registry);

        var error = Assert.Throws<SvgFileException>(() => registry.Load<Sprite>("ui/broken"));

        Assert.Equal(file, error.File);
        Assert.Contains(file, error.Message);
        Assert.Contains(fault, error.Message);
        // One broken file must not stop its neighbour in the same folder from loading.
        Assert.Equal(20, registry.Load<Sprite>("ui/fine").TextureWidth);
    }

    [Fact]
    public void A_missing_folder_is_an_error_naming_the_folder()
    {
        // The random GUID makes it practically certain that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "eggshelter-no-such-art-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<DirectoryNotFoundException>(() => SpriteCatalog.Scan(missing));

        Assert.Contains(missing, error.Message);
    }
}
