/*
 * Tests the parts of the editor that hazards need: links between pieces, typed and stepped values,
 * and paths made of points. A test adds a hazard from the palette, which also selects it, then
 * acts through the pointer or through a property row and reads the result from a freshly built row
 * or from the level. Row must be called again after an edit to see the new state. Some tests at
 * the end work on piece data or levels directly, with the editor only supplying the start.
 */
using System.Numerics;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Editor;

/// <summary>Hazards in the editor: links picked with the mouse, the values of a kind, paths that travel with their piece.</summary>
public sealed class PieceEditingTests : IDisposable
{
    private readonly LevelFolderCopy _levels = new();

    public void Dispose() => _levels.Dispose();

    [Fact]
    public void A_link_is_picked_by_clicking_its_target_which_gets_an_id_and_the_level_saves_and_loads()
    {
        var editor = Open(1);
        editor.Add(Entry("fist"), new Vector2(-2f, -1.5f));
        var fist = editor.Selected!.Value;
        editor.Add(Entry("fist_switch"), new Vector2(-2f, -3f));
        var plate = editor.Selected!.Value;
        var link = Row(editor, plate, "fist");
        Assert.Equal("none", link.Value);
        // The plate needs its fist: while the link is none, the save is refused.
        Assert.False(editor.Save().Saved);

        editor.BeginPick(link);
        // There is no fist at this point, so picking goes on and the status explains why.
        editor.PointerDown(new Vector2(2f, 2f));
        Assert.NotNull(editor.Picking);
        Assert.StartsWith("That is no fist", editor.Status);
        // Presses on the fist itself. While picking, this sets the link instead of selecting the
        // piece, so the plate stays selected.
        editor.PointerDown(new Vector2(-2f, -1.5f));
        editor.PointerUp();

        Assert.Null(editor.Picking);
        Assert.Equal(plate, editor.Selected);
        // The fist had no id until it was linked; it gets its kind plus the first free number.
        Assert.Equal("fist1", LevelPieces.IdOf(editor.Level, fist));
        Assert.Equal("fist1", editor.Level.Hazards[plate.Index].Links["fist"]);
        Assert.True(editor.Save().Saved);
        var saved = LevelCatalog.LoadOrThrow(_levels.Folder)[0];
        Assert.Equal("fist1", saved.Hazards[plate.Index].Links["fist"]);

        // One undo removes both the link and the id, so picking is a single step.
        editor.Undo();
        Assert.False(editor.Level.Hazards[plate.Index].Links.ContainsKey("fist"));
        Assert.Null(LevelPieces.IdOf(editor.Level, fist));
    }

    [Fact]
    public void A_link_to_an_egg_picks_an_egg_on_the_field_and_clearing_it_leaves_the_link_out()
    {
        var editor = Open(1);
        var egg = editor.Level.Eggs[0].Position;
        // The rope is one unit above the egg, more than the 0.8 size Open gives each piece, so a
        // press on the egg cannot hit the rope.
        editor.Add(Entry("rope"), egg + new Vector2(0f, 1f));
        var rope = editor.Selected!.Value;

        editor.BeginPick(Row(editor, rope, "egg"));
        editor.PointerDown(egg);
        editor.PointerUp();

        Assert.Equal("egg1", editor.Level.Eggs[0].Id);
        Assert.Equal("egg1", Row(editor, rope, "egg").Value);
        // Stepping back from the first egg leads to none, which is how a link is cleared.
        editor.Step(Row(editor, rope, "egg"), -1);
        Assert.Equal("none", Row(editor, rope, "egg").Value);
    }

    /// <summary>
    /// The expected values follow from the starting ones: rotateSpeed goes from 1 by 10 either way,
    /// force from 10000 by 1000, and a path starts with two points and gains or loses one.
    /// </summary>
    [Theory]
    [InlineData("rotate_block", "rotateSpeed", +1, "11")]
    [InlineData("rotate_block", "rotateSpeed", -1, "-9")]
    [InlineData("fist", "force", +1, "11000")]
    [InlineData("knife", "start", +1, "true")]
    [InlineData("knife", "dir", -1, "0")]
    [InlineData("moving_platform", "pointList", +1, "3 points")]
    [InlineData("moving_platform", "pointList", -1, "1 point")]
    public void Each_value_a_kind_declares_has_a_row_that_steps_within_its_range(string kind, string value, int direction, string expected)
    {
        var editor = Open(1);
        editor.Add(Entry(kind), Vector2.Zero);
        var piece = editor.Selected!.Value;

        editor.Step(Row(editor, piece, value), direction);

        Assert.Equal(expected, Row(editor, piece, value).Value);
    }

    /// <summary>
    /// Force runs from 0 to 100000 and starts at 10000, so -3 is raised to 0 and 99999999 is cut to
    /// 100000. In 1-2.7.4 the misplaced minus and the second point are ignored, and the rest, about
    /// 12.7, rounds to 13. A lone minus is no number, so the old value stays.
    /// </summary>
    [Theory]
    [InlineData("12500", true, "12500")]
    [InlineData("-3", true, "0")]
    [InlineData("99999999", true, "100000")]
    [InlineData("1-2.7.4", true, "13")]
    [InlineData("-", true, "10000")]
    [InlineData("777", false, "10000")]
    public void A_typed_value_is_set_on_enter_within_its_range_and_escape_keeps_the_old_one(string keys, bool enter, string expected)
    {
        var editor = Open(1);
        editor.Add(Entry("fist"), Vector2.Zero);
        var fist = editor.Selected!.Value;

        editor.BeginTyping(Row(editor, fist, "force"));
        foreach (var c in keys)
        {
            editor.Type(c);
        }

        editor.EndTyping(enter);

        Assert.Null(editor.Typing);
        Assert.Equal(expected, Row(editor, fist, "force").Value);
    }

