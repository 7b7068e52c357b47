using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>What a save did: refused with the loader's problems, or done (and whether the file changed).</summary>
public sealed record SaveResult(bool Saved, bool FileChanged, IReadOnlyList<LevelProblem> Problems);
