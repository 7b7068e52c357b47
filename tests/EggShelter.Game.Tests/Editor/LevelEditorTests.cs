/*
 * Drives the level editor without a window: tests select, drag, add and step pieces, then look at
 * the level, the status or the files written. Open and the helpers at the end supply an editor on
 * a copied level folder, fixed piece sizes and pointer gestures. Changes stay in the editor's
 * level until Save or KeepUnsaved writes them, so tests about files compare the bytes or text
 * before and after that call. Level numbers, egg positions and counts expected here come from the
 * game's own level files, and editing those levels can change the results.
 */
using System.Numerics;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Editor;

public sealed class LevelEditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test that saves or deletes
    /// cannot disturb the next one.
    /// </summary>
    private readonly LevelFolderCopy _levels = new();

    public void Dispose() => _levels.Dispose();

    [Fact]
    public void Moving_a_piece_then_undo_redo_and_save_changes_the_file_only_at_that_piece()
    {
        var before = File.ReadAllLines(_levels.PathOf(1));
        var editor = Open(1);
        var egg = editor.Level.Eggs[0].Position;

        // The egg of level 1 starts at (0, -1.5), so this drag ends at (1.2, -1.2), the pair
        // expected in the saved line.
        Drag(editor, egg, egg + new Vector2(1.2f, 0.3f));
        // The drag sent two pointer moves, yet one undo brings the egg back to its start: a whole
        // drag is one step.
        editor.Undo();
        Assert.Equal(egg, editor.Level.Eggs[0].Position);
        Assert.False(editor.Document.IsModified);
        editor.Redo();
        var result = editor.Save();

        Assert.True(result.Saved && result.FileChanged);
        var after = File.ReadAllLines(_levels.PathOf(1));
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).ToList();
        Assert.Equal(before.Length, after.Length);
        // Assert.Single returns the index of the one line that differs, and that line must be the
        // egg's position in the file's own indentation.
        Assert.Equal("      \"position\": [1.2, -1.2]", after[Assert.Single(changed)]);
    }

    /// <summary>
    /// Counts the shipped level files and yields 1 up to that count, so a level added to the folder
    /// joins the theory by itself. The numbers must run without gaps, because each is turned into a
    /// path.
    /// </summary>
    public static TheoryData<int> GameLevels() => [.. Enumerable.Range(1, Directory.GetFiles(LevelCatalog.DefaultFolder, "level-*.json").Length)];

    [Theory]
    [MemberData(nameof(GameLevels))]
    public void Saving_an_unchanged_level_writes_no_byte(int level)
    {
        var path = _levels.PathOf(level);
        var bytes = File.ReadAllBytes(path);
        var stamp = new DateTime(2021, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old, fixed write time exposes a rewrite even when the bytes come out the same.
        File.SetLastWriteTimeUtc(path, stamp);

        var result = Open(level).Save();

        Assert.True(result.Saved);
        Assert.False(result.FileChanged);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_save_that_would_break_the_level_is_refused_with_the_loaders_message_and_the_file_is_untouched()
    {
        var path = _levels.PathOf(1);
        var bytes = File.ReadAllBytes(path);
        var editor = Open(1);
        editor.Select(new PieceRef(PieceGroup.Egg, 0));
        editor.DeleteSelected();

        var result = editor.Save();

        Assert.False(result.Saved);
        var loader = new List<LevelProblem>();
        // The expected problems come from running the loader on the text the editor would have
        // saved, so the test follows the loader if its messages or their order change. A null
        // level is the loader's refusal.
        Assert.Null(LevelFileParser.Parse("level-01.json", LevelFileWriter.Write(editor.Level), loader));
        Assert.Equal(loader, result.Problems);
        Assert.Contains(result.Problems, p => p.Place == "eggs" && p.Message == "a level needs at least one egg to protect");
        Assert.Equal(result.Problems, editor.Problems);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_level_built_from_scratch_and_saved_passes_check_levels_and_plays_through_simulate()
    {
        // Levels are numbered from 1 without gaps, so the file count plus one is the next free
        // number.
        var number = Directory.GetFiles(_levels.Folder).Length + 1;
        var document = LevelDocument.New(_levels.Folder, number);
        var editor = new LevelEditor(document, Size);
        // The platform lies below the egg added next, at the same x, to give that egg something to
        // rest on.
        editor.Add(Entry(PieceGroup.Terrain, "platform"), new Vector2(2f, -2.2f));
        editor.Add(Entry(PieceGroup.Egg, PieceKinds.EggItem), new Vector2(2f, -1.5f));
        editor.Add(Entry(PieceGroup.DropItem, "block_long"), LevelDefaults.From);

        Assert.True(editor.Save().Saved);

        Assert.Equal(LevelCatalog.FileName(number), Path.GetFileName(document.Path));
        var check = new StringWriter();
        Assert.Equal(0, CheckLevelsCommand.Run(_levels.Folder, check));
        // The catalog's list counts from 0, so level n is found at n - 1.
        var level = LevelCatalog.LoadOrThrow(_levels.Folder)[number - 1];
        // One egg was added above and two are counted, because a new level already starts with
        // one. AimNum has followed the count to 2.
        Assert.Equal(2, level.EggCount);
        Assert.Equal(2, level.AimNum);
        var output = new StringWriter();
        // Two timed drops and a fixed seed make a short run. The test asks that the command
        // succeeds and reports an outcome, not which outcome it is.
        Assert.Equal(0, SimulateCommand.Run(number, [new TimedDrop(0f), new TimedDrop(2f)], seed: 1, output, new StringWriter(), _levels.Folder));
        Assert.Contains("\"outcome\":", output.ToString());
        // The output opens like {"level":5,"outcome": and so on, so the text before the first
        // comma, without its brace, must name the level just built.
        Assert.Equal($"\"level\":{number}", output.ToString().Split(',')[0].TrimStart('{'));
    }

    [Fact]
    public void Changes_never_saved_are_kept_beside_the_levels_and_the_level_file_stays_as_it_was()
    {
        var bytes = File.ReadAllBytes(_levels.PathOf(2));
        var editor = Open(2);
        // The folder sits next to the level copy and not inside it, so kept files are not counted
        // or loaded as levels. The test has to delete it itself.
        var keep = Path.Combine(_levels.Folder, "..", Path.GetFileName(_levels.Folder) + "-unsaved");
        // Null is the answer when there is nothing to keep, here because the level is still as it
        // was opened.
        Assert.Null(editor.Document.KeepUnsaved(keep));

        editor.Select(new PieceRef(PieceGroup.Egg, 0));
        editor.DeleteSelected();
        // The same call now returns the path of the file it wrote, since the deletion is an
        // unsaved change. Deleting the last egg would be refused by Save, but keeping does not
        // depend on that.
        var kept = editor.Document.KeepUnsaved(keep);

        try
        {
            Assert.Equal(LevelFileWriter.Write(editor.Level), File.ReadAllText(kept!));
            Assert.Equal(bytes, File.ReadAllBytes(_levels.PathOf(2)));
        }
        finally
        {
            Directory.Delete(keep, recursive: true);
        }
    }

    [Fact]
    public void A_new_level_left_as_it_started_keeps_nothing_and_one_change_keeps_it()
    {
        var keep = Path.Combine(_levels.Folder, "..", Path.GetFileName(_levels.Folder) + "-unsaved-new");
        var document = LevelDocument.New(_levels.Folder, Directory.GetFiles(_levels.Folder).Length + 1);
        var editor = new LevelEditor(document, Size);

        Assert.Null(document.KeepUnsaved(keep));
        Assert.False(Directory.Exists(keep));
        // A new level counts as modified from the start, yet nothing was kept. IsModified alone
        // therefore does not decide whether KeepUnsaved writes.
        Assert.True(document.IsModified);

        editor.Add(Entry(PieceGroup.Egg, PieceKinds.EggItem), new Vector2(2f, -1.5f));
        try
        {
            Assert.Equal(LevelFileWriter.Write(editor.Level), File.ReadAllText(document.KeepUnsaved(keep)!));
            // Keeping writes to the separate folder, so the level's own path must still be free.
            Assert.False(File.Exists(document.Path));
        }
        finally
        {
            Directory.Delete(keep, recursive: true);
        }
    }

    [Fact]
    public void A_press_on_the_selected_piece_of_a_stack_drags_it_and_a_click_without_moving_picks_the_one_beneath()
    {
        var editor = Open(1);
        // The count before the addition is the index the new drop item will get.
        var top = editor.Level.DropItems.Count;
        editor.Add(Entry(PieceGroup.DropItem, "ball"), LevelDefaults.From);
        var stack = editor.PiecesAt(LevelDefaults.From);
        // Pieces under a point are listed from the top down. The ball was added last at the place
        // where item 0 already hangs, so it comes first.
        Assert.Equal([new PieceRef(PieceGroup.DropItem, top), new PieceRef(PieceGroup.DropItem, 0)], stack);

        // The added ball is selected, so a click that does not move passes the selection to the
        // piece beneath it. The next click finds nothing further down and wraps round to the top.
        Click(editor, LevelDefaults.From);
        Assert.Equal(stack[1], editor.Selected);
        Click(editor, LevelDefaults.From);
        Assert.Equal(stack[0], editor.Selected);

        // The press lands on both items, but the selected one is the ball, so the drag moves it
        // and leaves item 0 behind.
        Drag(editor, LevelDefaults.From, new Vector2(1f, 8f));
        Assert.Equal(new Vector2(1f, 8f), editor.Level.DropItems[top].From);
        Assert.Equal(LevelDefaults.From, editor.Level.DropItems[0].From);
    }

    [Fact]
    public void Grid_snapping_puts_dragged_and_added_pieces_on_the_grid_and_turns_off_again()
    {
        var editor = Open(1);
        editor.ToggleSnap();
        var egg = editor.Level.Eggs[0].Position;

        // The pointer ends at (0.61, -1.43), which snaps to (0.5, -1.5). With snapping off again,
        // the later nudge adds a fine step of 0.05 and gives the expected x of 0.55, which a nudge
        // still held to the grid would not.
        Drag(editor, egg, egg + new Vector2(0.61f, 0.07f));
        // A point picked off the grid on both axes: -1.08 must become -1 and 0.9 must become 1.
        editor.Add(Entry(PieceGroup.Terrain, "plank"), new Vector2(-1.08f, 0.9f));
        editor.ToggleSnap();
        editor.Select(new PieceRef(PieceGroup.Egg, 0));
        editor.Nudge(new Vector2(1f, 0f));

        Assert.Equal(new Vector2(0.55f, -1.5f), editor.Level.Eggs[0].Position);
        Assert.Equal(new Vector2(-1f, 1f), editor.Level.Terrain[^1].Position);
    }

    [Fact]
    public void Rotate_delete_copy_and_paste_each_make_one_undoable_step()
    {
        var editor = Open(1);
        var original = LevelFileWriter.Write(editor.Level);
        var platform = new PieceRef(PieceGroup.Terrain, 0);
        editor.Select(platform);

        // Thirteen turns of 15 degrees make 195, which is stored as 195 - 360 = -165. Twelve would
        // stop at 180 and not show the wrap.
        for (var i = 0; i < 13; i++)
        {
            editor.Rotate(+1);
        }

        Assert.Equal(-165f, editor.Level.Terrain[0].Rotation);
        editor.CopySelected();
        editor.Paste(new Vector2(-2f, 0f));
        var pasted = editor.Level.Terrain[^1];
        // The copy takes kind, rotation and scale from the platform, while its position comes from
        // the paste.
        Assert.Equal((editor.Level.Terrain[0].Kind, new Vector2(-2f, 0f), -165f, Vector2.One), (pasted.Kind, pasted.Position, pasted.Rotation, pasted.Scale));
        editor.DeleteSelected();
        Assert.Null(editor.Selected);

        // Thirteen rotations, one paste and one deletion make 15 steps; copying changes no level
        // and adds none. The undo after the loop must find nothing left, which catches an extra
        // step.
        for (var i = 0; i < 15; i++)
        {
            editor.Undo();
        }

        Assert.Equal(original, LevelFileWriter.Write(editor.Level));
        editor.Undo();
        Assert.Equal("Nothing to undo", editor.Status);
    }

    [Theory]
    [InlineData(PieceGroup.Cloud)]
    [InlineData(PieceGroup.CloudTarget)]
    [InlineData(PieceGroup.CenterPoint)]
    [InlineData(PieceGroup.DropLine)]
    public void The_pieces_every_level_has_move_but_are_never_deleted_or_copied(PieceGroup group)
    {
        var editor = Open(1);
        var piece = new PieceRef(group);
        var at = LevelPieces.PositionOf(editor.Level, piece);
        editor.Select(piece);

        editor.DeleteSelected();
        Assert.EndsWith("can be moved but not deleted", editor.Status);
        editor.CopySelected();
        // The copy was refused, so there is nothing to paste. The terrain count at the end is
        // compared with a freshly opened level 1 to show that nothing was added.
        editor.Paste(Vector2.Zero);
        Drag(editor, at, at + new Vector2(0.5f, -0.5f));

        // The drop line moves up and down but not sideways, so the x part of the drag is lost for
        // it.
        var expected = group == PieceGroup.DropLine ? at + new Vector2(0f, -0.5f) : at + new Vector2(0.5f, -0.5f);
        // Adding floats can leave a tiny remainder, so the expected point is tidied the same way
        // as the numbers the editor stores.
        Assert.Equal(new Vector2(LevelPieces.Tidy(expected.X), LevelPieces.Tidy(expected.Y)), LevelPieces.PositionOf(editor.Level, piece));
        Assert.Equal(Open(1).Level.Terrain.Count, editor.Level.Terrain.Count);
    }

    [Fact]
    public void Egg_counts_that_meant_every_egg_follow_added_eggs_and_stepped_counts_stay()
    {
        var editor = Open(7);
        editor.Add(Entry(PieceGroup.Egg, PieceKinds.EggItem), new Vector2(0f, 0f));
        // Both counts equalled the number of eggs when the level was opened, so they rise with it
        // to 3.
        Assert.Equal((3, 3), (editor.Level.AliveNum, editor.Level.AimNum));

        // Stepping aimNum from 3 to 2 parts it from the egg count. The next egg then raises
        // aliveNum to 4 and leaves aimNum at 2; an egg among the drop items counts like one on the
        // field.
        editor.Step(PieceProperties.ForLevel(editor.Level).Single(r => r.Label == "aimNum"), -1);
        editor.Add(Entry(PieceGroup.DropItem, PieceKinds.EggItem), LevelDefaults.From);

        Assert.Equal((4, 2), (editor.Level.AliveNum, editor.Level.AimNum));
    }

    [Fact]
    public void The_palette_offers_every_kind_the_format_knows()
    {
        var entries = Palette.Entries();

        Assert.All(PieceKinds.DropItems, kind => Assert.Contains(entries, e => e.Group == PieceGroup.DropItem && e.Kind == kind));
        Assert.All(PieceKinds.In(PieceSection.Terrain), kind => Assert.Contains(entries, e => e.Group == PieceGroup.Terrain && e.Kind == kind.Name));
        Assert.All(PieceKinds.In(PieceSection.Hazards), kind => Assert.Contains(entries, e => e.Group == PieceGroup.Hazard && e.Kind == kind.Name));
        // Assert.All passes on an empty list, so without this line the hazard check could succeed
        // with nothing to check.
        Assert.NotEmpty(PieceKinds.In(PieceSection.Hazards));
        Assert.Contains(entries, e => e.Group == PieceGroup.Gun);
        Assert.Contains(entries, e => e.Group == PieceGroup.Egg);
    }

    [Fact]
    public void Property_rows_step_values_and_cycle_kinds_of_the_selected_piece()
    {
        var editor = Open(1);
        var gun = new PieceRef(PieceGroup.Gun, 0);
        var rows = PieceProperties.For(editor.Level, gun, editor.PositionStep);
        Assert.Equal(["offset x", "offset y", "bullets", "offsetForce"], rows.Select(r => r.Label));

        editor.Step(rows.Single(r => r.Label == "bullets"), +1);
        // The rows are asked for again after the first step, so that this one is built from the
        // level as it now stands.
        editor.Step(PieceProperties.For(editor.Level, gun, editor.PositionStep).Single(r => r.Label == "offset y"), -1);
        var terrain = new PieceRef(PieceGroup.Terrain, 0);
        var kinds = PieceKinds.In(PieceSection.Terrain).Select(k => k.Name).ToList();
        // The remainder wraps the last kind round to the first, so the test holds wherever the
        // platform's kind stands in the list.
        var next = kinds[(kinds.IndexOf(editor.Level.Terrain[0].Kind) + 1) % kinds.Count];
        editor.Step(PieceProperties.For(editor.Level, terrain, editor.PositionStep).Single(r => r.Label == "kind"), +1);

        Assert.Equal(4, editor.Level.Cloud.Guns[0].Bullets);
        Assert.Equal(new Vector2(0f, -0.75f), editor.Level.Cloud.Guns[0].Offset);
        Assert.Equal(next, editor.Level.Terrain[0].Kind);
        // The kind row comes first among the terrain rows, and rows built afresh must show the new
        // value.
        Assert.Equal(next, PieceProperties.For(editor.Level, terrain, editor.PositionStep)[0].Value);
    }

    private LevelEditor Open(int level) => new(LevelDocument.Open(_levels.PathOf(level)), Size);

    /// <summary>
    /// A gun's palette entry has an empty kind, so for guns the given kind is ignored. First throws
    /// when no entry matches, which stops a test with a mistyped kind at once.
    /// </summary>
    private static PaletteEntry Entry(PieceGroup group, string kind) =>
        Palette.Entries().First(e => e.Group == group && e.Kind == (group == PieceGroup.Gun ? string.Empty : kind));

    /// <summary>
    /// Fixed sizes stand in for measured ones, so hits do not depend on loaded art. The drop line
    /// and the ground are wide, and other pieces are small squares. The index is read for terrain,
    /// so it must be valid there.
    /// </summary>
    private static Vector2 Size(LevelData level, PieceRef piece) => piece.Group switch
    {
        PieceGroup.DropLine => new Vector2(8f, 0.3f),
        PieceGroup.Terrain when level.Terrain[piece.Index].Kind == "ground" => new Vector2(7.6f, 1.4f),
        _ => new Vector2(0.6f, 0.6f),
    };

    /// <summary>
    /// Passes through the midpoint before the end, so tests also cover a gesture with several moves
    /// and not just one jump.
    /// </summary>
    private static void Drag(LevelEditor editor, Vector2 from, Vector2 to)
    {
        editor.PointerDown(from);
        editor.PointerMove((from + to) / 2f);
        editor.PointerMove(to);
        editor.PointerUp();
    }

    /// <summary>
    /// Sends no move between press and release, which is how the editor tells a click from a drag.
    /// </summary>
    private static void Click(LevelEditor editor, Vector2 at)
    {
        editor.PointerDown(at);
        editor.PointerUp();
    }
}
