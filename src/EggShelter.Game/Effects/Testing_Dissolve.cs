/*
 * Polls the keys each frame and drives the same DissolveEffect that BombPiece gives the bomb,
 * leaving the bomb's own fuse and blast sequence untouched.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Mathematics;
using EggShelter.Game.Core;

namespace EggShelter.Game.Effects;

/// <summary>Developer aid, with --dev only: T starts its dissolve, Y runs it back.</summary>
public sealed class Testing_Dissolve : Component
{
    public const float Speed = 0.7f;

    internal DissolveEffect? dissolveEffect;

    /// <summary>
    /// Fixed here: a level's DissolveColor is set on the bomb alone, so T may show another colour
    /// than the real burn.
    /// </summary>
    internal Color startDissolveColor = new(1f, 0.55f, 0.1f);

    internal Color stopDissolveColor = new(0.45f, 0.8f, 1f);

    protected override void Update()
    {
        if (!DeveloperMode.IsOn || dissolveEffect is null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.T))
        {
            dissolveEffect.StartDissolve(Speed, startDissolveColor);
        }

        if (Input.GetKeyDown(Key.Y))
        {
            dissolveEffect.StopDissolve(Speed, stopDissolveColor);
        }
    }
}
