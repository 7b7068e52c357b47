/*
 * Drives the level editor scene as a user does, with scripted mouse and keys in a headless world,
 * and checks the session behind it. The constructor opens a copy of level 1, installs the editor
 * and loads its scene; Press and Drag then feed input frame by frame. Some tests call the editor
 * directly to reach a state quickly. Playing swaps in the game scene and comes back, with the
 * session and its unsaved edits living through both changes.
 */
using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Editor;

public sealed class EditorSceneTests : IDisposable
{
    private readonly LevelFolderCopy _levels = new();
    private readonly GameTestWorld _game = new();
    private readonly EditorSession _session;

    public EditorSceneTests()
    {
        _session = new EditorSession(LevelDocument.Open(_levels.PathOf(1)), 1);
        // The screen gets the editor's size before the scene is built, so that panels and camera
        // agree with the pixel positions the tests use.
        _game.World.Screen.Resize(EditorLayout.Width, EditorLayout.Height);
        GameContent.InstallEditor(_game.World, _session, _levels.Folder);
        _game.World.LoadSceneNow(EditorScene.BuildIndex);
        // One frame lets the new scene start before a test sends input.
        _game.Host.StepFrame();
    }

    public void Dispose()
    {
        // The world goes first, as its editor scene still refers to the folder that is deleted
        // next.
        _game.Dispose();
        _levels.Dispose();
    }

    [Fact]
    public void A_mouse_drag_on_the_field_moves_the_piece_under_it_and_a_press_on_a_panel_does_not()
    {
        var egg = _session.Editor.Level.Eggs[0].Position;

        Drag(ScreenOf(egg), ScreenOf(egg + new Vector2(1f, 0.5f)));
        // The press lands 20 pixels from the right edge, on a panel, and the pointer then moves
        // out to the left. Had it reached the field, the egg would have moved or lost its
        // selection.
        Drag(new Vector2(EditorLayout.Width - 20f, 300f), new Vector2(EditorLayout.Width - 200f, 300f));

        Assert.Equal(egg + new Vector2(1f, 0.5f), _session.Editor.Level.Eggs[0].Position);
        Assert.Equal(new PieceRef(PieceGroup.Egg, 0), _session.Editor.Selected);
    }

    [Fact]
    public void The_keys_rotate_nudge_delete_undo_redo_snap_and_save()
    {
        _session.Editor.Select(new PieceRef(PieceGroup.Egg, 0));
        var start = _session.Editor.Level.Eggs[0];

        Press(Key.Q);
        Assert.Equal(start.Rotation + LevelEditor.RotateStep, _session.Editor.Level.Eggs[0].Rotation);
        Press(Key.Right);
        // Snapping is still off at this point, so the arrow key moves by the fine step. The
        // tolerance allows for float rounding in the sum.
        Assert.Equal(start.Position.X + LevelEditor.FineStep, _session.Editor.Level.Eggs[0].Position.X, 0.001f);
        Press(Key.G);
        Assert.True(_session.Editor.Snap);
        // The first undo takes back the nudge and the second the rotation. Pressing G lies after
        // both but is no undo step, or the rotation would still be there.
        Press(Key.Z, Key.LeftControl);
        Press(Key.Z, Key.LeftControl);
        Assert.Equal(start.Rotation, _session.Editor.Level.Eggs[0].Rotation);
        Press(Key.Z, Key.LeftControl, Key.LeftShift);
        Assert.Equal(start.Rotation + LevelEditor.RotateStep, _session.Editor.Level.Eggs[0].Rotation);
        // Ctrl+Shift+Z has redone the rotation; Ctrl+Y, here with the right-hand key, redoes the
        // nudge, so both edits are in place before the delete.
        Press(Key.Y, Key.RightControl);
        Press(Key.Delete);
        Assert.Empty(_session.Editor.Level.Eggs);
        // Undoing the delete brings the egg back with both edits, and that is the state saved and
        // read from disk below.
        Press(Key.Z, Key.LeftControl);
        Press(Key.S, Key.LeftControl);

        var saved = LevelCatalog.LoadOrThrow(_levels.Folder)[0].Eggs[0];
        Assert.Equal(start.Rotation + LevelEditor.RotateStep, saved.Rotation);
        Assert.Equal(start.Position.X + LevelEditor.FineStep, saved.Position.X, 0.001f);
        Assert.Equal("Saved level-01.json", _session.Editor.Status);
    }

