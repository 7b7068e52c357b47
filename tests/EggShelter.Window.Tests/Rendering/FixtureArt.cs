using EggShelter.Engine.Rendering;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>Small SVG sprites of one flat colour, written to a temporary folder that goes with the fixture.</summary>
internal sealed class FixtureArt : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-fixture-art-").FullName;

    /// <summary>A square sprite of <paramref name="size"/> pixels filled with <paramref name="fill"/> ("#ff0000").</summary>
    public Sprite Square(string name, string fill, int size = 100)
    {
        var file = Path.Combine(_folder, name + ".svg");
        File.WriteAllText(file, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\"><rect width=\"{size}\" height=\"{size}\" fill=\"{fill}\"/></svg>");
        return SpriteCatalog.ReadSprite(name, file);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
