namespace EggShelter.Engine.UI;

/// <summary>What a <see cref="CanvasWalk"/> tells as it goes; <typeparamref name="TState"/> is passed from a parent to its children.</summary>
public interface ICanvasVisitor<TState>
{
    /// <summary>A node is reached, before its children; false leaves its children out.</summary>
    bool Enter(in CanvasNode node, in TState outer, out TState inner);

    /// <summary>A node's children are done; <paramref name="inner"/> is what they were given.</summary>
    void Leave(in CanvasNode node, in TState outer, in TState inner);
}
