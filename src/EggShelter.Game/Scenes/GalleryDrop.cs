using System.Numerics;

namespace EggShelter.Game.Scenes;

/// <summary>A block or ball of the art that a gallery stage drops from <paramref name="At"/>, with a tag when the piece below reacts to one.</summary>
public readonly record struct GalleryDrop(string Kind, Vector2 At, string? Tag = null);
