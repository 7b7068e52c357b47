/*
 * Checks what reaches the clipboard when the editor copies a share code. Each test opens a
 * numbered level from a folder copy, changes it through the editor without saving, and reads the
 * result from the note clipboard and the editor's status.
 */
using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Editor;

public sealed class EditorShareCodeTests : IDisposable
{
    private readonly LevelFolderCopy _levels = new();
    private readonly NoteClipboard _clipboard = new();

    public void Dispose() => _levels.Dispose();

    [Fact]
    public void The_code_copied_holds_the_level_as_it_stands_unsaved_changes_included()
    {
        var editor = Open(5);
        editor.Select(new PieceRef(PieceGroup.Egg, 0));
        editor.Nudge(new Vector2(0.5f, 0));

        editor.CopyShareCode(_clipboard);

        // Assert.Single demands exactly one copied text and hands it to the decoder.
        var decoded = ShareCode.Decode(Assert.Single(_clipboard.Texts), []);
        Assert.NotNull(decoded);
        // Both levels go through the same canonical text, so the comparison is of content and not
        // of object identity.
        Assert.Equal(ShareCode.CanonicalText(editor.Level), ShareCode.CanonicalText(decoded));
        Assert.NotEqual(File.ReadAllText(_levels.PathOf(5)), ShareCode.CanonicalText(decoded));
        Assert.StartsWith("Share code copied to the clipboard", editor.Status);
    }

    [Fact]
    public void A_level_the_loader_refuses_gives_no_code_and_shows_its_problems()
    {
        var editor = Open(1);
        editor.Select(new PieceRef(PieceGroup.Egg, 0));
        // Level 1 has a single egg, so deleting it leaves a level with exactly one problem.
        editor.DeleteSelected();

        editor.CopyShareCode(_clipboard);

        Assert.Empty(_clipboard.Texts);
        Assert.Equal("No share code: the level has 1 problem", editor.Status);
        Assert.Contains(editor.Problems, p => p.Place == "eggs" && p.Message == "a level needs at least one egg to protect");
    }

    private LevelEditor Open(int level) => new(LevelDocument.Open(_levels.PathOf(level)), (_, _) => Vector2.One);
}