    [Fact]
    public void Typing_into_a_position_moves_the_piece_and_a_kind_cannot_be_typed()
    {
        var editor = Open(1);
        editor.Select(new PieceRef(PieceGroup.Terrain, 0));

        // A kind is chosen by stepping, so BeginTyping must leave Typing null for this row.
        editor.BeginTyping(Row(editor, new PieceRef(PieceGroup.Terrain, 0), "kind"));
        Assert.Null(editor.Typing);
        editor.BeginTyping(Row(editor, new PieceRef(PieceGroup.Terrain, 0), "position x"));
        editor.Type('2');
        editor.Type('.');
        editor.Type('5');
        // Takes the 5 off 2.5, so the 7 that follows makes 2.7.
        editor.EraseTyped();
        editor.Type('7');
        editor.EndTyping(apply: true);

        Assert.Equal(2.7f, editor.Level.Terrain[0].Position.X);
    }

    [Fact]
    public void A_moving_platform_takes_its_path_along_when_it_is_dragged()
    {
        var editor = Open(1);
        editor.Add(Entry("moving_platform"), new Vector2(-1f, 0.5f));
        var piece = editor.Selected!.Value;
        var before = editor.Level.Hazards[piece.Index].Points("pointList");

        editor.PointerDown(new Vector2(-1f, 0.5f));
        editor.PointerMove(new Vector2(0f, 1.5f));
        editor.PointerUp();

        // Path points are stored as places in the level, not relative to the piece, so each must
        // shift by the same (1, 1) as the platform or the path would stay behind.
        Assert.Equal(before.Select(p => p + new Vector2(1f, 1f)), editor.Level.Hazards[piece.Index].Points("pointList"));
    }

    [Fact]
    public void A_point_of_a_path_is_dragged_on_its_own_and_the_piece_over_its_first_point_is_still_the_piece()
    {
        var editor = Open(1);
        editor.Add(Entry("moving_platform"), new Vector2(-1f, 0.5f));
        var platform = editor.Selected!.Value;

        // The first path point lies exactly on the platform, so both are under the pointer, and
        // the platform has to win.
        Assert.Equal(platform, editor.PiecesAt(new Vector2(-1f, 0.5f))[0]);
        // The second point starts here, 1.5 units right of the platform, where nothing covers it.
        editor.PointerDown(new Vector2(0.5f, 0.5f));
        editor.PointerMove(new Vector2(0.5f, 2f));
        editor.PointerUp();

        Assert.Equal(PieceGroup.PathPoint, editor.Selected!.Value.Group);
        Assert.Equal([new Vector2(-1f, 0.5f), new Vector2(0.5f, 2f)], editor.Level.Hazards[platform.Index].Points("pointList"));
        // With a path point selected, delete removes that point alone and the platform stays.
        editor.DeleteSelected();
        Assert.Equal([new Vector2(-1f, 0.5f)], editor.Level.Hazards[platform.Index].Points("pointList"));
    }

    [Fact]
    public void Changing_a_hazards_kind_keeps_the_values_both_kinds_have_and_starts_the_others_at_their_defaults()
    {
        var knife = Palette.NewPieceData("knife", Vector2.Zero) with { Links = new Dictionary<string, string> { ["egg"] = "egg1" } };
        // Sets a speed of 3, so the check below can tell a kept value from a default. The
        // dictionary is copied to leave the first one unchanged.
        knife = knife with { Values = new Dictionary<string, PieceValue>(knife.Values) { ["moveSpeed"] = PieceValue.OfNumber(3f) } };

        var platform = PieceProperties.ChangeKind(knife, "moving_platform");

        Assert.Equal(3f, platform.Number("moveSpeed"));
        Assert.Equal(0.1f, platform.Number("arriveDistance"));
        Assert.Equal(2, platform.Points("pointList").Count);
        // The egg link belongs to the knife, so it goes, as does start; a value left behind would
        // not fit the new kind.
        Assert.Empty(platform.Links);
        Assert.False(platform.Values.ContainsKey("start"));
    }

    [Fact]
    public void A_copy_of_a_piece_with_an_id_gets_none_so_ids_stay_unique()
    {
        var editor = Open(1);
        editor.Add(Entry("fist"), new Vector2(-2f, -1.5f));
        // EnsureId and Insert return new levels and leave the editor's own as it was, so the
        // checks below must use the returned ones.
        var (level, _) = LevelPieces.EnsureId(editor.Level, editor.Selected!.Value);
        var (copied, piece) = LevelPieces.Insert(level, LevelPieces.Copy(level, editor.Selected!.Value));

        Assert.Null(LevelPieces.IdOf(copied, piece));
        Assert.Equal("fist1", LevelPieces.IdOf(copied, editor.Selected!.Value));
    }

    /// <summary>
    /// Gives all pieces the same 0.8 square, whatever their kind, so hits depend on position alone.
    /// </summary>
    private LevelEditor Open(int level) => new(LevelDocument.Open(_levels.PathOf(level)), (_, _) => new Vector2(0.8f, 0.8f));

    private static PaletteEntry Entry(string kind) => Palette.Entries().First(e => e.Group == PieceGroup.Hazard && e.Kind == kind);

    /// <summary>
    /// Builds the rows from the level as it is now. Single throws if the label is missing or
    /// appears twice.
    /// </summary>
    private static PropertyRow Row(LevelEditor editor, PieceRef piece, string label) =>
        PieceProperties.For(editor.Level, piece, editor.PositionStep).Single(r => r.Label == label);
}
