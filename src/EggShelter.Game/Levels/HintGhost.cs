using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// A pale copy of a drop item where its proven drop lets it go, held as low as the drag allows, with
/// the wait written under it where the timing matters. It is there for that one drop: it goes as
/// soon as the item is dropped, wherever it was dropped.
/// </summary>
public sealed class HintGhost : Component
{
    public const float Alpha = 0.45f;

    public DropItemController? item;

    /// <summary>Puts a ghost of <paramref name="item"/> at <paramref name="drop"/> under <paramref name="level"/>, so it goes with the level.</summary>
    public static HintGhost Show(DropItemController item, TimedDrop drop, Transform level)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(level);
        var go = new GameObject("HintGhost", level);
        go.Transform.Position = new Vector3(drop.X, item.HeldY, 0f);
        go.Transform.EulerZ = item.Transform.EulerZ;
        foreach (var source in item.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            var copy = new GameObject("ghost_" + source.Name, go.Transform);
            // The item's own picture, or one of its parts (an egg's body) where it sits in the item.
            var own = source.Transform == item.Transform;
            copy.Transform.LocalPosition = own ? Vector3.Zero : source.Transform.LocalPosition;
            copy.Transform.LocalScale = own ? item.Transform.LocalScale : source.Transform.LocalScale;
            var renderer = copy.AddComponent<SpriteRenderer>();
            renderer.Sprite = source.Sprite;
            renderer.Color = new Color(1f, 1f, 1f, Alpha);
            renderer.SortingOrder = source.SortingOrder + 1;
        }

        if (drop.Time > 0f)
        {
            var tick = new GameObject("tick", go.Transform);
            tick.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
            var text = tick.AddComponent<TextRenderer>();
            text.Text = "drop after " + drop.Time.ToString("0.0", CultureInfo.InvariantCulture) + " s";
            text.Size = 0.32f;
            text.Bold = true;
            text.Color = Color.White;
            text.SortingOrder = SortingOrders.CloudBody;
        }

        var ghost = go.AddComponent<HintGhost>();
        ghost.item = item;
        return ghost;
    }

    protected override void Update()
    {
        if (item is null || !item.IsAlive || item.isDown)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
