using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>Keeper of which eggs are owned and which monsters are unlocked; sets the monsters up on a device's first run.</summary>
public sealed class MonsterData : NormalSingleton<MonsterData>
{
    public const int MonsterCount = 5;

    private readonly int isInit;

    public MonsterData()
    {
        isInit = Prefs.GetInt(PrefKeys.MonstersInitialised, 0);
        if (isInit != 0)
        {
            return;
        }

        isInit = 1;
        Prefs.SetInt(PrefKeys.MonstersInitialised, 1);
        for (var n = 0; n < MonsterCount; n++)
        {
            Prefs.SetInt(PrefKeys.MonsterUnlocked(n), n == 0 ? 1 : 0);
        }
    }

    /// <summary>Egg <paramref name="index"/> is owned from now on, and its monster unlocked.</summary>
    public void GetEgg(int index)
    {
        Prefs.SetInt(PrefKeys.MonsterUnlocked(index), 1);
        Prefs.SetInt(PrefKeys.HasEgg(index), 1);
    }
}
