using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// On a glass holder that keeps a knife in place. When a body tagged "Bird4" hits the holder, the
/// holder's constraints are cleared (it falls) and <see cref="SetRb"/> lets the knife drop too;
/// this runs first in the holder's shattering contact handler, before the glass breaks.
/// </summary>
public sealed class KnifeGlassSolver : Component
{
    public Transform? knife;

    public void SetRb()
    {
        if (knife is not null && knife.GameObject.IsAlive && knife.GameObject.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
    }

    protected override void Awake()
    {
        if (GetComponent<DestructibleSprite>() is { } glass)
        {
            glass.OnContact += OnHolderContact;
        }
    }

    private void OnHolderContact(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Bird4))
        {
            return;
        }

        if (GetComponent<Rigidbody2D>() is { } holder)
        {
            holder.Constraints = RigidbodyConstraints2D.None;
        }

        SetRb();
    }
}
