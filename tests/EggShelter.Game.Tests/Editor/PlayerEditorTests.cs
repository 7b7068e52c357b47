/*
 * Runs the player's own level editor inside a headless game, from the menu button to the files it
 * leaves behind. Saving as finished needs a win from a prover: Save asks it, the test gives the
 * answer by hand, and the game acts on it in the frames that follow. A test therefore opens a
 * level, steps a frame so that the editor is up, saves, answers and runs frames, in that order.
 * Results are read from the editor's status and from the player's level folder.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Editor;

public sealed class PlayerEditorTests : IDisposable
{
    /// <summary>
    /// The first value holds the winning drops and the second the number of tries. Null drops mean
    /// that no win was found, and NoWin's 240 comes back in the status text.
    /// </summary>
    private static readonly LevelProof Won = new([new TimedDrop(0f)], 31);
    private static readonly LevelProof NoWin = new(null, 240);

    private readonly PlayerLevelsRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Asked of the services on each use, so a test sees the current object. Editor also needs a
    /// session, so it is read after a level has been opened.
    /// </summary>
    private PlayerLevelEditing Editing => _run.Game.Services.Get<PlayerLevelEditing>()!;

    private LevelEditor Editor => Editing.Session!.Editor;

    [Fact]
    public void Create_on_the_menu_opens_the_editor_on_a_new_level_of_the_players_own()
    {
        _run.Tap("MainPanel/btn_create");

        Assert.Equal(SceneIndex.Editor, _run.Game.World.Scenes.ActiveIndex);
        Assert.Equal("my-01.json", Editor.Document.FileName);
        Assert.Equal(_run.Folder.PathOf(1, draft: false), Editor.Document.Path);
        Assert.Equal("My level 1", Editor.Level.Name);
        // Opening a new level reserves its name and path but writes no file until something is
        // saved.
        Assert.Empty(_run.LevelFiles());
    }

    [Fact]
    public void A_level_for_which_solve_finds_no_win_is_not_saved_as_finished_and_can_be_kept_as_a_draft()
    {
        Editing.Open(null);
        _run.Game.Host.StepFrame();

        EditorControls.Save(Editing.Session!);
        // No answer has been given yet, so these frames show that the game keeps running while it
        // waits.
        _run.Game.Host.RunFrames(90);

        // The frames go on while solve plays: the status says so and counts the seconds.
        Assert.True(Editing.Save.IsProving);
        Assert.StartsWith("Looking for a win: solve is playing the level (1 s)", Editor.Status, StringComparison.Ordinal);
        Assert.Empty(_run.LevelFiles());

        _run.Prover.Answer(NoWin);
        // The answer is taken up by the game's own frames, so the status changes after them and
        // not inside Answer.
        _run.Game.Host.RunFrames(2);

        Assert.Equal("Not saved as finished: solve found no win in 240 tries. Change the level, or keep it as a draft", Editor.Status);
        Assert.Empty(_run.LevelFiles());
        // A failed proof must not mark the work as saved, or leaving the editor could lose it.
        Assert.True(Editor.Document.IsModified);

        Editing.Save.KeepDraft(Editor);

        Assert.Equal(["my-01.draft.json"], _run.LevelFiles());
        Assert.False(Editor.Document.HasChanges);
        var draft = Assert.Single(_run.Folder.List([]));
        Assert.True(draft.IsDraft);
        // The draft is written under its own file name, while the editor's level carries another,
        // so the name is replaced before the texts are compared.
        Assert.Equal(LevelFileWriter.Write(Editor.Level with { File = "my-01.draft.json" }), File.ReadAllText(draft.Path));
    }

    [Fact]
    public void A_win_found_saves_the_level_finished_but_not_when_the_level_changed_while_solve_played_it()
    {
        Editing.Open(null);
        _run.Game.Host.StepFrame();
        EditorControls.Save(Editing.Session!);
        Editor.Select(new PieceRef(PieceGroup.Egg, 0));
        // The egg moves while the proof is pending, so the win that follows belongs to a level
        // that no longer exists.
        Editor.Nudge(Vector2.UnitX);

        _run.Prover.Answer(Won);
        _run.Game.Host.RunFrames(2);

        Assert.Equal("The level changed while solve played it: save again to look for a win", Editor.Status);
        Assert.Empty(_run.LevelFiles());

        EditorControls.Save(Editing.Session!);
        _run.Prover.Answer(Won);
        _run.Game.Host.RunFrames(2);

        Assert.Equal(["my-01.json"], _run.LevelFiles());
        Assert.StartsWith("Saved my-01.json: finished", Editor.Status, StringComparison.Ordinal);
        // The last level handed to the prover must hold the moved egg, which shows that the second
        // save asked about the current state and not the earlier one.
        Assert.Equal(Editor.Level.Eggs[0].Position, _run.Prover.Asked[^1].Eggs[0].Position);
        Assert.False(Assert.Single(_run.Folder.List([])).IsDraft);
    }

    [Fact]
    public void Finishing_a_draft_replaces_it_and_the_draft_goes_to_the_trash()
    {
        Editing.Open(null);
        _run.Game.Host.StepFrame();
        Editing.Save.KeepDraft(Editor);
        // Reopens the draft from the list as a player would, so that saving starts from a draft
        // and not from a new level.
        Editing.Open(Assert.Single(_run.Folder.List([])));
        _run.Game.Host.StepFrame();

        EditorControls.Save(Editing.Session!);
        _run.Prover.Answer(Won);
        _run.Game.Host.RunFrames(2);

        Assert.Equal(["my-01.json"], _run.LevelFiles());
        // The folder lists just the finished file, and the draft is moved to the trash, where it
        // can still be found.
        Assert.True(File.Exists(Path.Combine(_run.Folder.Trash, "my-01.draft.json")));
    }

    [Fact]
    public void Back_with_changes_not_saved_warns_once_then_leaves_to_my_levels_keeping_them_in_unsaved_levels()
    {
        Editing.Open(null);
        _run.Game.Host.StepFrame();
        Editor.Select(new PieceRef(PieceGroup.Egg, 0));
        Editor.Nudge(Vector2.UnitX);

        // The first Back stays in the editor and warns; the second, with the changes still
        // unsaved, leaves.
        Editing.Back();
        _run.Game.Host.StepFrame();

        Assert.Equal(SceneIndex.Editor, _run.Game.World.Scenes.ActiveIndex);
        Assert.StartsWith("Not saved yet", Editor.Status, StringComparison.Ordinal);

        Editing.Back();
        _run.Game.Host.RunFrames(2);

        Assert.Equal(SceneIndex.Menu, _run.Game.World.Scenes.ActiveIndex);
        Assert.True(_run.Page.GameObject.ActiveInHierarchy);
        // The changes land in a separate folder under the data folder, so the player's level list
        // stays empty.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(_run.DataFolder, "unsaved-levels")));
        Assert.Contains("my-01-unsaved-", kept, StringComparison.Ordinal);
        Assert.Empty(_run.LevelFiles());
    }
}
