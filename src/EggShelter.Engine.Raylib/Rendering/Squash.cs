using System.Numerics;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>A uniform scale of window pixels, p → p × K + B: the feedback scales of the UI objects above the one being drawn.</summary>
internal readonly record struct Squash(float K, Vector2 B)
{
    public static readonly Squash None = new(1f, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => (p * K) + B;

    /// <summary>This squash followed by a scale of <paramref name="k"/> about <paramref name="centre"/> (a point already squashed).</summary>
    public Squash Then(Vector2 centre, float k) => new(K * k, ((B - centre) * k) + centre);

    public Quad Apply(Quad quad) => K == 1f && B == Vector2.Zero
        ? quad
        : quad with { Centre = Apply(quad.Centre), Width = quad.Width * K, Height = quad.Height * K, TopLeft = Apply(quad.TopLeft) };

    public WindowRect Apply(WindowRect rect)
    {
        if (K == 1f && B == Vector2.Zero)
        {
            return rect;
        }

        var min = Apply(new Vector2(rect.X, rect.Y));
        var max = Apply(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        var left = (int)MathF.Floor(min.X);
        var top = (int)MathF.Floor(min.Y);
        return new WindowRect(left, top, (int)MathF.Ceiling(max.X) - left, (int)MathF.Ceiling(max.Y) - top);
    }
}
