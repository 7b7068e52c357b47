/*
 * Builds the level grid once for two scenes: Levels makes it for the game, Level for the menu.
 * Both call Build, which lays out the title, back button and scroll view, fills the content
 * through Cell and returns the root inactive; the caller then adds its own panel component and
 * hands it the content and the sprites. The cells start in their locked look with strip, stars and
 * marker hidden, so the panel's code has to reveal what the player's progress allows.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>A level screen of either scene: a title, the back button and a scrolling grid of every level, three per row.</summary>
internal static class LevelGridLayout
{
    /// <summary>
    /// A whole number of rows, so no row is cut in half when the grid rests at a row's edge.
    /// </summary>
    private const float ViewHeight = ContentLimit.maxLine * ContentLimit.lineHeight;
    private const float CellSize = 200f;
    /// <summary>
    /// Leaves 30 units between cells of 200. Three columns take 2 * 230 + 200 = 660 units, which
    /// fits the scroll view's width of 740.
    /// </summary>
    private const float ColumnStep = 230f;

    private static Sprite Passed => Art.Ui("level_cell");

    /// <summary>
    /// Given to the panel, and also the sprite each cell is created with in Cell.
    /// </summary>
    private static Sprite UnPassed => Art.Ui("level_cell_locked");

    /// <summary>The game scene's level screen, inactive, directly under the panel manager's canvas.</summary>
    public static void Levels(Transform canvas)
    {
        var screen = Build(canvas, "LevelsPanel", out var content);
        var panel = screen.AddComponent<LevelsPanel>();
        panel.content = content;
        panel.passed = Passed;
        panel.unPassed = UnPassed;
        panel.starWon = Art.Ui("star");
        panel.starMissed = Art.Ui("star_empty");
    }

    /// <summary>The menu's level screen, inactive; its back button returns to <paramref name="main"/>.</summary>
    public static LevelPanel Level(Transform canvas, MainPanel main)
    {
        var screen = Build(canvas, "LevelPanel", out var content);
        var panel = screen.AddComponent<LevelPanel>();
        // The page for the player's own levels hangs on the same screen, so it needs both the
        // screen and the panel component, which must be added first.
        MyLevelsLayout.AddPage(screen.Transform, panel);
        panel.main = main;
        panel.content = content;
        panel.passed = Passed;
        panel.unPassed = UnPassed;
        panel.starWon = Art.Ui("star");
        panel.starMissed = Art.Ui("star_empty");
        return panel;
    }

    /// <summary>
    /// Hands back the scroll content through the out parameter, because the panels work on the
    /// cells under it and not on the root.
    /// </summary>
    private static GameObject Build(Transform canvas, string name, out Transform content)
    {
        var root = UiKit.FullPanel(canvas, name).Transform;
        UiKit.Dimmer(root);
        // Shifted 40 units to the right to make room for the back button: the ribbon's left edge
        // is at 40 - 240 = -200, while the button, 104 wide at -300, ends at -248.
        var ribbon = UiFactory.CreateImage(root, "title", Art.Ui("title_ribbon"), new Vector2(40f, 585f), new Vector2(480f, 112f));
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.Transform, "txt_title", "Levels", new Vector2(0f, 8f), new Vector2(400f, 80f), 48f, Color.White);
        UiKit.IconButton(root, ChildNames.BtnBack, "icon_back", new Vector2(-300f, 585f), 104f);

        var scroll = UiFactory.CreateScrollView(root, "Scroll", new Vector2(0f, -60f), new Vector2(740f, ViewHeight), GameData.TotalLevels / 3 * ContentLimit.lineHeight);

        // The limit pulls the grid back; the view only carries drags and wheel turns to it.
        scroll.MovementType = ScrollMovement.Unrestricted;
        // Wheel movement is scaled to half a row, so it keeps its proportion to the grid if the
        // row height changes.
        scroll.ScrollSensitivity = ContentLimit.lineHeight / 2f;
        content = scroll.Content!.Transform;
        for (var i = 0; i < GameData.TotalLevels; i++)
        {
            Cell(content, i);
        }

        content.GameObject.AddComponent<ContentLimit>();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Takes a zero-based index, while names, captions and LevelWorlds count levels from 1. Index 4
    /// gives row 1 and column 1, so level 5 sits at x = 0 and one and a half row heights below the
    /// top.
    /// </summary>
    private static void Cell(Transform content, int index)
    {
        var row = index / 3;
        var column = index % 3;
        var position = new Vector2((column - 1) * ColumnStep, -((row * ContentLimit.lineHeight) + (ContentLimit.lineHeight / 2f)));
        var button = UiFactory.CreateButton(content, "level_" + (index + 1).ToString(CultureInfo.InvariantCulture), UnPassed, position, new Vector2(CellSize, CellSize));
        // Positions are measured from the top middle of the content, which is why the rows have
        // negative y and the columns run from -230 to 230.
        button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f));
        var world = LevelWorlds.Of(index + 1);

        // The world's landscape along the cell's foot, shown once the level is reached; under the number.
        var strip = UiFactory.CreateImage(button.Transform, ChildNames.WorldStrip, Art.Sprite(world.Cell), Vector2.Zero, new Vector2(CellSize, CellSize));
        strip.RaycastTarget = false;
        strip.GameObject.SetActive(false);
        // True for one cell in each world. The caption is centred 120 above the cell's middle,
        // just over its top edge, and at 368 units it is wider than the cell to leave room for the
        // name.
        if (index + 1 == world.FirstLevel)
        {
            // In the gap above the world's first cell: where the world begins and what it is called.
            var caption = UiKit.Label(button.Transform, "txt_world", world.Name, new Vector2(0f, (CellSize / 2f) + 20f), new Vector2(ColumnStep * 1.6f, 40f), 30f, Color.White);
            var outline = caption.GameObject.AddComponent<Outline>();
            outline.EffectColor = UiKit.Ink;
            outline.EffectDistance = new Vector2(2f, -2f);
        }

        UiKit.Label(button.Transform, "txt_num", (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, 18f), new Vector2(CellSize, 90f), 64f, UiKit.Ink);
        var stars = UiFactory.CreateRect(button.Transform, ChildNames.CellStars, new Vector2(0f, -50f), Vector2.Zero).Transform;
        for (var i = 0; i < LevelStars.Max; i++)
        {
            // Offsets of -44, 0 and 44 centre a row of three, with the middle star raised by 6.
            // The spacing assumes LevelStars.Max is three; another count would sit off centre.
            var star = UiFactory.CreateImage(stars, "star" + i.ToString(CultureInfo.InvariantCulture), Art.Ui("star_empty"), new Vector2((i - 1) * 44f, i == 1 ? 6f : 0f), new Vector2(42f, 42f));
            star.RaycastTarget = false;
        }

        stars.GameObject.SetActive(false);
        var marker = UiFactory.CreateImage(button.Transform, ChildNames.CellMarker, Art.Ui("icon_egg"), new Vector2(72f, 70f), new Vector2(62f, 62f));
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        // Added last, when the strip, number, stars and marker are already children of the button.
        button.GameObject.AddComponent<LevelSelect>();
    }
}
