using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Scenes;

/// <summary>The gallery's sprites by resource path; a file that cannot be read is logged and kept as a fault to show.</summary>
public sealed class GallerySprites
{
    private readonly SortedDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _faults = new(StringComparer.Ordinal);

    public GallerySprites(SpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var resources = World.CurrentOrNull?.Services.Resources;
        foreach (var path in catalog.Paths)
        {
            try
            {
                // The game's own registered sprite when there is one, so the gallery shows what the game loads.
                _sprites[path] = resources is not null && resources.Contains(path) ? resources.Load<Sprite>(path) : catalog.Load(path);
            }
            catch (SvgFileException e)
            {
                _faults[path] = e.Message;
                World.CurrentOrNull?.Services.Log.Write(LogLevel.Error, e.Message);
            }
        }
    }

    public IReadOnlyDictionary<string, Sprite> All => _sprites;

    /// <summary>Resource paths whose files could not be read, with the reason.</summary>
    public IReadOnlyDictionary<string, string> Faults => _faults;

    public Sprite? Find(string path) => _sprites.GetValueOrDefault(path);

    public Sprite? First() => _sprites.Count > 0 ? _sprites.First().Value : null;

    /// <summary>The sprites under a folder prefix such as "Pre/Eggs/", in path order, leaving out burned shells.</summary>
    public List<(string Path, Sprite Sprite)> Under(string prefix)
    {
        var found = new List<(string, Sprite)>();
        foreach (var (path, sprite) in _sprites)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && !path.Contains("burned", StringComparison.Ordinal))
            {
                found.Add((path, sprite));
            }
        }

        return found;
    }
}
