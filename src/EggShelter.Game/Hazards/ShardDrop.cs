using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// The game's own steps for every piece its destructible sprite splits off, whatever broke it:
/// the breaking sound (a rock breaks silently), and 0.1 s later the piece's colliders turn into
/// triggers, so the shards fall through everything.
/// </summary>
public sealed class ShardDrop : Component
{
    public const float FallThroughDelay = 0.1f;

    protected override void Awake()
    {
        var destructible = GetComponent<DestructibleSprite>() ?? throw new InvalidOperationException($"\"{Name}\" has no destructible sprite to drop the shards of.");
        destructible.OnPieceSplit += Split;
    }

    private void Split(GameObject piece)
    {
        if (Name != ObjectNames.Rock)
        {
            AudioManager.PlaySFX(3);
        }

        GameTimer.Register(FallThroughDelay, () =>
        {
            if (piece.IsAlive)
            {
                foreach (var collider in piece.GetComponentsInChildren<Collider2D>())
                {
                    collider.IsTrigger = true;
                }
            }

            GameLog.Info("在生成碎片的碎片掉落for循环内进行延时仍未完成");
        });
    }
}
