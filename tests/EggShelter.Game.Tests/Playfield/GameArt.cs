using EggShelter.Engine.Assets;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Tests.Playfield;

/// <summary>The game's own art, registered as the program does: sizes only, nothing rasterised.</summary>
internal static class GameArt
{
    private static readonly Lazy<SpriteCatalog> Catalog = new(() => SpriteCatalog.Scan(Path.Combine(AppContext.BaseDirectory, "art")));

    public static void Register(ResourceRegistry registry) => Catalog.Value.RegisterAll(registry);
}
