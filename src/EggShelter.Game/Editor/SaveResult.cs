using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// What a save did: refused with the loader's problems, not made for a reason in words (the file
/// could not be written, or another program changed it since), or done (and whether the file changed).
/// </summary>
public sealed record SaveResult(bool Saved, bool FileChanged, IReadOnlyList<LevelProblem> Problems, string? Failure = null);
