/*
 * Builds the level editor's scene in code and wraps it in a SceneDefinition whose objects are made
 * when its factory runs. Both Create overloads end in the one that takes a function; each build
 * calls that function once, so field, palette and panels work on the same session. Canvas creates
 * the EditorPanels component, then Properties fills its text fields and row lists. Clicks on
 * palette and action buttons go to the session's editor, to EditorControls or to the session's
 * player object. PlaytestPieces stands apart: it makes two objects for a scene that plays the
 * level being edited.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Editor;

namespace EggShelter.Game.Scenes;

/// <summary>The level editor's scene: the field drawn by the editor's view, the palette, the property panel and the status line.</summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>After the menu (0) and the game (1).</summary>
    public const int BuildIndex = SceneIndex.Editor;

    /// <summary>
    /// Height of a property row, and the upper limit for a palette row, which shrinks when there
    /// are many entries. Property rows are placed RowHeight + 1 = 28 apart.
    /// </summary>
    private const float RowHeight = 27f;

    /// <summary>Enough for the longest kinds: a bomb's ten values, a moving platform with five points on its path.</summary>
    private const int PieceRows = 18;

    private const float ValueWidth = 150f;
    private const float FontSize = 17f;
    private static readonly Color PanelColor = Color.FromBytes(255, 248, 232, 240);
    private static readonly Color ButtonColor = Color.FromBytes(255, 214, 150);
    private static readonly Color HeadingColor = Color.FromBytes(150, 90, 40);
    private static readonly Color ValueColor = Color.FromBytes(255, 255, 255, 150);

    /// <summary>
    /// Checks the session now, then wraps it in a function that returns this same instance on each
    /// load.
    /// </summary>
    public static SceneDefinition Create(EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return Create(() => session);
    }

    /// <summary>The editor's scene over whichever session is current when it loads (the player's editor opens a new one per level).</summary>
    public static SceneDefinition Create(Func<EditorSession> session)
    {
        // Only the function itself is checked here. It is not called until the scene is built, so
        // an error inside it shows up at that point and not in this call.
        ArgumentNullException.ThrowIfNull(session);
        return new SceneDefinition(Name, () =>
        {
            // Read once and kept, because a second call could return another session and leave the
            // field and the panels editing different levels.
            var current = session();
            return
            [
                Camera(),
                GameScene.Background(),
                Field(current),
                Canvas(current),
                UiFactory.CreateEventSystem(ObjectNames.EventSystem).GameObject,
            ];
        });
    }

    /// <summary>What the game scene holds when it plays a level from the editor: the way back and a line that says so.</summary>
    public static IEnumerable<GameObject> PlaytestPieces(EditorSession session)
    {
        // The method has no yield, so this check and the creation of both objects happen on the
        // call itself, not when the result is enumerated.
        ArgumentNullException.ThrowIfNull(session);
        var go = new GameObject("EditorPlaytest");
        go.AddComponent<EditorPlaytest>().session = session;
        var canvas = UiFactory.CreateCanvas("PlaytestCanvas");
        canvas.SortingOrder = 50;
        var hint = UiFactory.CreateText(canvas.Transform, "hint", "Playing from the editor: Esc returns", new Vector2(0f, -620f), new Vector2(700f, 50f), 28f);
        hint.Color = UiKit.Ink;
        hint.Bold = true;
        // The hint is only there to be read, so it must not catch pointer clicks meant for what
        // lies beneath it.
        hint.RaycastTarget = false;
        return [go, canvas.GameObject];
    }

    private static GameObject Camera()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.LocalPosition = new Vector3(EditorLayout.CameraPosition, -10f);
        go.AddComponent<Camera>().OrthographicSize = EditorLayout.CameraSize;
        return go;
    }

    /// <summary>
    /// The view, the controls and the edit log sit on one object and must be given the same
    /// session, or the drawing, the input and the log would follow different levels.
    /// </summary>
    private static GameObject Field(EditorSession session)
    {
        var go = new GameObject("EditorField");
        go.AddComponent<EditorView>().session = session;
        go.AddComponent<EditorControls>().session = session;
        go.AddComponent<EditorEditLog>().session = session;
        return go;
    }

    private static GameObject Canvas(EditorSession session)
    {
        var canvas = UiFactory.CreateCanvas(ObjectNames.Canvas, new Vector2(EditorLayout.Width, EditorLayout.Height));
        var panels = canvas.GameObject.AddComponent<EditorPanels>();
        panels.session = session;
        Palette(canvas.Transform, session);
        Properties(canvas.Transform, panels, session);
        // Centre of the gap between the palette on the left and the property panel on the right.
        // The gap runs from -Width/2 + PaletteWidth to Width/2 - PanelWidth, and the middle of
        // that is half the difference of the two widths: a palette of 200 and a panel of 300 give
        // -50.
        var statusX = (EditorLayout.PaletteWidth - EditorLayout.PanelWidth) / 2f;
        var statusWidth = EditorLayout.Width - EditorLayout.PaletteWidth - EditorLayout.PanelWidth;
        // The y value is a centre too: half the bar's height above the canvas's bottom edge, so
        // the bar rests on that edge.
        var bar = UiFactory.CreateImage(canvas.Transform, "status", null, new Vector2(statusX, (-EditorLayout.Height + EditorLayout.StatusHeight) / 2f), new Vector2(statusWidth, EditorLayout.StatusHeight));
        bar.Color = PanelColor;
        panels.txt_status = Label(bar.Transform, "txt_status", string.Empty, Vector2.Zero, new Vector2(statusWidth - 24f, EditorLayout.StatusHeight - 8f), 15f, TextAlignment.MiddleLeft, bold: false);
        return canvas.GameObject;
    }

    private static void Palette(Transform canvas, EditorSession session)
    {
        var width = EditorLayout.PaletteWidth;
        var panel = UiFactory.CreateImage(canvas, "palette", null, new Vector2((-EditorLayout.Width + width) / 2f, 0f), new Vector2(width, EditorLayout.Height));
        panel.Color = PanelColor;
        var top = (EditorLayout.Height / 2f) - 28f;
        Label(panel.Transform, "title", "Add a piece", new Vector2(0f, top), new Vector2(width - 20f, 30f), 21f, TextAlignment.MiddleCenter, bold: true);

        // A flat list of lines to lay out, in which headings take up a row just as entries do.
        // Each item has exactly one of the two parts set, and the layout loop below relies on that
        // when it uses heading! for a row without an entry.
        var rows = new List<(string? Heading, PaletteEntry? Entry)>();
        PieceGroup? group = null;
        foreach (var entry in Editor.Palette.Entries())
        {
            // A heading is added whenever the group changes, and the first entry gets one because
            // group starts as null. Entries of one group must therefore come next to each other,
            // or their heading would appear twice.
            if (entry.Group != group)
            {
                group = entry.Group;
                rows.Add((Heading(entry.Group), null));
            }

            rows.Add((null, entry));
        }

        // One column while the rows fit at a readable size; kinds added to the format make them shorter, then a second column.
        var room = EditorLayout.Height - 80f;
        // Two columns start once a single one would squeeze rows below 18 units. With a room of
        // 920, 51 rows get 18.04 each and stay in one column, while 52 would get 17.7 and are
        // split into two columns of 26.
        var columns = room / rows.Count >= 18f ? 1 : 2;
        // Integer division rounded up, so an odd count puts the extra row in the first column: 53
        // rows give 27 and 26.
        var perColumn = (rows.Count + columns - 1) / columns;
        var rowHeight = MathF.Min(RowHeight, room / perColumn);
        // The text shrinks with the row so that it still fits: a row of 20 gives a font of 12.4,
        // while at the full 27 the product is 16.74, just under FontSize.
        var fontSize = MathF.Min(FontSize, rowHeight * 0.62f);
        var columnWidth = (width - 16f) / columns;
        for (var i = 0; i < rows.Count; i++)
        {
            var x = (-width / 2f) + 8f + (columnWidth * ((i / perColumn) + 0.5f));
            var y = top - 38f - (rowHeight * (i % perColumn));
            var (heading, entry) = rows[i];
            if (entry is null)
            {
                Label(panel.Transform, "heading", heading!, new Vector2(x, y), new Vector2(columnWidth - 8f, rowHeight), fontSize, TextAlignment.MiddleLeft, bold: true).Color = HeadingColor;
                continue;
            }

            // Drop items start at the level defaults' From point, and pieces of the other groups
            // start at the origin.
            var spawn = entry.Group == PieceGroup.DropItem ? Levels.LevelDefaults.From : Vector2.Zero;
            // entry and spawn are declared inside the loop, so each button's click keeps its own
            // pair. session.Editor is read at the click, not while the palette is built.
            TextButton(panel.Transform, "add " + entry.Label, entry.Label, new Vector2(x, y), new Vector2(columnWidth - 8f, rowHeight - 3f), () => session.Editor.Add(entry, spawn), fontSize);
        }
    }

    /// <summary>
    /// Lays the panel out from top to bottom with y as a running cursor. Each block subtracts its
    /// own height before the next one is placed, so a change to a step moves everything below it.
    /// </summary>
    private static void Properties(Transform canvas, EditorPanels panels, EditorSession session)
    {
        var width = EditorLayout.PanelWidth;
        var panel = UiFactory.CreateImage(canvas, "properties", null, new Vector2((EditorLayout.Width - width) / 2f, 0f), new Vector2(width, EditorLayout.Height));
        panel.Color = PanelColor;
        var y = (EditorLayout.Height / 2f) - 30f;
        panels.txt_title = Label(panel.Transform, "txt_title", string.Empty, new Vector2(0f, y), new Vector2(width - 20f, 40f), 19f, TextAlignment.MiddleCenter, bold: true);
        y -= 44f;
        panels.txt_selected = Label(panel.Transform, "txt_selected", string.Empty, new Vector2(0f, y), new Vector2(width - 24f, 30f), 18f, TextAlignment.MiddleLeft, bold: true);
        panels.txt_selected.Color = HeadingColor;
        y -= 32f;
        // A fixed pool of rows is made up front and added to pieceRows from top to bottom, so the
        // index in the list matches the position on the panel.
        for (var i = 0; i < PieceRows; i++, y -= RowHeight + 1f)
        {
            panels.pieceRows.Add(Row(panel.Transform, "row" + i, y));
        }

        y -= 8f;
        Label(panel.Transform, "level", "Level", new Vector2(0f, y), new Vector2(width - 24f, 30f), 18f, TextAlignment.MiddleLeft, bold: true).Color = HeadingColor;
        y -= 32f;
        for (var i = 0; i < 2; i++, y -= RowHeight + 1f)
        {
            panels.levelRows.Add(Row(panel.Transform, "level" + i, y));
        }

        y -= 14f;
        var editor = session.Editor;
        (string Label, Action Click)[] actions =
        [
            ("Save", () => EditorControls.Save(session)), ("Play", () => EditorControls.Play(session)),
            ("Undo", editor.Undo), ("Redo", editor.Redo),
            ("Rotate", () => editor.Rotate(-1)), ("Delete", editor.DeleteSelected),
            ("Duplicate", editor.DuplicateSelected), ("Grid", editor.ToggleSnap),
        ];
        // A session with a player gets three more buttons after the common eight, eleven in total.
        // The grid below is sized from the array's length and needs no change when actions are
        // added.
        if (session.Player is { } player)
        {
            actions =
            [
                .. actions,
                ("Keep as draft", () => player.Save.KeepDraft(editor)), ("Share code", () => EditorControls.CopyShareCode(editor)),
                ("Back", player.Back),
            ];
        }

        for (var i = 0; i < actions.Length; i++)
        {
            // Two buttons to a line: even indexes go to the left half and odd ones to the right,
            // while i / 2 picks the line. Index 5 is therefore on the right of the third line.
            var x = (i % 2 == 0 ? -1f : 1f) * (width / 4f);
            // The object's name comes from its label, so "Keep as draft" becomes
            // btn_keep_as_draft. Changing a label also changes the name that a lookup would need.
            TextButton(panel.Transform, "btn_" + actions[i].Label.ToLowerInvariant().Replace(' ', '_'), actions[i].Label, new Vector2(x, y - (34f * (i / 2))), new Vector2((width / 2f) - 24f, 30f), actions[i].Click);
        }

        // Moves past the buttons, counting a half-filled last line as a full one: 8 actions take 4
        // lines and 146 units, 11 take 6 lines and 214.
        y -= (34f * ((actions.Length + 1) / 2)) + 10f;
        // The player's version has two more lines of buttons above, so it shows a shorter key list
        // in a box 34 high instead of 130.
        if (session.Player is not null)
        {
            Label(panel.Transform, "keys", PlayerKeys, new Vector2(0f, y - 14f), new Vector2(width - 28f, 34f), 13f, TextAlignment.UpperLeft, bold: false);
            return;
        }

        const string keys = "Keys: drag to move · click a value to type it · Q/E rotate · arrows nudge · Delete · Ctrl+C/V copy, paste at the pointer · Ctrl+D duplicate · Ctrl+Z/Y undo, redo · G grid · Esc deselect · Ctrl+S save · Ctrl+Shift+C share code · P play (Esc back)";
        Label(panel.Transform, "keys", keys, new Vector2(0f, y - 60f), new Vector2(width - 28f, 130f), 14f, TextAlignment.UpperLeft, bold: false);
    }

    private const string PlayerKeys = "Keys: Q/E rotate · arrows nudge · Delete · Ctrl+Z/Y undo, redo · Ctrl+C/V copy, paste · Ctrl+S save · P play (Esc back)";

    // Label on the left, the value in a box that takes a click, then - and + at the right edge.
    private static EditorPropertyRowView Row(Transform panel, string name, float y)
    {
        // Positions are worked out from the right edge leftwards, relative to the row's centre.
        // With a PanelWidth of 420, half is 200, "+" is centred at 180 and ends at the edge, "-"
        // is at 143, and the value box runs from -25 to 125. The label gets what remains on the
        // left, centred at -112.5 and 169 wide.
        var half = (EditorLayout.PanelWidth - 20f) / 2f;
        var row = UiFactory.CreateRect(panel, name, new Vector2(0f, y), new Vector2(half * 2f, RowHeight));
        var view = row.GameObject.AddComponent<EditorPropertyRowView>();
        var upX = half - 20f;
        var downX = upX - 37f;
        var valueRight = downX - 18f;
        view.txt_label = Label(row.Transform, "txt_label", string.Empty, new Vector2((-half + valueRight - ValueWidth) / 2f, 0f), new Vector2(valueRight - ValueWidth + half - 6f, RowHeight), FontSize, TextAlignment.MiddleLeft, bold: false);
        view.btn_value = UiFactory.CreateButton(row.Transform, "btn_value", null, new Vector2(valueRight - (ValueWidth / 2f), 0f), new Vector2(ValueWidth, RowHeight - 3f));
        view.btn_value.GetComponent<Image>()!.Color = ValueColor;
        view.txt_value = Label(view.btn_value.Transform, "txt_value", string.Empty, new Vector2(-4f, 0f), new Vector2(ValueWidth - 8f, RowHeight), FontSize, TextAlignment.MiddleRight, bold: true);
        // Both step buttons are created without a click action. The view keeps references to them,
        // so whoever fills the row has to attach the behaviour.
        view.btn_down = TextButton(row.Transform, "btn_down", "-", new Vector2(downX, 0f), new Vector2(28f, RowHeight - 3f), null);
        view.btn_up = TextButton(row.Transform, "btn_up", "+", new Vector2(upX, 0f), new Vector2(40f, RowHeight - 3f), null);
        return view;
    }

    private static Button TextButton(Transform parent, string name, string label, Vector2 at, Vector2 size, Action? click, float fontSize = FontSize)
    {
        var button = UiFactory.CreateButton(parent, name, null, at, size, click);
        // Relies on CreateButton putting an Image on the button's own object; without one this
        // line would throw.
        button.GetComponent<Image>()!.Color = ButtonColor;
        Label(button.Transform, "label", label, Vector2.Zero, size - new Vector2(4f, 0f), fontSize, TextAlignment.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>
    /// Starts each text in the ink colour and lets clicks through, so a label on a button does not
    /// block it. Callers that want another colour set it on the returned text.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment, bool bold)
    {
        var text = UiFactory.CreateText(parent, name, value, at, size, fontSize, alignment);
        text.Color = UiKit.Ink;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A group without its own wording falls back to its enum name, so a newly added group still
    /// gets a heading instead of an exception.
    /// </summary>
    private static string Heading(PieceGroup group) => group switch
    {
        PieceGroup.DropItem => "Drop items, in order",
        PieceGroup.Egg => "Eggs",
        PieceGroup.Terrain => "Terrain",
        PieceGroup.Hazard => "Hazards",
        PieceGroup.Gun => "Cloud",
        _ => group.ToString(),
    };
}
