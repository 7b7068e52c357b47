using System.Globalization;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;

namespace EggShelter.Game.Editor;

/// <summary>
/// Saves a player's level as finished only once solve has found a win for it. The search runs off
/// the frame; <see cref="Poll"/>, called every frame, looks at it without waiting and tells the
/// status line how it goes. A level with no win found can be kept as a draft instead.
/// </summary>
public sealed class ProvenSave
{
    private readonly PlayerLevelFolder _folder;
    private readonly ILevelProver? _prover;
    private Task<LevelProof>? _proving;
    private CancellationTokenSource? _cancel;
    private string _provingText = string.Empty;
    private float _seconds;
    private int _shownSecond = -1;

    public ProvenSave(PlayerLevelFolder folder, ILevelProver? prover)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = folder;
        _prover = prover;
    }

    public bool IsProving => _proving is not null;

    /// <summary>Starts looking for a win; the level is saved as finished when one is found and the level is still the same.</summary>
    public void Finish(LevelEditor editor)
    {
        ArgumentNullException.ThrowIfNull(editor);
        editor.PointerUp();
        if (_proving is not null)
        {
            editor.Report("Still looking for a win: solve is playing the level", []);
            return;
        }

        if (Checked(editor, "Not saved") is not { } level)
        {
            return;
        }

        if (_prover is null)
        {
            editor.Report("Not saved as finished: there is no solve here to look for a win; keep it as a draft", []);
            return;
        }

        _provingText = LevelFileWriter.Write(editor.Level);
        _cancel = new CancellationTokenSource();
        _proving = _prover.ProveAsync(level, _cancel.Token);
        _seconds = 0f;
        _shownSecond = -1;
        Poll(editor, 0f);
    }

    /// <summary>Looks at the search once; never waits for it.</summary>
    public void Poll(LevelEditor editor, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(editor);
        if (_proving is not { } proving)
        {
            return;
        }

        if (!proving.IsCompleted)
        {
            _seconds += deltaSeconds;
            if ((int)_seconds != _shownSecond)
            {
                _shownSecond = (int)_seconds;
                editor.Report($"Looking for a win: solve is playing the level ({_shownSecond.ToString(CultureInfo.InvariantCulture)} s)...", []);
            }

            return;
        }

        _proving = null;
        _cancel?.Dispose();
        _cancel = null;
        if (!proving.IsCompletedSuccessfully)
        {
            editor.Report("Not saved as finished: the search for a win failed (" + proving.Exception?.GetBaseException().Message + "); keep it as a draft", []);
        }
        else if (!proving.Result.Won)
        {
            editor.Report($"Not saved as finished: solve found no win in {proving.Result.Attempts.ToString(CultureInfo.InvariantCulture)} tries. Change the level, or keep it as a draft", []);
        }
        else if (LevelFileWriter.Write(editor.Level) != _provingText)
        {
            editor.Report("The level changed while solve played it: save again to look for a win", []);
        }
        else
        {
            Write(editor, draft: false, "finished, solve found a win; play it from My levels");
        }
    }

    /// <summary>Keeps the level as a draft: saved, but not playable from My levels until it is finished.</summary>
    public void KeepDraft(LevelEditor editor)
    {
        ArgumentNullException.ThrowIfNull(editor);
        editor.PointerUp();
        Cancel();
        if (Checked(editor, "Not kept") is not null)
        {
            Write(editor, draft: true, "kept as a draft; Save it with a win to play it from My levels");
        }
    }

    /// <summary>Stops a search still running (the editor is left); nothing is saved.</summary>
    public void Cancel()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _proving = null;
    }

    private static LevelData? Checked(LevelEditor editor, string refused)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(editor.Document.FileName, LevelFileWriter.Write(editor.Level), problems);
        if (level is null)
        {
            editor.Report($"{refused}: the level has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}", problems);
        }

        return level;
    }

    private void Write(LevelEditor editor, bool draft, string what)
    {
        var number = PlayerLevelNumber(editor.Document);
        try
        {
            var path = _folder.Save(editor.Level, number, draft);
            editor.Document.SavedAs(path);
            editor.Report($"Saved {Path.GetFileName(path)}: {what}", []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            editor.Report($"Not saved: {e.Message}", []);
        }
    }

    // The document's file is my-NN.json or my-NN.draft.json; its number stays whichever it is saved as.
    private static int PlayerLevelNumber(LevelDocument document) =>
        PlayerLevelFolder.NumberOf(document.FileName) ?? throw new InvalidOperationException($"{document.FileName} is not one of the player's levels.");
}
