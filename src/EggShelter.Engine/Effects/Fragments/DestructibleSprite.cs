using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>
/// A sprite that shatters, once, when something hits it or when told to (<see cref="Fracture"/>).
/// It splits like a <see cref="SpriteFragmenter"/>, nudges the pieces away from the point of
/// breaking, and then runs <see cref="OnPieceSplit"/> for every piece, all in the same frame.
/// At the start of each solid contact it runs <see cref="OnContact"/> first, then breaks if
/// <see cref="BreaksOn"/> agrees (every contact breaks it when that is not set).
/// </summary>
public sealed class DestructibleSprite : Component, ICollisionEnter2DHandler
{
    private List<GameObject> _pieces = [];
    private float _breakForce = 0.02f;
    private float _breakRadius = 1f;

    public FragmentOptions Options { get; } = new();

    /// <summary>Decides whether a contact breaks the sprite; null breaks on every contact.</summary>
    public Func<Collision2D, bool>? BreaksOn { get; set; }

    /// <summary>Runs at the start of every solid contact, before the decision to break.</summary>
    public Action<Collision2D>? OnContact { get; set; }

    /// <summary>Runs for every piece split off, after all of them exist; a failing call is logged and the next piece still gets its call.</summary>
    public Action<GameObject>? OnPieceSplit { get; set; }

    /// <summary>The impulse that pushes the pieces at the point of breaking, falling off to nothing at <see cref="BreakRadius"/>.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            Guard.Finite(value, nameof(BreakForce));
            _breakForce = value;
        }
    }

    /// <summary>World units around the point of breaking within which pieces are pushed.</summary>
    public float BreakRadius
    {
        get => _breakRadius;
        set
        {
            Guard.NotNegative(value, nameof(BreakRadius));
            _breakRadius = value;
        }
    }

    public bool IsBroken { get; private set; }

    /// <summary>The pieces split off, in the order of <see cref="FragmentGrid.Cut"/>; retired ones read as not alive.</summary>
    public IReadOnlyList<GameObject> Pieces => _pieces;

    /// <summary>Breaks the sprite, pushing the pieces away from <paramref name="point"/> (world); the pieces made. A second call makes nothing and returns an empty list.</summary>
    public IReadOnlyList<GameObject> Fracture(Vector2 point)
    {
        Guard.Finite(point);
        if (IsBroken)
        {
            return [];
        }

        var world = World;
        _pieces = FragmentBuilder.Break(GameObject, Options);
        IsBroken = true;
        foreach (var piece in _pieces)
        {
            Explosion.Kick(piece.GetComponent<Rigidbody2D>()!, point, BreakForce, BreakRadius);
        }

        if (OnPieceSplit is { } split)
        {
            foreach (var piece in _pieces)
            {
                Split(world, split, piece);
            }
        }

        return _pieces;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        OnContact?.Invoke(collision);
        if (!IsBroken && (BreaksOn?.Invoke(collision) ?? true))
        {
            Fracture(collision.Point);
        }
    }

    private void Split(World world, Action<GameObject> split, GameObject piece)
    {
        try
        {
            split(piece);
        }
        catch (Exception e) when (!world.Options.RethrowExceptions)
        {
            world.Services.Log.Write(LogLevel.Error, $"Exception in {nameof(DestructibleSprite)}.{nameof(OnPieceSplit)} on \"{Name}\" for \"{piece.Name}\": {e}");
        }
    }
}
