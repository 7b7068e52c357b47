/*
 * Assembles a sign object that starts inactive, so Warn's blinking, which begins when that
 * component is enabled, waits until other code activates the sign.
 */
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>Builds the game scene's warning sign, hidden until the cloud warns.</summary>
public static class WarnSignPiece
{
    public const string Name = "Warn";
    public const string SpritePath = "pieces/warn";

    public static GameObject Build(Vector3 position)
    {
        var sign = new GameObject(Name);
        // Deactivated ahead of AddComponent below: Warn starts its fade coroutine in OnEnable, and
        // the sign must not blink yet.
        sign.SetActive(false);
        sign.Transform.LocalPosition = position;
        var renderer = sign.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(SpritePath);
        renderer.SortingOrder = SortingOrders.WarnSign;
        sign.AddComponent<Warn>();
        return sign;
    }
}
