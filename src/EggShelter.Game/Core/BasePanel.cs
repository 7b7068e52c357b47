using EggShelter.Engine.Core;

namespace EggShelter.Game.Core;

/// <summary>The common base of every panel of both scenes.</summary>
public abstract class BasePanel : Component
{
    public virtual void SetPanelActive(bool temp) => GameObject.SetActive(temp);

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>The component on the named child (or child path), for panels that wire themselves up on creation.</summary>
    protected T Child<T>(string path)
        where T : class =>
        Transform.Find(path)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"Panel \"{Name}\" has no child \"{path}\" with a {typeof(T).Name}.");

    protected Transform ChildTransform(string path) =>
        Transform.Find(path) ?? throw new InvalidOperationException($"Panel \"{Name}\" has no child \"{path}\".");
}
