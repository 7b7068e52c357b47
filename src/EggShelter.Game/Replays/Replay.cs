using EggShelter.Game.Playfield;

namespace EggShelter.Game.Replays;

/// <summary>
/// One attempt as it can be played again: the level, the world's seed, when the attempt began (its
/// first press, in seconds after the level was built: pieces that wait for it start then), each drop
/// (where, and how long after its item was ready) and each press that hurried the waits after the
/// last drop (seconds after that drop), with the outcome and the number of frames it took.
/// </summary>
public sealed record Replay(int Level, int Seed, bool Won, long Frames, IReadOnlyList<RecordedDrop> Drops, IReadOnlyList<float> Hurries)
{
    public float Start { get; init; }
}
