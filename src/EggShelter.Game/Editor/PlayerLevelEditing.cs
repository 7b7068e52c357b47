using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.MyLevels;
using EggShelter.Game.UI;

namespace EggShelter.Game.Editor;

/// <summary>
/// The level editor as the player reaches it, from the menu's Create and My levels: it edits the
/// player's own levels in the data folder, saves one as finished only once solve has won it
/// (<see cref="ProvenSave"/>), and keeps changes never saved in unsaved-levels/ when the editor is
/// left or the window closes.
/// </summary>
public sealed class PlayerLevelEditing : IPlayerLevelEditor
{
    private readonly PlayerLevelFolder _folder;
    private readonly string _unsavedFolder;
    private bool _warnedLeaving;

    public PlayerLevelEditing(PlayerLevelFolder folder, ILevelProver? prover, string unsavedFolder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = folder;
        _unsavedFolder = unsavedFolder;
        Save = new ProvenSave(folder, prover);
    }

    public ProvenSave Save { get; }

    /// <summary>The level being edited; null until the editor is first opened.</summary>
    public EditorSession? Session { get; private set; }

    /// <summary>What the game scene holds while the level is tried from the editor; the scenes set it.</summary>
    public Func<EditorSession, IEnumerable<GameObject>>? PlaytestPieces { get; set; }

    public void Open(PlayerLevel? level)
    {
        KeepUnsaved();
        Save.Cancel();
        var number = level?.Number ?? _folder.NextNumber();
        var document = level is null
            ? LevelDocument.NewAt(_folder.PathOf(number, draft: false), "My level " + number.ToString(CultureInfo.InvariantCulture))
            : LevelDocument.Open(level.Path);
        Session = new EditorSession(document, number) { Player = this };
        _warnedLeaving = false;
        SceneLoader.Load(SceneIndex.Editor);
    }

    /// <summary>Back to My levels; changes never saved are said once, and kept in unsaved-levels/ when left anyway.</summary>
    public void Back()
    {
        if (Session is not { } session)
        {
            return;
        }

        if (session.Editor.Document.HasChanges && !_warnedLeaving)
        {
            _warnedLeaving = true;
            session.Editor.Report("Not saved yet: Save it, or keep it as a Draft. Back again leaves it, with the changes kept in unsaved-levels/", []);
            return;
        }

        KeepUnsaved();
        Save.Cancel();
        Session = null;
        MainPanel.OpenMyLevelsOnNextLoad();
        SceneLoader.Load(SceneIndex.Menu);
    }

    /// <summary>Keeps changes never saved (the window calls it as it closes); the copy's path, or null when there were none.</summary>
    public string? KeepUnsaved()
    {
        if (Session?.Editor.Document is not { } document)
        {
            return null;
        }

        try
        {
            return document.KeepUnsaved(_unsavedFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return document.KeepUnsaved(Path.Combine(Path.GetTempPath(), Path.GetFileName(_unsavedFolder)));
        }
    }
}
