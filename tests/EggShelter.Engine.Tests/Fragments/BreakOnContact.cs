using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Fragments;

/// <summary>Breaks its object's sprite from inside the physics contact, as a game's breakable would.</summary>
internal sealed class BreakOnContact : Component, ICollisionEnter2DHandler
{
    public void OnCollisionEnter2D(Collision2D collision) => GetComponent<SpriteFragmenter>()!.Fragment();
}
