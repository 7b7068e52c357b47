using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// Writes the status line to the log when an edit of the level changes it ("Editor: Moved egg 1"),
/// so the log tells what a session changed before it ended: a drag is one line however far it
/// goes, and what changes nothing (a selection, a save) writes none.
/// </summary>
public sealed class EditorEditLog : Component
{
    public const string Prefix = "Editor: ";

    public EditorSession? session;

    private LevelData? _level;
    private string _status = string.Empty;

    protected override void Update()
    {
        var editor = session?.Editor ?? throw new InvalidOperationException("EditorEditLog needs its editor session.");
        if (_level is not null && !ReferenceEquals(editor.Level, _level) && editor.Status != _status && editor.Status.Length > 0)
        {
            GameLog.Info(Prefix + editor.Status);
        }

        _level = editor.Level;
        _status = editor.Status;
    }
}
