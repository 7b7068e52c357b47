/*
 * Turns one PieceData into a game object in two steps: BombPiece or GlassPiece makes the object,
 * then Dress applies the values common to these pieces. Bomb and FragileGlass give Dress the
 * file's layer for the root, while GlassPane holds it back and puts it on a child. No state is
 * kept between calls, and the caller gets the finished root.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Hazards;

namespace EggShelter.Game.Levels;

/// <summary>Builds the level pieces of bombs and glass from their level-file values, with the file's id, body, tag and layer where it gives them.</summary>
public static class BlastPieces
{
    public static GameObject Bomb(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var settings = new BombSettings
        {
            Radius = piece.Number("radius"),
            Magnitude = piece.Number("magnitude"),
            Strength = piece.Number("strength"),
            FadeInTime = piece.Number("fadeInTime"),
            FadeOutTime = piece.Number("fadeOutTime"),
            IsBoom = piece.Flag("isBoom"),
            MakeBoom = piece.Flag("makeBoom"),
            DissolveColor = piece.Colour("startDissolveColor"),
            Horforce = piece.Number("horforce"),
            Verforce = piece.Number("verforce"),
        };
        // Only the position goes to the builder; the bomb's rotation and scale reach it through
        // Dress.
        return Dress(BombPiece.Build(piece.Position, settings), piece, piece.Layer);
    }

    /// <summary>The tag is the pane's, which the blast looks for; a layer the file gives is its wall's.</summary>
    public static GameObject GlassPane(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        // Null keeps the root's layer as BuildPane left it, while the tag still goes on the root.
        var pane = Dress(GlassPiece.BuildPane(piece.Position, piece.Rotation, piece.Scale), piece, layer: null);
        if (piece.Layer is { } layer)
        {
            // Relies on BuildPane making the wall the pane's first child; another child placed
            // before it would take the layer instead.
            pane.Transform.GetChild(0).GameObject.Layer = layer;
        }

        return pane;
    }

    public static GameObject FragileGlass(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return Dress(GlassPiece.BuildFragile(piece.Position, piece.Rotation, piece.Scale), piece, piece.Layer);
    }

    /// <summary>
    /// Tag, layer and body type are touched only when given, so a null leaves what the builder set.
    /// Name, rotation and scale are overwritten each time, with the kind as the name of a piece
    /// without an id.
    /// </summary>
    private static GameObject Dress(GameObject go, PieceData piece, int? layer)
    {
        go.Name = piece.Id ?? piece.Kind;
        go.Transform.LocalEulerZ = piece.Rotation;
        go.Transform.LocalScale = new Vector3(piece.Scale, 1f);
        if (piece.Tag is { } tag)
        {
            go.Tag = tag;
        }

        if (layer is { } value)
        {
            go.Layer = value;
        }

        if (piece.BodyType is { } bodyType)
        {
            go.AddComponent<Rigidbody2D>().BodyType = bodyType;
        }

        return go;
    }
}