    [Fact]
    public void Each_edit_is_logged_in_the_words_of_the_status_line_and_a_selection_or_a_save_is_not()
    {
        var egg = _session.Editor.Level.Eggs[0].Position;

        Drag(ScreenOf(egg), ScreenOf(egg + new Vector2(1f, 0.5f)));
        Press(Key.S, Key.LeftControl);
        Press(Key.Escape);
        Press(Key.Z, Key.LeftControl);

        // A drag over several frames gives one line, written when it is complete. The save and
        // Escape between the two edits add none.
        Assert.Equal(["Editor: Moved egg", "Editor: Undone"], _game.Log.Lines.Where(l => l.StartsWith(EditorEditLog.Prefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void While_a_value_is_typed_the_keys_are_its_characters_and_no_shortcut_acts()
    {
        var egg = new PieceRef(PieceGroup.Egg, 0);
        _session.Editor.Select(egg);
        var rotation = _session.Editor.Level.Eggs[0].Rotation;
        _session.Editor.BeginTyping(PieceProperties.For(_session.Editor.Level, egg, _session.Editor.PositionStep).Single(r => r.Label == "position y"));

        // The keys spell -2.79 and Backspace takes off the 9, which leaves -2.7. Q and Delete are
        // no part of a number and must not act as shortcuts either: Q would rotate the egg and
        // Delete would remove it.
        foreach (var key in new[] { Key.Minus, Key.Digit2, Key.Period, Key.Digit7, Key.Digit9, Key.Backspace, Key.Q, Key.Delete })
        {
            Press(key);
        }

        // Enter applies the typed text to the level; until then it is pending input.
        Press(Key.Enter);

        Assert.Equal(-2.7f, _session.Editor.Level.Eggs[0].Position.Y);
        Assert.Equal(rotation, _session.Editor.Level.Eggs[0].Rotation);
        Assert.Equal(egg, _session.Editor.Selected);
    }

    [Fact]
    public void Play_runs_the_level_as_edited_in_the_game_scene_and_escape_comes_back_to_the_editor()
    {
        var start = _session.Editor.Level.Eggs[0].Position;
        _session.Editor.PointerDown(start);
        // The move is made in memory and not saved, so finding the egg there in the game shows
        // that the edited level is played and not the file.
        _session.Editor.PointerMove(start + new Vector2(-2f, 0f));
        _session.Editor.PointerUp();
        var edited = _session.Editor.Level.Eggs[0].Position;

        EditorControls.Play(_session);
        // Play asks for the scene change, and two frames let it happen and the level be built.
        _game.Host.RunFrames(2);

        Assert.Equal(SceneIndex.Game, _game.World.Scenes.ActiveIndex);
        var egg = LevelController.Instance!.nowLevel!.Find(ChildNames.Players)!.GetChild(0);
        // The egg has begun to settle under physics: it stands where the editor put it, not where the file has it.
        Assert.Equal(edited.X, egg.Position.X, 0.05f);
        Assert.Equal(edited.Y, egg.Position.Y, 0.05f);
        // The default of -1 tells a missing key from a stored 0, so this proves that the first
        // level was really set.
        Assert.Equal(0, _game.Prefs.GetInt(PrefKeys.Level, -1));

        _game.Host.Script.KeyAt(_game.Host.Frame, Key.Escape);
        _game.Host.RunFrames(2);

        Assert.Equal(EditorScene.BuildIndex, _game.World.Scenes.ActiveIndex);
        Assert.Equal("Back from playing the level", _session.Editor.Status);
        Assert.Equal(edited, _session.Editor.Level.Eggs[0].Position);
    }

    [Fact]
    public void A_lost_attempt_comes_back_to_the_editor_by_itself_and_says_so()
    {
        EditorControls.Play(_session);
        _game.Host.RunFrames(2);

        GameManager.Instance!.LoseAttempt();
        // Runs a little past the delay after which a finished attempt returns by itself, with no
        // key pressed.
        _game.Host.RunSeconds(EditorPlaytest.ReturnDelay + 0.2f);

        Assert.Equal(EditorScene.BuildIndex, _game.World.Scenes.ActiveIndex);
        Assert.Equal("Played: an egg was lost", _session.Editor.Status);
        // The counter is static and outlives the scene, so a loss while trying out a level must
        // not stay in it.
        Assert.Equal(0, GameManager.loseIndex);
    }

    [Fact]
    public void A_level_that_would_not_load_is_not_played_and_the_editor_says_why()
    {
        _session.Editor.Select(new PieceRef(PieceGroup.Egg, 0));
        // Level 1 has a single egg, so deleting it leaves a level that breaks the rule named
        // below.
        _session.Editor.DeleteSelected();

        EditorControls.Play(_session);
        _game.Host.RunFrames(2);

        Assert.Equal(EditorScene.BuildIndex, _game.World.Scenes.ActiveIndex);
        Assert.StartsWith("Cannot play", _session.Editor.Status);
        Assert.Contains(_session.Editor.Problems, p => p.Message == "a level needs at least one egg to protect");
    }

    [Fact]
    public void A_kind_whose_art_is_not_named_after_it_shows_the_sprite_the_game_builds_it_with()
    {
        var level = _session.Editor.Level with { Hazards = [Palette.NewPieceData("bomb", Vector2.Zero)] };

        var sprite = _session.Art.SpriteOf(level, new PieceRef(PieceGroup.Hazard, 0));

        // Comparing by reference works because loading the same sprite again gives the same
        // object. The piece is "bomb" but its art is "bomb_1", so a lookup by kind name alone
        // would miss it.
        Assert.Same(Engine.Assets.Resources.Load<Sprite>("pieces/bomb_1"), sprite);
    }

    [Fact]
    public void Rows_beyond_the_panels_room_are_named_in_its_last_row_and_shown_rows_have_no_buttons()
    {
        // Eight points add enough rows to the piece's properties to overflow the panel.
        var points = Enumerable.Range(0, 8).Select(i => new Vector2(i * 0.5f, 0f)).ToList();
        var platform = Palette.NewPieceData("moving_platform", Vector2.Zero);
        // The values are copied into a new dictionary before the points are set, so the palette's
        // own data is not changed through a shared one.
        platform = platform with { Id = "desk1", Values = new Dictionary<string, PieceValue>(platform.Values) { ["pointList"] = PieceValue.OfPoints(points) } };
        _session.Editor.Document.Apply(_session.Editor.Level with { Hazards = [platform] });
        _session.Editor.Select(new PieceRef(PieceGroup.Hazard, 0));
        // The panel fills its rows when a frame runs, not when the selection is made.
        _game.Host.StepFrame();

        var panels = _game.World.Find(ObjectNames.Canvas)!.GetComponent<EditorPanels>()!;
        var last = panels.pieceRows[^1];
        var rows = PieceProperties.For(_session.Editor.Level, new PieceRef(PieceGroup.Hazard, 0), _session.Editor.PositionStep);
        // The last row is used up by the note, so one property fewer fits: with 20 properties and
        // 12 rows, 11 are shown and the note says 20 - 12 + 1 = 9 more.
        Assert.Equal($"and {rows.Count - panels.pieceRows.Count + 1} more", last.txt_label!.Value);
        Assert.False(last.btn_up!.GameObject.ActiveSelf);
        var id = panels.pieceRows.Single(r => r.txt_label!.Value == "id");
        Assert.Equal("desk1", id.txt_value!.Value);
        // The id is there to be read and not stepped, so its button is hidden while its value
        // still shows.
        Assert.False(id.btn_down!.GameObject.ActiveSelf);
    }

    private static Vector2 ScreenOf(Vector2 world)
    {
        // Pieces lie in the plane z = 0, so the point is projected from there to the pixel the
        // mouse must be at.
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    // The modifiers are held through the frame in which the key goes down, as a person holds Ctrl.
    private void Press(Key key, params Key[] held)
    {
        // Input is scripted for the current frame and so must be added before StepFrame runs it.
        // Modifiers go down ahead of the key in that same frame, and the second frame releases
        // them all, so that pressing the same key again counts as a new press.
        _game.Host.Script.Add(_game.Host.Frame, input =>
        {
            foreach (var modifier in held)
            {
                input.PressKey(modifier);
            }

            input.PressKey(key);
        });
        _game.Host.StepFrame();
        _game.Host.Script.Add(_game.Host.Frame, input =>
        {
            input.ReleaseKey(key);
            foreach (var modifier in held)
            {
                input.ReleaseKey(modifier);
            }
        });
        _game.Host.StepFrame();
    }

    /// <summary>
    /// Takes three frames: press at the start, move to the middle, release at the end. The final
    /// position comes with the release itself, so the editor has to follow the pointer in that
    /// frame too.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _game.Host.Script.PressAt(_game.Host.Frame, from);
        _game.Host.StepFrame();
        _game.Host.Script.MoveAt(_game.Host.Frame, (from + to) / 2f);
        _game.Host.StepFrame();
        _game.Host.Script.ReleaseAt(_game.Host.Frame, to);
        _game.Host.StepFrame();
    }
}
