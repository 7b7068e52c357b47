/*
 * Builds the rows that show a piece, or the level's own numbers, and turns each edit into a new
 * level. For gathers them in order: kind, id, position, rotation, scale, the kind's declared
 * values and links, then extras for a cloud, gun or egg. An editable row holds a function from a
 * level to a changed copy, so the level passed in stays as it was. It finds its piece by index,
 * which must still name the same piece in that level. Number, whole-number and kind rows step from
 * the value captured when built, so they need building again after a change.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Physics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// The values of a piece (or of the level itself) as rows of the property panel, each with its step.
/// A field added to the level format gets its row here, next to its line in the writer.
/// </summary>
public static class PieceProperties
{
    public const float RotationStep = 5f;
    public const float ScaleStep = 0.1f;

    /// <summary>
    /// Both counts stop at zero: a step down from 0 gives -1, which the setter raises back to 0.
    /// </summary>
    public static IReadOnlyList<PropertyRow> ForLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return
        [
            Whole("aliveNum", level.AliveNum, 1, (l, v) => l with { AliveNum = Math.Max(0, v) }),
            Whole("aimNum", level.AimNum, 1, (l, v) => l with { AimNum = Math.Max(0, v) }),
        ];
    }

    /// <summary>The rows of one piece; <paramref name="positionStep"/> is the grid step while snapping.</summary>
    public static IReadOnlyList<PropertyRow> For(LevelData level, PieceRef piece, float positionStep)
    {
        ArgumentNullException.ThrowIfNull(level);
        var rows = new List<PropertyRow>();
        // Null unless the piece is terrain or a hazard, which is what decides below whether it
        // gets scale rows and rows declared by its kind.
        var data = LevelPieces.PieceOf(level, piece);
        if (piece.Group == PieceGroup.DropItem)
        {
            rows.Add(Kind(level.DropItems[piece.Index].Kind, PieceKinds.DropItems,
                (l, k) => l with { DropItems = LevelPieces.Replace(l.DropItems, piece.Index, l.DropItems[piece.Index] with { Kind = k }) }));
        }
        else if (data is not null)
        {
            // The choices come only from the section that matches the piece's list, so a change of
            // kind leaves the piece in the same list and its reference still holds.
            var section = piece.Group == PieceGroup.Terrain ? PieceSection.Terrain : PieceSection.Hazards;
            rows.Add(Kind(data.Kind, [.. PieceKinds.In(section).Select(k => k.Name)], (l, k) => LevelPieces.WithPiece(l, piece, ChangeKind(LevelPieces.PieceOf(l, piece)!, k))));
        }

        // Pieces without an id get no row. The id is passed as text with no function to change it,
        // because links name their target by it.
        if (LevelPieces.IdOf(level, piece) is { } id)
        {
            rows.Add(PropertyRow.Shown("id", id));
        }

        AddPosition(rows, level, piece, positionStep);
        if (LevelPieces.HasRotation(piece.Group))
        {
            // SetRotation wraps the result, so a step up from 180 gives 185 and is stored as -175.
            rows.Add(Number("rotation", LevelPieces.RotationOf(level, piece), RotationStep, (l, v) => LevelPieces.SetRotation(l, piece, v)));
        }

        if (data is not null)
        {
            // Each scale row replaces one axis and reads the other from the level it is handed, so
            // an edit to one does not undo an edit to the other.
            rows.Add(Number("scale x", data.Scale.X, ScaleStep, (l, v) => WithData(l, piece, d => d with { Scale = new Vector2(v, d.Scale.Y) })));
            rows.Add(Number("scale y", data.Scale.Y, ScaleStep, (l, v) => WithData(l, piece, d => d with { Scale = new Vector2(d.Scale.X, v) })));
            AddKindRows(rows, piece, data);
        }

        switch (piece.Group)
        {
            case PieceGroup.Cloud:
                // Used only for the values on show; the change functions start again from l.Cloud
                // and so keep other edits to the cloud.
                var c = level.Cloud;
                rows.Add(Number("moveSpeed", c.MoveSpeed, 0.1f, (l, v) => l with { Cloud = l.Cloud with { MoveSpeed = v } }));
                rows.Add(Number("arriveDistance", c.ArriveDistance, 0.05f, (l, v) => l with { Cloud = l.Cloud with { ArriveDistance = v } }));
                rows.Add(Number("timer", c.Timer, 0.5f, (l, v) => l with { Cloud = l.Cloud with { Timer = v } }));
                rows.Add(Number("startDelay", c.StartDelay, 0.1f, (l, v) => l with { Cloud = l.Cloud with { StartDelay = v } }));
                break;
            case PieceGroup.Gun:
                var gun = level.Cloud.Guns[piece.Index];
                rows.Add(Whole("bullets", gun.Bullets, 1, (l, v) => WithGun(l, piece.Index, g => g with { Bullets = Math.Max(0, v) })));
                rows.Add(Number("offsetForce", gun.OffsetForce, 0.5f, (l, v) => WithGun(l, piece.Index, g => g with { OffsetForce = v })));
                break;
            case PieceGroup.Egg:
                var types = Enum.GetValues<RigidbodyType2D>();
                var egg = level.Eggs[piece.Index];
                // The next body type is worked out from the level passed in, not from the text
                // shown, and wraps round at either end of the enum.
                rows.Add(new PropertyRow("bodyType", egg.BodyType.ToString().ToLowerInvariant(), (l, d) =>
                    l with { Eggs = LevelPieces.Replace(l.Eggs, piece.Index, l.Eggs[piece.Index] with { BodyType = Cycle(types, l.Eggs[piece.Index].BodyType, d) }) }));
                break;
        }

        return rows;
    }

    /// <summary>The values the piece's kind declares, in its order, then its links.</summary>
    private static void AddKindRows(List<PropertyRow> rows, PieceRef piece, PieceData data)
    {
        // An unknown kind gives null, and both loops below then add nothing.
        var kind = PieceKinds.Find(data.Kind);
        foreach (var declared in kind?.Values ?? [])
        {
            // A value the piece does not hold shows the declared default; it is written into the
            // piece only once its row is changed.
            var value = data.Values.GetValueOrDefault(declared.Name, declared.Default);
            switch (declared.Type)
            {
                case PieceValueType.Number:
                    // The clamp sits inside the setter, so it holds for steps and for directly set
                    // values alike.
                    rows.Add(Number(declared.Name, value.Number, StepFor(declared), (l, v) => WithValue(l, piece, declared.Name, PieceValue.OfNumber(Math.Clamp(v, declared.Min, declared.Max)))));
                    break;
                case PieceValueType.Integer:
                    rows.Add(Whole(declared.Name, (int)value.Number, (int)StepFor(declared), (l, v) => WithValue(l, piece, declared.Name, PieceValue.OfInteger((int)Math.Clamp(v, declared.Min, declared.Max)))));
                    break;
                case PieceValueType.Flag:
                    // The direction is ignored: a step either way flips the flag as it stands in
                    // the level passed in.
                    rows.Add(new PropertyRow(declared.Name, value.Flag ? "true" : "false", (l, _) => WithValue(l, piece, declared.Name, PieceValue.OfFlag(!ValueOf(l, piece, declared).Flag))));
                    break;
                case PieceValueType.Points:
                    AddPointRows(rows, piece, declared, value.Points ?? []);
                    break;
                default:
                    rows.Add(PropertyRow.Shown(declared.Name, ColourText.Format(value.Colour)));
                    break;
            }
        }

        foreach (var link in kind?.Links ?? [])
        {
            // A step either way removes the link, and does nothing if there is none. The filter
            // builds a new dictionary, so the earlier level keeps its link.
            rows.Add(new PropertyRow(link.Name, data.Links.GetValueOrDefault(link.Name) ?? "none",
                (l, _) => WithData(l, piece, d => d with { Links = d.Links.Where(pair => pair.Key != link.Name).ToDictionary() }), link));
        }
    }

    // A list of points: its length (- drops the last point, + adds one beside it), then each point's x and y.
    private static void AddPointRows(List<PropertyRow> rows, PieceRef piece, PieceValueDeclaration declared, IReadOnlyList<Vector2> points)
    {
        rows.Add(new PropertyRow(declared.Name, points.Count + (points.Count == 1 ? " point" : " points"), (l, d) =>
        {
            // Read again from the level passed in, so repeated steps keep adding or dropping
            // points even though the count in the text is the one from building.
            var list = (ValueOf(l, piece, declared).Points ?? []).ToList();
            if (d > 0 && list.Count < declared.Max)
            {
                // An empty list starts at the piece's own position. Otherwise the new point goes
                // one unit to the right of the last: after (3, 2) comes (4, 2).
                list.Add(list.Count == 0 ? LevelPieces.PositionOf(l, piece) : list[^1] + new Vector2(1f, 0f));
            }
            else if (d < 0 && list.Count > 0)
            {
                list.RemoveAt(list.Count - 1);
            }

            return WithValue(l, piece, declared.Name, PieceValue.OfPoints(list));
        }));
        for (var i = 0; i < points.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every row
            // would use the index left at the end, one past the last point.
            var at = i;
            rows.Add(Number($"  {at + 1} x", points[at].X, 0.1f, (l, v) => WithPoint(l, piece, declared, at, p => new Vector2(v, p.Y))));
            rows.Add(Number($"  {at + 1} y", points[at].Y, 0.1f, (l, v) => WithPoint(l, piece, declared, at, p => new Vector2(p.X, v))));
        }
    }

    /// <summary>A new kind keeps the values of the same name and type and the links the new kind also has; the rest start at their defaults.</summary>
    public static PieceData ChangeKind(PieceData data, string kindName)
    {
        ArgumentNullException.ThrowIfNull(data);
        var kind = PieceKinds.Find(kindName) ?? throw new ArgumentOutOfRangeException(nameof(kindName), kindName, "No such piece kind.");
        // Starting from a full set of defaults means the new kind has every value it declares, and
        // values only the old kind had fall away.
        var values = Palette.DefaultValues(kind, data.Position);
        foreach (var declared in kind.Values)
        {
            // The type is compared as well as the name, since a number under a name that now means
            // a flag or a list could not be read as one.
            if (data.Values.TryGetValue(declared.Name, out var old) && old.Type == declared.Type)
            {
                values[declared.Name] = old;
            }
        }

        var links = data.Links.Where(pair => kind.Links.Any(l => l.Name == pair.Key)).ToDictionary();
        return data with { Kind = kindName, Values = values, Links = links };
    }

    // Steps of 1, 2 or 5 times a power of ten, about a hundredth of the value's range.
    private static float StepFor(PieceValueDeclaration declared)
    {
        // Example: a range of 0 to 30 gives rough 0.3 and power 0.1; the ratio 3 lies between 2
        // and 5, so the step is 0.2. The lower bound of 1e-4 keeps the logarithm away from zero
        // when Min equals Max. Integers step by at least 1, as a smaller step could round to
        // nothing.
        var rough = (declared.Max - declared.Min) / 100f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(MathF.Max(rough, 1e-4f))));
        var step = rough / power < 2f ? power : rough / power < 5f ? 2f * power : 5f * power;
        return declared.Type == PieceValueType.Integer ? MathF.Max(1f, MathF.Round(step)) : step;
    }

    private static PieceValue ValueOf(LevelData level, PieceRef piece, PieceValueDeclaration declared) =>
        LevelPieces.PieceOf(level, piece)!.Values.GetValueOrDefault(declared.Name, declared.Default);

    /// <summary>
    /// Copies the dictionary before setting the value, because earlier levels kept for undo still
    /// share the old one.
    /// </summary>
    private static LevelData WithValue(LevelData level, PieceRef piece, string name, PieceValue value) =>
        WithData(level, piece, d => d with { Values = new Dictionary<string, PieceValue>(d.Values) { [name] = value } });

    /// <summary>
    /// The index must exist in the list of the level passed in, or the lookup throws. Both
    /// coordinates are rounded to hundredths, including the one the row does not change.
    /// </summary>
    private static LevelData WithPoint(LevelData level, PieceRef piece, PieceValueDeclaration declared, int index, Func<Vector2, Vector2> change)
    {
        var list = (ValueOf(level, piece, declared).Points ?? []).ToList();
        var moved = change(list[index]);
        list[index] = new Vector2(LevelPieces.Tidy(moved.X), LevelPieces.Tidy(moved.Y));
        return WithValue(level, piece, declared.Name, PieceValue.OfPoints(list));
    }

    /// <summary>
    /// Works only for terrain and hazards; PieceOf gives null for other groups.
    /// </summary>
    private static LevelData WithData(LevelData level, PieceRef piece, Func<PieceData, PieceData> change) =>
        LevelPieces.WithPiece(level, piece, change(LevelPieces.PieceOf(level, piece)!));

    private static T Cycle<T>(IReadOnlyList<T> choices, T current, int direction)
    {
        var i = choices.ToList().IndexOf(current);
        // In C# the remainder of a negative number is negative, so the count is added and the
        // remainder taken again. With three choices, a step back from 0 gives -1, then 2, the last
        // one. The list must not be empty, as that would divide by zero.
        return choices[((i + direction) % choices.Count + choices.Count) % choices.Count];
    }

    private static void AddPosition(List<PropertyRow> rows, LevelData level, PieceRef piece, float step)
    {
        var at = LevelPieces.PositionOf(level, piece);
        var name = piece.Group switch
        {
            PieceGroup.DropItem => "from",
            PieceGroup.Gun => "offset",
            PieceGroup.CloudTarget => "target",
            PieceGroup.DropLine => "dropLineY",
            PieceGroup.CenterPoint => "centerPoint",
            PieceGroup.PathPoint => $"{piece.Value} {piece.Index + 1}",
            _ => "position",
        };
        // A gun is shown by its offset, and Origin adds the cloud's position back before MoveTo
        // subtracts it. With the cloud at x 2 and an offset of 0.5, a step of 0.1 gives 0.6, moves
        // the gun to 2.6 and stores 0.6.
        var shown = piece.Group == PieceGroup.Gun ? at - level.Cloud.Position : at;
        // The drop line has only a height, so it gets a single row, labelled without an axis.
        if (piece.Group != PieceGroup.DropLine)
        {
            rows.Add(Number(name + " x", shown.X, step, (l, v) => LevelPieces.MoveTo(l, piece, new Vector2(v + Origin(l, piece).X, LevelPieces.PositionOf(l, piece).Y))));
        }

        rows.Add(Number(piece.Group == PieceGroup.DropLine ? name : name + " y", shown.Y, step,
            (l, v) => LevelPieces.MoveTo(l, piece, new Vector2(LevelPieces.PositionOf(l, piece).X, v + Origin(l, piece).Y))));
    }

    // A gun's values are offsets from its cloud; everything else is in world units.
    private static Vector2 Origin(LevelData level, PieceRef piece) => piece.Group == PieceGroup.Gun ? level.Cloud.Position : Vector2.Zero;

    /// <summary>
    /// The empty list is caught here because Cycle cannot handle one.
    /// </summary>
    private static PropertyRow Kind(string kind, IReadOnlyList<string> kinds, Func<LevelData, string, LevelData> set) =>
        new("kind", kind, (l, d) => kinds.Count == 0 ? l : set(l, Cycle(kinds, kind, d)));

    /// <summary>
    /// Stepped and directly set values are both rounded to hundredths before the setter sees them,
    /// which keeps float error from building up over many steps.
    /// </summary>
    private static PropertyRow Number(string label, float value, float step, Func<LevelData, float, LevelData> set) =>
        new(label, CanonicalJson.Format(value), (l, d) => set(l, LevelPieces.Tidy(value + d * step))) { Set = (l, v) => set(l, LevelPieces.Tidy(v)) };

    /// <summary>
    /// A directly set number goes to the nearest integer, with halves going to the even one: 2.5
    /// becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static PropertyRow Whole(string label, int value, int step, Func<LevelData, int, LevelData> set) =>
        new(label, value.ToString(CultureInfo.InvariantCulture), (l, d) => set(l, value + (d * step))) { Set = (l, v) => set(l, (int)MathF.Round(v)) };

    /// <summary>
    /// Rebuilds the gun list, the cloud and the level around the changed gun; an index outside the
    /// list throws.
    /// </summary>
    private static LevelData WithGun(LevelData level, int index, Func<GunData, GunData> change) =>
        level with { Cloud = level.Cloud with { Guns = LevelPieces.Replace(level.Cloud.Guns, index, change(level.Cloud.Guns[index])) } };
}
