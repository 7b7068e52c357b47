using System.Security.Cryptography;
using System.Text;

namespace EggShelter.Game.Levels;

/// <summary>
/// A level's proven answer: the drops of a robust win, in the form simulate --drop takes, and the
/// fingerprint of the level they were proven on (<see cref="Fingerprint"/>), so a level changed
/// since its hint was written is told apart from one whose hint still holds.
/// </summary>
public sealed record LevelHint(IReadOnlyList<TimedDrop> Drops, string For)
{
    public const int FingerprintLength = 12;

    /// <summary>The first hex digits of the SHA-256 of the level's canonical text without its hint.</summary>
    public static string Fingerprint(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = LevelFileWriter.Write(level with { Hint = null });
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..FingerprintLength];
    }

    /// <summary>Whether the hint was proven on the level as it is now.</summary>
    public bool Fits(LevelData level) => For == Fingerprint(level);

    public static LevelHint ProvenOn(LevelData level, IReadOnlyList<TimedDrop> drops) => new(drops, Fingerprint(level));
}
