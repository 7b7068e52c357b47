using EggShelter.Game.Levels;

namespace EggShelter.Game.Scenes;

/// <summary>A gallery stage: the pieces of a level and the bodies dropped on them when it is built.</summary>
public sealed record GalleryStage(LevelData Level, IReadOnlyList<GalleryDrop> Drops);
