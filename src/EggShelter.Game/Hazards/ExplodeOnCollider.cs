using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>Shatters its sprite into physics fragments when an egg or a block touches it, and blows them apart with the scene's explosion.</summary>
public sealed class ExplodeOnCollider : Component, ICollisionEnter2DHandler
{
    private SpriteFragmenter? fragmenter;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Layer is not (Layers.Blocks or Layers.Eggs))
        {
            return;
        }

        var own = fragmenter ?? throw new InvalidOperationException($"\"{Name}\" has no sprite fragmenter to shatter with.");
        own.Fragment();
        var explosion = World.FindFirstObjectByType<FragmentExplosion>() ?? throw SceneParts.Missing("explosion (FragmentExplosion) to blow the fragments apart");
        var position = Transform.Position;
        explosion.Explode(new Vector2(position.X, position.Y));
    }

    protected override void Start() => fragmenter = GetComponent<SpriteFragmenter>();
}
