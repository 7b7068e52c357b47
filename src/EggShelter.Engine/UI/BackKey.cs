using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Escape goes back: of the back keys on active objects, the one enabled last (the panel opened
/// last) answers, once per press; a key on an object shrunk to nothing (a panel hidden by its
/// scale) is not shown and is passed over. On an object with a <see cref="Button"/> and no listeners of its
/// own, it clicks that button, so Escape does exactly what the panel's back button does.
/// </summary>
public sealed class BackKey : Component
{
    public ButtonClickedEvent OnBack { get; } = new();

    internal bool IsShown
    {
        get
        {
            var scale = Transform.LossyScale;
            return scale.X != 0f && scale.Y != 0f;
        }
    }

    /// <summary>Gives every button named <paramref name="name"/> at or under <paramref name="root"/>, shown or not, a back key.</summary>
    public static void BindButtons(Transform root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GameObject.Name == name && root.GameObject.GetComponent<Button>() is not null && root.GameObject.GetComponent<BackKey>() is null)
        {
            root.GameObject.AddComponent<BackKey>();
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            BindButtons(root.GetChild(i), name);
        }
    }

    internal void Answer()
    {
        if (OnBack.ListenerCount > 0)
        {
            OnBack.Invoke();
        }
        else if (GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button)
        {
            button.OnClick.Invoke();
        }
    }

    protected internal override void OnEnable() => UiRegistry.Of(World).BackKeys.Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(World).BackKeys.Remove(this);
}
