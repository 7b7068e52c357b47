using EggShelter.Engine.Core;

namespace EggShelter.Game.Levels;

/// <summary>On a level's root: its proven answer from its file, offered as a hint to a player who is stuck; none when the file's hint no longer fits the level.</summary>
public sealed class ProvenHint : Component
{
    public LevelHint? hint;
}
