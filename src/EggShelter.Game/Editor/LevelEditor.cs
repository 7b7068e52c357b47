using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// What the editor does, apart from drawing and reading devices: pick pieces under the pointer,
/// drag, rotate, delete, copy and paste, add from the palette, step values, snap to the grid,
/// undo and redo, save. Points are in world units.
/// </summary>
public sealed class LevelEditor
{
    public const float GridStep = 0.25f;
    public const float FineStep = 0.05f;
    public const float RotateStep = 15f;

    public static readonly Vector2 DuplicateOffset = new(0.5f, -0.5f);

    private readonly Func<LevelData, PieceRef, Vector2> _sizeOf;
    private PieceCopy? _clipboard;
    private Vector2 _grab;
    private bool _dragging;
    private bool _moved;
    private bool _cycleOnRelease;
    private IReadOnlyList<PieceRef> _pressHits = [];
    private PieceRef _pickFor;

    /// <param name="sizeOf">The unrotated size of a piece in world units, for finding it under the pointer.</param>
    public LevelEditor(LevelDocument document, Func<LevelData, PieceRef, Vector2> sizeOf)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(sizeOf);
        Document = document;
        _sizeOf = sizeOf;
    }

    public LevelDocument Document { get; }

    public LevelData Level => Document.Level;

    public PieceRef? Selected { get; private set; }

    public bool Snap { get; private set; }

    public float PositionStep => Snap ? GridStep : FineStep;

    /// <summary>The answer to the last action, for the status line.</summary>
    public string Status { get; private set; } = string.Empty;

    /// <summary>The loader's problems from the last refused save; empty once a save succeeds.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>The link whose target the next click on the field picks, if one is being picked.</summary>
    public PieceLinkDeclaration? Picking { get; private set; }

    /// <summary>Counts every change of the level or the selection, so a view knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The pieces under a point, topmost first.</summary>
    public IReadOnlyList<PieceRef> PiecesAt(Vector2 point) =>
        [.. LevelPieces.All(Level).Reverse().Where(piece => Contains(piece, point))];

    /// <summary>
    /// Selects the topmost piece under the point and starts dragging it. A press on the piece that
    /// is already selected drags that one; released without a move, it picks the next piece
    /// beneath, so stacked pieces can all be reached.
    /// </summary>
    public void PointerDown(Vector2 point)
    {
        PointerUp();
        if (Picking is not null)
        {
            Pick(point);
            return;
        }

        _pressHits = PiecesAt(point);
        _moved = false;
        if (_pressHits.Count == 0)
        {
            Select(null);
            return;
        }

        var pick = Selected is { } s && _pressHits.Contains(s) ? s : _pressHits[0];
        _cycleOnRelease = pick == Selected && _pressHits.Count > 1;
        Select(pick);
        _grab = LevelPieces.PositionOf(Level, pick) - point;
        _dragging = true;
        Document.BeginGesture();
    }

    public void PointerMove(Vector2 point)
    {
        if (!_dragging || Selected is not { } piece)
        {
            return;
        }

        var target = point + _grab;
        var moved = LevelPieces.MoveTo(Level, piece, Snap ? SnapToGrid(target) : target);
        if (LevelPieces.PositionOf(moved, piece) != LevelPieces.PositionOf(Level, piece))
        {
            _moved = true;
            Document.Preview(moved);
            Changed($"Moved {Describe(piece)}");
        }
    }

    public void PointerUp()
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        Document.EndGesture();
        if (_cycleOnRelease && !_moved && Selected is { } current)
        {
            var i = _pressHits.ToList().IndexOf(current);
            Select(_pressHits[(i + 1) % _pressHits.Count]);
        }

        _cycleOnRelease = false;
    }

    public void Select(PieceRef? piece)
    {
        Typing = null;
        Selected = piece is { } p && LevelPieces.Exists(Level, p) ? p : null;
        Status = Selected is { } s ? "Selected " + Describe(s) : string.Empty;
        Version++;
    }

    public void Nudge(Vector2 direction)
    {
        if (Selected is { } piece)
        {
            Commit(LevelPieces.MoveTo(Level, piece, LevelPieces.PositionOf(Level, piece) + direction * PositionStep), $"Moved {Describe(piece)}");
        }
    }

    public void Rotate(int direction)
    {
        if (Selected is not { } piece)
        {
            return;
        }

        if (!LevelPieces.HasRotation(piece.Group))
        {
            Say($"The {Describe(piece)} does not turn");
            return;
        }

        Commit(LevelPieces.SetRotation(Level, piece, LevelPieces.RotationOf(Level, piece) + direction * RotateStep), $"Rotated {Describe(piece)}");
    }

    public void DeleteSelected()
    {
        if (Selected is not { } piece)
        {
            return;
        }

        if (!LevelPieces.CanRemove(piece.Group))
        {
            Say($"Every level has its {Describe(piece)}; it can be moved but not deleted");
            return;
        }

        var described = Describe(piece);
        Commit(LevelPieces.Remove(Level, piece), "Deleted " + described);
        Select(null);
        Status = "Deleted " + described;
    }

    public void CopySelected()
    {
        if (Selected is not { } piece)
        {
            return;
        }

        if (!LevelPieces.CanCopy(piece.Group))
        {
            Say($"The {Describe(piece)} cannot be copied on its own");
            return;
        }

        _clipboard = LevelPieces.Copy(Level, piece);
        Say("Copied " + Describe(piece));
    }

    /// <summary>Adds the copied piece with its centre at the point (a gun keeps its offset under the cloud).</summary>
    public void Paste(Vector2 at)
    {
        if (_clipboard is { } copy)
        {
            Place(copy, at, "Pasted");
        }
    }

    /// <summary>A copy of the selected piece beside it, selected in its place.</summary>
    public void DuplicateSelected()
    {
        if (Selected is { } piece && LevelPieces.CanCopy(piece.Group))
        {
            Place(LevelPieces.Copy(Level, piece), LevelPieces.PositionOf(Level, piece) + DuplicateOffset, "Duplicated");
        }
    }

    public void Add(PaletteEntry entry, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Place(Palette.NewPiece(entry, at), at, "Added");
    }

    /// <summary>The row whose value is being typed, if one is.</summary>
    public PropertyRow? Typing { get; private set; }

    /// <summary>What has been typed so far.</summary>
    public string Typed { get; private set; } = string.Empty;

    /// <summary>Starts typing a value for a row that takes a number; Enter sets it, Escape keeps the old one.</summary>
    public void BeginTyping(PropertyRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Set is null)
        {
            Say($"{row.Label} is set with - and +");
            return;
        }

        Typing = row;
        Typed = string.Empty;
        Say($"Type the {row.Label.Trim()}: Enter sets it, Escape keeps {row.Value}");
    }

    /// <summary>Takes a digit, a leading minus or one decimal point; anything else is ignored.</summary>
    public void Type(char c)
    {
        if (Typing is null || !(char.IsAsciiDigit(c) || (c == '-' && Typed.Length == 0) || (c == '.' && !Typed.Contains('.'))))
        {
            return;
        }

        Typed += c;
        Version++;
    }

    public void EraseTyped()
    {
        if (Typing is not null && Typed.Length > 0)
        {
            Typed = Typed[..^1];
            Version++;
        }
    }

    public void EndTyping(bool apply)
    {
        if (Typing is not { } row)
        {
            return;
        }

        Typing = null;
        if (!apply)
        {
            Say($"The {row.Label.Trim()} stays {row.Value}");
        }
        else if (float.TryParse(Typed, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            Commit(row.Set!(Level, value), $"Set the {row.Label.Trim()} to {Typed}");
        }
        else
        {
            Say($"\"{Typed}\" is not a number; the {row.Label.Trim()} stays {row.Value}");
        }
    }

    /// <summary>Starts picking the target of a link row of the selected piece: the next click on the field chooses it.</summary>
    public void BeginPick(PropertyRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Link is not { } link || Selected is not { } piece)
        {
            return;
        }

        Picking = link;
        _pickFor = piece;
        Say($"Click the {string.Join(" or ", link.TargetKinds)} for {Describe(piece)}'s {link.Name} (Escape cancels)");
    }

    public void CancelPick()
    {
        if (Picking is not null)
        {
            Picking = null;
            Say("No link picked");
        }
    }

    private void Pick(Vector2 point)
    {
        var link = Picking!;
        var owner = _pickFor;
        var found = PiecesAt(point).Select(p => (PieceRef?)p).FirstOrDefault(p =>
            p!.Value.Group is PieceGroup.Terrain or PieceGroup.Hazard or PieceGroup.Egg && p != owner && link.TargetKinds.Contains(LevelPieces.KindOf(Level, p.Value)));
        if (found is not { } target)
        {
            Say($"That is no {string.Join(" or ", link.TargetKinds)}: click one for {Describe(owner)}'s {link.Name} (Escape cancels)");
            return;
        }

        Picking = null;
        var (level, id) = LevelPieces.EnsureId(Level, target);
        var data = LevelPieces.PieceOf(level, owner)!;
        level = LevelPieces.WithPiece(level, owner, data with { Links = new Dictionary<string, string>(data.Links) { [link.Name] = id } });
        Commit(level, string.Empty);
        Select(owner);
        Status = $"Linked {Describe(owner)}'s {link.Name} to {id}";
    }

    /// <summary>Steps a row of the property panel up (+1) or down (-1).</summary>
    public void Step(PropertyRow row, int direction)
    {
        ArgumentNullException.ThrowIfNull(row);
        Commit(row.Step(Level, direction), $"Changed {row.Label}");
    }

    public void Undo() => Say(Document.Undo() ? "Undone" : "Nothing to undo");

    public void Redo() => Say(Document.Redo() ? "Redone" : "Nothing to redo");

    public void ToggleSnap() => Say((Snap = !Snap) ? $"Grid on: positions snap to {CanonicalJson.Format(GridStep)}" : "Grid off");

    public SaveResult Save()
    {
        PointerUp();
        var result = Document.Save();
        Say(result.Failure is { } reason ? "Not saved: " + reason
            : !result.Saved ? $"Not saved: the level has {result.Problems.Count} problem{(result.Problems.Count == 1 ? "" : "s")}"
            : result.FileChanged ? "Saved " + Document.FileName
            : "Saved: " + Document.FileName + " already holds this level");
        Problems = result.Problems;
        return result;
    }

    /// <summary>
    /// Puts the level's share code on the clipboard, checked as a save checks it: a level the loader
    /// would refuse gives no code, and its problems show instead.
    /// </summary>
    public void CopyShareCode(IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        PointerUp();
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(Document.FileName, LevelFileWriter.Write(Level), problems);
        if (level is null)
        {
            Report($"No share code: the level has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}", problems);
            return;
        }

        var code = ShareCode.Encode(level);
        clipboard.SetText(code);
        Report($"Share code copied to the clipboard ({code.Length} characters)", []);
    }

    /// <summary>Shows a message and the problems behind it, as a refused save does.</summary>
    public void Report(string status, IReadOnlyList<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        Status = status;
        Problems = problems;
        Version++;
    }

    public string Describe(PieceRef piece) => piece.Group switch
    {
        PieceGroup.DropItem => $"drop item {piece.Index + 1} ({Level.DropItems[piece.Index].Kind})",
        PieceGroup.Terrain => Level.Terrain[piece.Index].Kind,
        PieceGroup.Hazard => Level.Hazards[piece.Index].Kind,
        PieceGroup.Egg => "egg",
        PieceGroup.Gun => "gun " + (piece.Index + 1),
        PieceGroup.Cloud => "cloud",
        PieceGroup.CloudTarget => "cloud's target",
        PieceGroup.CenterPoint => "centre point",
        PieceGroup.DropLine => "drop line",
        PieceGroup.PathPoint => $"point {piece.Index + 1} of {Describe(piece.OwnerRef)}'s {piece.Value}",
        _ => piece.Group.ToString(),
    };

    public static Vector2 SnapToGrid(Vector2 point) =>
        new(MathF.Round(point.X / GridStep) * GridStep, MathF.Round(point.Y / GridStep) * GridStep);

    private void Place(PieceCopy copy, Vector2 at, string verb)
    {
        var (level, piece) = LevelPieces.Insert(Level, copy);
        if (piece.Group != PieceGroup.Gun)
        {
            level = LevelPieces.MoveTo(level, piece, Snap ? SnapToGrid(at) : at);
        }

        Commit(level, string.Empty);
        Select(piece);
        Status = $"{verb} {Describe(piece)}";
    }

    private void Commit(LevelData changed, string status)
    {
        PointerUp();
        Document.Apply(KeepEggCounts(Level, changed));
        Changed(status);
    }

    // Counts that stood at "every egg" keep meaning every egg when eggs come or go, as they do in a file that leaves them out.
    private static LevelData KeepEggCounts(LevelData before, LevelData after)
    {
        if (before.EggCount == after.EggCount)
        {
            return after;
        }

        return after with
        {
            AliveNum = before.AliveNum == before.EggCount ? after.EggCount : after.AliveNum,
            AimNum = before.AimNum == before.EggCount ? after.EggCount : after.AimNum,
        };
    }

    private void Changed(string status)
    {
        if (Selected is { } s && !LevelPieces.Exists(Level, s))
        {
            Selected = null;
        }

        Problems = [];
        Status = status;
        Version++;
    }

    private void Say(string status) => Changed(status);

    private bool Contains(PieceRef piece, Vector2 point)
    {
        var size = _sizeOf(Level, piece);
        var local = point - LevelPieces.PositionOf(Level, piece);
        var radians = -LevelPieces.RotationOf(Level, piece) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var x = (local.X * cos) - (local.Y * sin);
        var y = (local.X * sin) + (local.Y * cos);
        return MathF.Abs(x) <= size.X / 2f && MathF.Abs(y) <= size.Y / 2f;
    }
}
