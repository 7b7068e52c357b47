/*
 * Checks the editor's handling of files when things go wrong: a save that cannot be written, a
 * level changed by another program, and the copy kept of unsaved work. Changed opens a level from
 * a private copy of the level folder and drags its egg, so each test starts with something to
 * save. The test then breaks the disk state and reads the result, the status line and the files
 * left.
 */
using System.Numerics;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Editor;

/// <summary>The editor never loses work quietly: a save that fails says so and leaves nothing behind, and unsaved work is kept, once per run.</summary>
public sealed class EditorSafetyTests : IDisposable
{
    private readonly LevelFolderCopy _levels = new();

    public void Dispose() => _levels.Dispose();

    public static TheoryData<string> Breakages => ["folder removed", "folder replaced by a file", "disk full"];

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_save_that_cannot_be_written_says_why_and_leaves_no_temporary_file(string breakage)
    {
        var editor = Changed(1);
        switch (breakage)
        {
            // The editor already holds the level in memory, so the folder can vanish under it and
            // the save is the first to notice.
            case "folder removed":
                Directory.Delete(_levels.Folder, recursive: true);
                break;
            case "folder replaced by a file":
                Directory.Delete(_levels.Folder, recursive: true);
                File.WriteAllText(_levels.Folder, "not a folder");
                break;
            // On Linux /dev/full refuses writes as a full disk does. The link stands at the
            // temporary file's path, so the save opens the device in place of a new file.
            default:
                // Where the save writes first, a disk that takes no byte.
                File.CreateSymbolicLink(_levels.PathOf(1) + ".tmp", "/dev/full");
                break;
        }

        var result = editor.Save();

        Assert.False(result.Saved);
        Assert.StartsWith("Not saved: level-01.json could not be written", editor.Status);
        Assert.False(Path.Exists(_levels.PathOf(1) + ".tmp"), "the temporary file was left behind");
        // In the second case a file still stands at the folder's path and would block creating it.
        // The folder is put back in all cases so that Dispose finds one to remove.
        if (File.Exists(_levels.Folder))
        {
            File.Delete(_levels.Folder);
        }

        Directory.CreateDirectory(_levels.Folder);
    }

    [Fact]
    public void A_file_changed_by_another_program_is_overwritten_only_at_the_second_save()
    {
        var editor = Changed(1);
        // One more space after the colon changes the text but not the level, so the warning must
        // come from comparing the file itself and not what it means.
        var theirs = File.ReadAllText(_levels.PathOf(1)).Replace("\"name\": ", "\"name\":  ", StringComparison.Ordinal);
        File.WriteAllText(_levels.PathOf(1), theirs);

        var first = editor.Save();

        Assert.False(first.Saved);
        Assert.Equal("Not saved: level-01.json was changed by another program since it was opened; save again to overwrite it", editor.Status);
        Assert.Equal(theirs, File.ReadAllText(_levels.PathOf(1)));
        // The refused save has taken note of the other version, so saving again goes through and
        // replaces it.
        Assert.True(editor.Save().Saved);
        Assert.Equal(LevelFileWriter.Write(editor.Level), File.ReadAllText(_levels.PathOf(1)));
    }

    [Fact]
    public void Each_run_keeps_its_own_copy_and_a_file_in_place_of_the_folder_is_moved_aside()
    {
        var keep = _levels.Folder + "-unsaved";
        // A plain file at the path where the folder is wanted, so the first KeepUnsaved has to
        // move it away before it can write.
        File.WriteAllText(keep, "a file where the folder goes");
        try
        {
            var first = Changed(1);
            var second = Changed(1);

            var kept = first.Document.KeepUnsaved(keep);
            // Keeping the same document again returns the same path, while the second document
            // below, though opened from the same level, gets its own; hence two files in the end.
            Assert.Equal(kept, first.Document.KeepUnsaved(keep));
            var other = second.Document.KeepUnsaved(keep);

            Assert.NotEqual(kept, other);
            Assert.Equal(2, Directory.GetFiles(keep).Length);
            Assert.Equal("a file where the folder goes", File.ReadAllText(keep + ".moved-1"));
        }
        finally
        {
            // The folder lies beside the level copy and not in it, so it is removed here and not
            // by Dispose.
            Directory.Delete(keep, recursive: true);
            File.Delete(keep + ".moved-1");
        }
    }

    // Level n with its egg moved a little, not saved.
    private LevelEditor Changed(int level)
    {
        // The function gives a fixed size for any piece, so the editor can tell what the pointer
        // hits without loading art.
        var editor = new LevelEditor(LevelDocument.Open(_levels.PathOf(level)), (_, _) => new Vector2(0.6f, 0.6f));
        var egg = editor.Level.Eggs[0].Position;
        editor.PointerDown(egg);
        editor.PointerMove(egg + new Vector2(0.5f, 0f));
        editor.PointerUp();
        // Without a real change the tests above would save nothing of interest, so a drag that
        // missed the egg fails here.
        Assert.True(editor.Document.HasChanges);
        return editor;
    }
}
