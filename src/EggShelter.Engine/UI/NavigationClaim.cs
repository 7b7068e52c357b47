using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// While one is enabled on an active object, the arrows, Enter and the gamepad's d-pad, stick and A
/// belong to the game (moving a piece, say) and the focus stands still; going back still works.
/// </summary>
public sealed class NavigationClaim : Component
{
    protected internal override void OnEnable() => UiRegistry.Of(World).Claims.Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(World).Claims.Remove(this);
}
