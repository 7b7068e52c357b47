using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>
/// Which monsters the gallery shows unlocked and which eggs are owned. The first creation on a
/// device unlocks monster 0, the one of the starting egg, and locks the rest.
/// </summary>
public sealed class MonsterData : NormalSingleton<MonsterData>
{
    private int isInit;

    public MonsterData()
    {
        isInit = Prefs.GetInt(PrefKeys.MonstersInitialised, 0);
        if (isInit != 0)
        {
            return;
        }

        // Only keys never written are seeded: a damaged "Init" must not lock monsters already unlocked.
        isInit = 1;
        Prefs.WriteTogether(() =>
        {
            Prefs.SetInt(PrefKeys.MonstersInitialised, 1);
            for (var n = 0; n < EggSkins.Count; n++)
            {
                if (!Prefs.HasKey(PrefKeys.MonsterUnlocked(n)))
                {
                    Prefs.SetInt(PrefKeys.MonsterUnlocked(n), n == 0 ? 1 : 0);
                }
            }
        });
    }

    /// <summary>Egg index is now owned, and its monster unlocked.</summary>
    public void GetEgg(int index) => Prefs.WriteTogether(() =>
    {
        Prefs.SetInt(PrefKeys.MonsterUnlocked(index), 1);
        Prefs.SetInt(PrefKeys.HasEgg(index), 1);
    });

    public void GetMonster(int index) => Prefs.SetInt(PrefKeys.MonsterUnlocked(index), 1);

    public void SetStatus(int index) => Prefs.SetInt(PrefKeys.MonsterUnlocked(index), 1);

    public int GetStatus(int index) => Prefs.GetInt(PrefKeys.MonsterUnlocked(index), 0);
}
