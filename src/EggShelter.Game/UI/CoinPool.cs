using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The coin flight: every coin of the pool flies from one point to another along a curve and buzzes as it lands.</summary>
public sealed class CoinPool : Component
{
    public const int ArrivalVibration = 1;

    public CoinTween[] coins = [];

    public Transform midTrans = null!;

    public Action? returnAction;

    public int completeCount;

    /// <summary>The amount of the current flight, and its share per coin; kept with the flight, the coins do not show it.</summary>
    public int getcoin;

    public int timecoin;

    public int finalcoin;

    /// <summary>Flies every coin from <paramref name="pos"/> to <paramref name="targetPos"/> (world points); <paramref name="onAllArrived"/> runs once the last one lands.</summary>
    public void Show(Vector3 pos, Vector3 targetPos, int coin, Action? onAllArrived)
    {
        // A panel may start a flight as it is shown, before the pool under it has been created.
        if (coins.Length == 0)
        {
            Collect();
        }

        returnAction = onAllArrived;
        getcoin = coin;
        timecoin = coin / coins.Length;
        finalcoin = timecoin + (coin % coins.Length);
        completeCount = 0;
        var sameBend = Rng.Range(0, 2) == 1;
        foreach (var tween in coins)
        {
            var bend = midTrans.Position;
            if (!sameBend)
            {
                var x = Rng.Range(-1.5f, 1.5f);
                var y = -Rng.Range(0, 2);
                bend += new Vector3(x, y, 0f);
            }

            tween.Move(pos, bend, targetPos, TweenComplete);
        }
    }

    public void TweenComplete()
    {
        completeCount++;
        VibratorManager.Trigger(ArrivalVibration);
        if (completeCount == coins.Length)
        {
            returnAction?.Invoke();
        }
    }

    protected override void Awake() => Collect();

    private void Collect()
    {
        coins = [.. GameObject.GetComponentsInChildren<CoinTween>(includeInactive: true)];
        if (coins.Length == 0)
        {
            throw new InvalidOperationException($"The coin pool \"{Name}\" has no coins.");
        }

        midTrans = Transform.Find(ChildNames.Mid)
            ?? throw new InvalidOperationException($"The coin pool \"{Name}\" has no child \"{ChildNames.Mid}\".");
    }
}
