using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Scenes;

/// <summary>Everything the game brings into a world: its sprites, templates, levels and scenes.</summary>
public static class GameContent
{
    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "art");

    /// <summary>Installs the content; the level files are validated first and any problem stops here.</summary>
    public static IReadOnlyList<LevelData> Install(World world, string? levelsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var levels = LevelCatalog.LoadOrThrow(levelsFolder ?? LevelCatalog.DefaultFolder);
        Install(world, levels, SpriteCatalog.Scan(ArtFolder));
        return levels;
    }

    /// <summary>Installs levels and sprites already read, for many worlds of one process.</summary>
    public static void Install(World world, IReadOnlyList<LevelData> levels, SpriteCatalog sprites)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(sprites);
        sprites.RegisterAll(world.Services.Resources);
        MonsterTemplates.Register(world.Services.Resources);
        GameScenes.Register(world, LevelTemplates.Build(levels));
    }
}
