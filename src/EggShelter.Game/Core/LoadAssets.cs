namespace EggShelter.Game.Core;

/// <summary>The place for an asset preloader; the game loads its assets on demand and calls nothing here yet.</summary>
public sealed class LoadAssets;
