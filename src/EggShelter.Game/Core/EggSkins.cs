using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>
/// The five eggs of the collection as the store keeps them: which one is the skin in play and what
/// each one's ownership is. A damaged stored value is repaired here, once, with one log line, so
/// that neither the menu nor a level ever meets an egg that does not exist.
/// </summary>
public static class EggSkins
{
    public const int Count = 5;

    public const int NotOwned = 0;
    public const int Owned = 1;
    public const int InUse = 2;

    /// <summary>The index of the egg in use ("eggIndex", default 0), always an owned egg, 0 to 4.</summary>
    public static int Current()
    {
        var stored = Prefs.GetInt(PrefKeys.EggIndex, 0);
        if (IsEgg(stored) && IsOwned(stored))
        {
            return stored;
        }

        var repaired = StoredInUse();
        GameLog.Info(IsEgg(stored)
            ? $"The stored egg index {Digits(stored)} names an egg that is not owned; egg {Digits(repaired)} is used."
            : $"The stored egg index {Digits(stored)} is not an egg; egg {Digits(repaired)} is used.");
        Prefs.SetInt(PrefKeys.EggIndex, repaired);
        return repaired;
    }

    /// <summary>
    /// The ownership of egg k ("eggStatus" + k; 2 for egg 0 and 0 for the others when absent). A
    /// value that is not a status becomes what the other keys say: owned when the egg was bought or
    /// won (or is the starting egg), in use when it is also the skin.
    /// </summary>
    public static int Status(int k)
    {
        var stored = Prefs.GetInt(PrefKeys.EggStatus(k), k == 0 ? InUse : NotOwned);
        if (stored is Owned or InUse || (stored == NotOwned && !WasAcquired(k)))
        {
            return stored;
        }

        // An egg bought or won but marked not owned is what a purchase or a prize cut short used to leave.
        var repaired = !WasAcquired(k) ? NotOwned : Current() == k ? InUse : Owned;
        GameLog.Info(stored == NotOwned
            ? $"The stored status 0 of egg {Digits(k)} says it is not owned, but it was bought or won; it becomes {Digits(repaired)}."
            : $"The stored status {Digits(stored)} of egg {Digits(k)} is not a status; it becomes {Digits(repaired)}.");
        Prefs.SetInt(PrefKeys.EggStatus(k), repaired);
        return repaired;
    }

    public static bool IsEgg(int k) => k is >= 0 and < Count;

    // The starting egg is always owned; another was bought or won when "hasEgg" says so.
    private static bool WasAcquired(int k) => k == 0 || Prefs.GetInt(PrefKeys.HasEgg(k), 0) == 1;

    // Read from the keys themselves, not through Status, which may ask for the egg in use.
    private static bool IsOwned(int k) => WasAcquired(k) || Prefs.GetInt(PrefKeys.EggStatus(k), NotOwned) is Owned or InUse;

    // The owned egg the collection marks as in use, if one is; otherwise the starting egg.
    private static int StoredInUse()
    {
        for (var k = 0; k < Count; k++)
        {
            if (Prefs.GetInt(PrefKeys.EggStatus(k), k == 0 ? InUse : NotOwned) == InUse && IsOwned(k))
            {
                return k;
            }
        }

        return 0;
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
