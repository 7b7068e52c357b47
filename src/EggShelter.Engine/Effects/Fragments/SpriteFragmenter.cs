using EggShelter.Engine.Core;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>
/// Breaks the sprite of the <see cref="Rendering.SpriteRenderer"/> on its object into physics
/// pieces when told to (<see cref="Fragment"/>). Each piece is a new object beside the original
/// (same parent, next in order, named after it with "_0", "_1", ...), where its part of the picture was, showing that part, with a dynamic body that keeps the
/// original's motion, a small box collider and a <see cref="SpriteFragment"/> that retires it.
/// The original vanishes at once (deactivated, or destroyed with
/// <see cref="FragmentOptions.DestroyOriginal"/>). The cut depends on the world's seed only. Blow
/// the pieces apart with <see cref="Explosion"/> or a <see cref="FragmentExplosion"/>.
/// </summary>
public sealed class SpriteFragmenter : Component
{
    private List<GameObject> _fragments = [];

    public FragmentOptions Options { get; } = new();

    public bool IsFragmented { get; private set; }

    /// <summary>The pieces made, in the order of <see cref="FragmentGrid.Cut"/>; retired ones read as not alive.</summary>
    public IReadOnlyList<GameObject> Fragments => _fragments;

    /// <summary>Breaks the sprite; the pieces made. An object breaks once: later calls make nothing and return an empty list.</summary>
    public IReadOnlyList<GameObject> Fragment()
    {
        if (IsFragmented)
        {
            return [];
        }

        _fragments = FragmentBuilder.Break(GameObject, Options);
        IsFragmented = true;
        return _fragments;
    }
}
