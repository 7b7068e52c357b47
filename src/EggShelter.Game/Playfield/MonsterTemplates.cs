using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The templates "Monsters/0" to "Monsters/4" that hatch from the eggs: the monster's picture on a
/// child "body" and an idle bounce on an animator that stays off until the hatching is done.
/// </summary>
public static class MonsterTemplates
{
    public const int Count = 5;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (var k = 0; k < Count; k++)
        {
            registry.Register(ResourcePaths.MonsterTemplate(k), CreateTemplate(k));
        }
    }

    public static Template CreateTemplate(int k)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(k);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(k, Count);
        return new Template(ResourcePaths.MonsterTemplate(k), () => Build(k));
    }

    private static GameObject Build(int k)
    {
        var monster = new GameObject("Monster" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var body = new GameObject(ChildNames.Body, monster.Transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ResourcePaths.Monster(k));
        renderer.SortingOrder = SortingOrders.Monster;
        var animator = monster.AddComponent<Animator>();
        animator.AddClip(PlayfieldClips.MonsterIdle());
        animator.EntryClip = PlayfieldClips.IdleClip;
        animator.Enabled = false;
        return monster;
    }
}
