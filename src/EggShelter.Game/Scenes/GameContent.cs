using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Scenes;

/// <summary>Everything the game brings into a world: its sprites, templates, levels and scenes.</summary>
public static class GameContent
{
    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "art");

    /// <summary>The fonts every text is drawn with, shipped beside the program so the look is the same on every machine.</summary>
    public static string RegularFont => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public static string BoldFont => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf");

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
        ArgumentNullException.ThrowIfNull(levels);
        InstallTemplates(world, LevelTemplates.Build(levels), sprites);
    }

    /// <summary>Installs level templates already made and sprites already read.</summary>
    public static void InstallTemplates(World world, IReadOnlyList<Template> levels, SpriteCatalog sprites)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(sprites);
        StoredKinds.Repair(world.Services.Prefs, world.Services.Log);
        InstallArt(world, sprites);
        GameScenes.Register(world, levels);
        InstallPlayerEditor(world);
    }

    /// <summary>
    /// Where the program gives the player's levels a folder, the editor comes with the game: its scene
    /// at <see cref="EditorScene.BuildIndex"/>, over whichever of the player's levels is open.
    /// </summary>
    private static void InstallPlayerEditor(World world)
    {
        if (world.Services.Get<PlayerLevelFolder>() is not { } folder)
        {
            return;
        }

        var editing = new PlayerLevelEditing(folder, world.Services.Get<ILevelProver>(), Path.Combine(world.Services.Platform.DataPath, "unsaved-levels"))
        {
            PlaytestPieces = EditorScene.PlaytestPieces,
        };
        world.Services.Set(editing);
        world.Services.Set<IPlayerLevelEditor>(editing);
        world.Scenes.Add(EditorScene.Create(() => editing.Session ?? throw new InvalidOperationException("The editor was loaded with no level open.")));
    }

    /// <summary>
    /// Installs the content for the level editor: the folder's levels with the edited one built
    /// from the editor's state at each play, the game's scenes with the way back, and the editor's
    /// scene at <see cref="EditorScene.BuildIndex"/>.
    /// </summary>
    public static void InstallEditor(World world, EditorSession session, string levelsFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(session);
        var templates = LevelTemplates.Build(LevelCatalog.LoadOrThrow(levelsFolder, levelFilesOnly: true)).ToList();
        var edited = new Template($"Level {session.LevelNumber}", () => LevelTemplates.BuildLevel(session.Editor.Level));
        if (session.LevelNumber <= templates.Count)
        {
            templates[session.LevelNumber - 1] = edited;
        }
        else
        {
            templates.Add(edited);
        }

        InstallArt(world, SpriteCatalog.Scan(ArtFolder));
        GameScenes.Register(world, templates, () => EditorScene.PlaytestPieces(session));
        world.Scenes.Add(EditorScene.Create(session));
    }

    private static void InstallArt(World world, SpriteCatalog sprites)
    {
        sprites.RegisterAll(world.Services.Resources);
        MonsterTemplates.Register(world.Services.Resources);
    }
}
