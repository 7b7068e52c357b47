using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Tweening;

namespace EggShelter.Game.UI;

/// <summary>Each time it is shown, its children grow in one after another, with a little overshoot.</summary>
public sealed class RevealInTurn : Component
{
    public float firstDelay = 0.15f;

    public float interval = 0.3f;

    public float growTime = 0.35f;

    protected override void OnEnable()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);

            // A reveal cut short by hiding the panel must not finish over the new one.
            Tweens.Kill(child);
            child.LocalScale = Vector3.Zero;
            child.DOScale(Vector3.One, growTime).SetEase(Ease.OutBack).SetDelay(firstDelay + (i * interval));
        }
    }
}
