namespace EggShelter.Engine.Services;

/// <summary>The store file is a sound database but not in the store's shape: its table is of another make, a view, or has triggers.</summary>
internal sealed class StoreShapeException(string reason) : Exception(reason);
