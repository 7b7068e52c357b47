using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>Replaces an object's sprite by pieces that carry on where and how it was moving.</summary>
internal static class FragmentBuilder
{
    /// <summary>
    /// Cuts the sprite of <paramref name="original"/>'s renderer, makes one object per piece beside
    /// it (same parent, drawn where it was drawn), and makes the original vanish at once.
    /// </summary>
    public static List<GameObject> Break(GameObject original, FragmentOptions options)
    {
        var world = original.World ?? throw new InvalidOperationException($"\"{original.Name}\" is not in a world, so it cannot break.");
        var renderer = original.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"\"{original.Name}\" has no SpriteRenderer to break.");
        var sprite = renderer.Sprite ?? throw new InvalidOperationException($"The SpriteRenderer on \"{original.Name}\" has no sprite to break.");
        if (options.Columns > sprite.Rect.Width || options.Rows > sprite.Rect.Height)
        {
            throw new InvalidOperationException($"\"{original.Name}\" cannot break into {options.Columns} x {options.Rows} pieces: its sprite \"{sprite.Name}\" is {sprite.Rect.Width} x {sprite.Rect.Height} pixels.");
        }

        var random = options.CutSeed is { } seed ? new GameRandom(seed) : world.Random;
        var rects = FragmentGrid.Cut(sprite.Rect, options.Columns, options.Rows, options.Jitter, random);
        var motion = Motion.Of(original);
        var transform = original.Transform;
        var parent = transform.Parent;
        var siblingIndex = transform.SiblingIndex;
        var rotation = transform.EulerZ;
        var scale = transform.LossyScale;
        var layer = options.Layer ?? original.Layer;

        // Gone before the pieces appear, so none of them is born inside its collider.
        original.SetActive(false);

        var pieces = new List<GameObject>(rects.Length);
        for (var i = 0; i < rects.Length; i++)
        {
            var rect = rects[i];
            var piece = new GameObject($"{original.Name}_{i}") { Layer = layer };
            piece.Transform.LocalPosition = transform.TransformPoint(new Vector3(LocalCentre(sprite, rect, renderer.FlipX), 0f));
            piece.Transform.LocalEulerZ = rotation;
            piece.Transform.LocalScale = scale;

            var pieceRenderer = piece.AddComponent<SpriteRenderer>();
            pieceRenderer.Sprite = sprite.Slice($"{sprite.Name}_{i}", rect);
            pieceRenderer.Color = renderer.Color;
            pieceRenderer.FlipX = renderer.FlipX;
            pieceRenderer.SortingOrder = renderer.SortingOrder;
            pieceRenderer.Material = renderer.Material;

            var body = piece.AddComponent<Rigidbody2D>();
            body.Mass = options.Mass;
            var position = piece.Transform.LocalPosition;
            body.Velocity = motion.VelocityAt(new Vector2(position.X, position.Y));
            body.AngularVelocity = motion.AngularVelocity;
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(rect.Width, rect.Height) * (options.ColliderScale / sprite.PixelsPerUnit);

            var fragment = piece.AddComponent<SpriteFragment>();
            fragment.Lifetime = options.Lifetime;
            fragment.FadeDuration = options.FadeDuration;

            if (parent is null)
            {
                world.AddRoot(piece);
            }
            else
            {
                piece.Transform.SetParent(parent, worldPositionStays: true);
            }

            piece.Transform.SiblingIndex = siblingIndex + 1 + i;
            pieces.Add(piece);
        }

        if (options.DestroyOriginal)
        {
            world.Destroy(original);
        }

        return pieces;
    }

    /// <summary>Where a piece's centre is in the original's own space: the sprite is drawn centred, texture y runs down.</summary>
    private static Vector2 LocalCentre(Sprite sprite, PixelRect piece, bool flipX)
    {
        var whole = sprite.Rect;
        var x = ((piece.X + (piece.Width * 0.5f)) - (whole.X + (whole.Width * 0.5f))) / sprite.PixelsPerUnit;
        var y = ((whole.Y + (whole.Height * 0.5f)) - (piece.Y + (piece.Height * 0.5f))) / sprite.PixelsPerUnit;
        return new Vector2(flipX ? -x : x, y);
    }

    /// <summary>The motion of the body the original belonged to, which its pieces keep.</summary>
    private readonly record struct Motion(Vector2 Origin, Vector2 Velocity, float AngularVelocity)
    {
        public static Motion Of(GameObject original)
            => original.GetComponentInParent<Rigidbody2D>() is { } body
                ? new Motion(body.Body is { } aether ? AetherConvert.ToNumerics(aether.WorldCenter) : body.Position, body.Velocity, body.AngularVelocity)
                : default;

        /// <summary>The body's velocity at a world point: its own plus the part its turning adds there.</summary>
        public Vector2 VelocityAt(Vector2 point)
        {
            var arm = point - Origin;
            var spin = Angles.ToRadians(AngularVelocity);
            return Velocity + (new Vector2(-arm.Y, arm.X) * spin);
        }
    }
}
