/*
 * Turns the edited level into a throwaway tree of sprites and captions under one "Field" object.
 * Update compares the editor's Version with the one last drawn and, when they differ, discards
 * that tree and has Build make a new one, so nothing is ever patched in place. Build draws the
 * fixed guides, then each piece with its caption and links, then the selection frame. Straight
 * lines all come down to Bar, a stretched pixel sprite, and sorting orders rather than creation
 * order decide what covers what. The session must be set before the first Update.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// Draws the edited level on the play field: every piece with its own art, the level's points as
/// markers, the selection frame, the phone's view and the field's borders, the grid while snapping.
/// It rebuilds its objects whenever the editor reports a change.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>What a phone-shaped screen shows of the field, and where the play-field borders sit.</summary>
    public static readonly Vector2 PhoneView = new(3.66f, 6.5f);
    /// <summary>
    /// Half the field's width: the side borders stand at plus and minus this x.
    /// </summary>
    public const float BorderX = 4.6f;
    public const float BorderBottom = -8.5f;

    /// <summary>
    /// Thickness of outlines and links in world units; borders use double (0.1) and grid lines half
    /// (0.025).
    /// </summary>
    private const float Line = 0.05f;
    private static readonly Color Selection = new(1f, 0.55f, 0.1f);
    private static readonly Color Frame = new(1f, 1f, 1f, 0.55f);
    private static readonly Color BorderColor = new(0.85f, 0.2f, 0.2f, 0.5f);
    private static readonly Color GridColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color LinkColor = new(0.35f, 0.3f, 0.6f, 0.6f);

    /// <summary>
    /// Version starts at 0 and only rises, so -1 matches no version and the first Update builds.
    /// </summary>
    private int _shown = -1;
    private GameObject? _content;

    public EditorSession? session;

    protected override void Update()
    {
        var s = session ?? throw new InvalidOperationException("EditorView needs its editor session.");
        var editor = s.Editor;
        // Version also rises for selection, snapping and plain status messages, so those rebuild
        // the field too.
        if (editor.Version == _shown && _content is not null)
        {
            return;
        }

        _shown = editor.Version;
        if (_content is not null)
        {
            // Hidden at once: the old objects are only destroyed at the end of the frame.
            _content.SetActive(false);
            GameObject.Destroy(_content);
        }

        _content = new GameObject("Field", Transform);
        Build(_content.Transform, editor, s.Art);
    }

    private static void Build(Transform root, LevelEditor editor, PieceArt art)
    {
        var level = editor.Level;
        if (editor.Snap)
        {
            Grid(root);
        }

        // PhoneView holds half extents, measured from the centre, so the outline is twice that:
        // 7.32 by 13 units.
        Outline(root, "phone view", Vector2.Zero, 0f, PhoneView * 2f, Frame, 1);
        Bar(root, new Vector2(-BorderX, 0f), new Vector2(Line * 2f, 24f), BorderColor);
        Bar(root, new Vector2(BorderX, 0f), new Vector2(Line * 2f, 24f), BorderColor);
        Bar(root, new Vector2(0f, BorderBottom), new Vector2(BorderX * 2f, Line * 2f), BorderColor);

        foreach (var piece in LevelPieces.All(level))
        {
            DrawPiece(root, level, piece, art);
            // With nothing selected the comparison is false for every piece, and all links get the
            // quiet colour.
            DrawLinksAndPaths(root, level, piece, piece == editor.Selected);
        }

        if (editor.Selected is { } selected)
        {
            // Adds 0.16 in all, which leaves a gap of 0.08 on each side between the piece and its
            // frame.
            var size = art.SizeOf(level, selected) + new Vector2(0.16f);
            Outline(root, "selection", LevelPieces.PositionOf(level, selected), LevelPieces.RotationOf(level, selected), size, Selection, 40);
        }
    }

    private static void DrawPiece(Transform root, LevelData level, PieceRef piece, PieceArt art)
    {
        var at = LevelPieces.PositionOf(level, piece);
        var scale = LevelPieces.PieceOf(level, piece)?.Scale ?? Vector2.One;
        var size = art.SizeOf(level, piece);
        var sprite = art.SpriteOf(level, piece);
        var color = piece.Group switch
        {
            PieceGroup.DropItem => new Color(1f, 1f, 1f, 0.8f),
            PieceGroup.CloudTarget => new Color(0.3f, 0.6f, 1f),
            PieceGroup.CenterPoint => new Color(0.3f, 0.85f, 0.4f),
            PieceGroup.PathPoint => new Color(0.55f, 0.45f, 0.9f),
            _ => Color.White,
        };
        var go = new GameObject(piece.Group + " " + piece.Index.ToString(CultureInfo.InvariantCulture), root);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.LocalEulerZ = LevelPieces.RotationOf(level, piece);
        // Drop lines and path points are stretched until the sprite fills the size the art
        // reports: a size of 0.5 over a sprite 0.25 wide gives a scale of 2. The others use the
        // scale stored in the level, or one where they have no piece data.
        go.Transform.LocalScale = new Vector3(piece.Group is PieceGroup.DropLine or PieceGroup.PathPoint ? size / sprite.WorldSize : scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        // Starts at 5 so that pieces cover guides (1 and 2) and unselected links (3); among
        // pieces, a group with a higher enum value lies on top.
        renderer.SortingOrder = 5 + (int)piece.Group;

        var label = piece.Group switch
        {
            PieceGroup.DropItem => DropOrder(level, piece.Index),
            PieceGroup.CloudTarget => "target",
            PieceGroup.CenterPoint => "centre",
            PieceGroup.DropLine => "drop line",
            PieceGroup.PathPoint => (piece.Index + 1).ToString(CultureInfo.InvariantCulture),
            _ => null,
        };
        if (label is not null)
        {
            // Captions hang from the root, not the piece, so they stay upright and unscaled. The
            // drop line's sits near the left border; the others sit 0.25 above half the piece's
            // height, ignoring its rotation.
            var offset = piece.Group == PieceGroup.DropLine ? new Vector2(-BorderX + 0.9f, 0.3f) : new Vector2(0f, size.Y / 2f + 0.25f);
            Caption(root, label, at + offset);
        }
    }

    // Links run from a piece to the pieces it names; a path's points are joined in their order.
    private static void DrawLinksAndPaths(Transform root, LevelData level, PieceRef piece, bool selected)
    {
        if (LevelPieces.PieceOf(level, piece) is not { } data)
        {
            return;
        }

        var from = data.Position;
        var color = selected ? Selection : LinkColor;
        foreach (var id in data.Links.Values)
        {
            // An id that matches no piece in the level simply gets no line.
            if (LevelPieces.Find(level, id) is { } target)
            {
                Segment(root, from, LevelPieces.PositionOf(level, target), color, selected ? 42 : 3);
            }
        }

        foreach (var value in data.Values.Values.Where(v => v.Type == PieceValueType.Points))
        {
            var points = value.Points ?? [];
            for (var i = 0; i < points.Count; i++)
            {
                // The modulo joins the last point back to the first: three points give 0-1, 1-2
                // and 2-0. A single point yields a segment of zero length, which Segment drops.
                Segment(root, points[i], points[(i + 1) % points.Count], color, selected ? 42 : 3);
            }
        }
    }

    private static void Segment(Transform root, Vector2 a, Vector2 b, Color color, int order)
    {
        var length = Vector2.Distance(a, b);
        if (length < 0.01f)
        {
            return;
        }

        var go = new GameObject("segment", root);
        go.Transform.LocalPosition = new Vector3((a + b) / 2f, 0f);
        // From (0, 0) to (0, 2) the angle is 90 degrees, the centre (0, 1) and the length 2. The
        // bar is laid along the local x axis and turned by its parent.
        go.Transform.LocalEulerZ = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        Bar(go.Transform, Vector2.Zero, new Vector2(length, Line), color, order);
    }

    // Items that wait at the same point share one caption, "1 2", drawn once by the first of them.
    private static string? DropOrder(LevelData level, int index)
    {
        var from = level.DropItems[index].From;
        // If items 0 and 2 share a point, index 0 returns "1 3", while index 2 finds 0 as the
        // first and returns null, so no second caption covers it.
        var first = level.DropItems.ToList().FindIndex(item => item.From == from);
        if (first != index)
        {
            return null;
        }

        return string.Join(" ", Enumerable.Range(0, level.DropItems.Count)
            .Where(i => level.DropItems[i].From == from)
            .Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)));
    }

    private static void Caption(Transform root, string text, Vector2 at)
    {
        var go = new GameObject("label", root);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var caption = go.AddComponent<TextRenderer>();
        caption.Text = text;
        caption.Size = 0.36f;
        caption.Bold = true;
        caption.Color = Color.FromBytes(58, 42, 58);
        // The highest order used here, above the selection frame (40) and selected links (42), so
        // text stays readable.
        caption.SortingOrder = 45;
    }

    private static void Grid(Transform root)
    {
        // Lines are one unit apart while positions snap to 0.25, so there are four snap steps
        // between neighbouring lines.
        for (var x = -7; x <= 7; x++)
        {
            Bar(root, new Vector2(x, 0f), new Vector2(Line / 2f, 20f), GridColor);
        }

        for (var y = -10; y <= 10; y++)
        {
            Bar(root, new Vector2(0f, y), new Vector2(16f, Line / 2f), GridColor);
        }
    }

    private static void Outline(Transform root, string name, Vector2 centre, float rotation, Vector2 size, Color color, int order)
    {
        // The frame object carries the position and rotation, so the four bars can be placed as if
        // the box were upright at the origin.
        var frame = new GameObject(name, root);
        frame.Transform.LocalPosition = new Vector3(centre, 0f);
        frame.Transform.LocalEulerZ = rotation;
        var half = size / 2f;
        // The extra Line of length lets bars centred on the edges meet and fill the corners.
        Bar(frame.Transform, new Vector2(0f, half.Y), new Vector2(size.X + Line, Line), color, order);
        Bar(frame.Transform, new Vector2(0f, -half.Y), new Vector2(size.X + Line, Line), color, order);
        Bar(frame.Transform, new Vector2(-half.X, 0f), new Vector2(Line, size.Y + Line), color, order);
        Bar(frame.Transform, new Vector2(half.X, 0f), new Vector2(Line, size.Y + Line), color, order);
    }

    private static void Bar(Transform parent, Vector2 centre, Vector2 size, Color color, int order = 2)
    {
        var go = new GameObject("bar", parent);
        go.Transform.LocalPosition = new Vector3(centre, 0f);
        // The size is used directly as the scale, so parents must be unscaled themselves or the
        // bar's length and thickness would change.
        go.Transform.LocalScale = new Vector3(size, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(PieceArt.PixelSprite);
        renderer.Color = color;
        renderer.SortingOrder = order;
    }
}
