using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Editor;

/// <summary>
/// Turns the mouse and keys into editor actions. The left button selects and drags on the field;
/// Ctrl+S saves, Ctrl+Z undoes, Ctrl+Y (or Ctrl+Shift+Z) redoes, Ctrl+Shift+C copies the level's
/// share code, Ctrl+C and Ctrl+V copy and paste at the pointer, Ctrl+D duplicates, Delete removes, Q and E rotate, the arrows nudge, G snaps to
/// the grid, Escape clears the selection and P plays the level as it stands.
/// </summary>
public sealed class EditorControls : Component
{
    public EditorSession? session;

    private bool _pressedOnField;

    /// <summary>Where the pointer is on the field, for pasting.</summary>
    public Vector2 PointerWorld { get; private set; }

    protected override void Update()
    {
        var s = session ?? throw new InvalidOperationException("EditorControls needs its editor session.");
        var editor = s.Editor;
        s.Player?.Save.Poll(editor, Time.UnscaledDeltaTime);
        ReadPointer(editor);
        if (editor.Typing is not null)
        {
            ReadTyping(editor);
            return;
        }

        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl)
        {
            ReadCommandKeys(editor, shift);
            return;
        }

        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            editor.DeleteSelected();
        }

        if (Input.GetKeyDown(Key.Q))
        {
            editor.Rotate(+1);
        }

        if (Input.GetKeyDown(Key.E))
        {
            editor.Rotate(-1);
        }

        if (Input.GetKeyDown(Key.G))
        {
            editor.ToggleSnap();
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            if (editor.Picking is not null)
            {
                editor.CancelPick();
            }
            else
            {
                editor.Select(null);
            }
        }

        if (Input.GetKeyDown(Key.P))
        {
            Play(s);
        }

        Nudge(editor);
    }

    /// <summary>Puts the level's share code on the system's clipboard, where the window has one.</summary>
    public static void CopyShareCode(LevelEditor editor)
    {
        ArgumentNullException.ThrowIfNull(editor);
        if (World.Current.Services.Get<IClipboard>() is { } clipboard)
        {
            editor.CopyShareCode(clipboard);
        }
    }

    /// <summary>The developers' editor writes the file at once; a player's level is saved once solve has won it.</summary>
    public static void Save(EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.Player is { } player)
        {
            player.Save.Finish(session.Editor);
        }
        else if (session.Editor.Save().Failure is { } failure)
        {
            GameLog.Error("Level not saved: " + failure);
        }
    }

    /// <summary>Loads the game scene with the edited level in its place; the game scene comes back here afterwards.</summary>
    public static void Play(EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var problems = session.PlayProblems();
        if (problems.Count > 0)
        {
            session.Editor.Report($"Cannot play: the level has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}", problems);
            return;
        }

        session.Editor.PointerUp();
        GameManager.ClearLoss();
        if (session.Player is { } player)
        {
            // A player's level is tried as a level from outside the game's list: it touches none of the game's progress.
            var level = session.Editor.Level;
            OutsideLevel.Of(World.Current).Begin(new OutsidePlay(new Template(level.Name, () => LevelTemplates.BuildLevel(level)), level.Name)
            {
                Extras = () => player.PlaytestPieces?.Invoke(session) ?? [],
                Next = () => SceneLoader.Load(SceneIndex.Editor),
            });
        }
        else
        {
            Prefs.SetInt(PrefKeys.Level, session.LevelNumber - 1);
        }

        SceneLoader.Load(SceneIndex.Game);
    }

    private void ReadPointer(LevelEditor editor)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var screen = Input.MousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var point = new Vector2(world.X, world.Y);
        if (Input.GetMouseButtonDown(0))
        {
            _pressedOnField = EditorLayout.IsOverField(screen, World.Screen.Width, World.Screen.Height);
            if (_pressedOnField)
            {
                editor.PointerDown(point);
            }
        }
        else if (_pressedOnField && Input.GetMouseButton(0))
        {
            editor.PointerMove(point);
        }

        if (Input.GetMouseButtonUp(0) && _pressedOnField)
        {
            editor.PointerMove(point);
            editor.PointerUp();
            _pressedOnField = false;
        }

        PointerWorld = point;
    }

    private void ReadCommandKeys(LevelEditor editor, bool shift)
    {
        if (Input.GetKeyDown(Key.S))
        {
            Save(session!);
        }

        if (Input.GetKeyDown(Key.Z))
        {
            if (shift)
            {
                editor.Redo();
            }
            else
            {
                editor.Undo();
            }
        }

        if (Input.GetKeyDown(Key.Y))
        {
            editor.Redo();
        }

        if (Input.GetKeyDown(Key.C) && shift)
        {
            CopyShareCode(editor);
        }
        else if (Input.GetKeyDown(Key.C))
        {
            editor.CopySelected();
        }

        if (Input.GetKeyDown(Key.V))
        {
            editor.Paste(PointerWorld);
        }

        if (Input.GetKeyDown(Key.D))
        {
            editor.DuplicateSelected();
        }
    }

    // While a value is typed, the keys are its characters: no shortcut acts.
    private static void ReadTyping(LevelEditor editor)
    {
        for (var d = 0; d <= 9; d++)
        {
            if (Input.GetKeyDown(Key.Digit0 + d))
            {
                editor.Type((char)('0' + d));
            }
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            editor.Type('-');
        }

        if (Input.GetKeyDown(Key.Period))
        {
            editor.Type('.');
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            editor.EraseTyped();
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            editor.EndTyping(apply: true);
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            editor.EndTyping(apply: false);
        }
    }

    private static void Nudge(LevelEditor editor)
    {
        var direction = Vector2.Zero;
        direction.X += Input.GetKeyDown(Key.Right) ? 1f : 0f;
        direction.X -= Input.GetKeyDown(Key.Left) ? 1f : 0f;
        direction.Y += Input.GetKeyDown(Key.Up) ? 1f : 0f;
        direction.Y -= Input.GetKeyDown(Key.Down) ? 1f : 0f;
        if (direction != Vector2.Zero)
        {
            editor.Nudge(direction);
        }
    }
}
