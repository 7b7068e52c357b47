using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>The enabled event systems, raycasters, back keys, buttons and navigation claims of one world, in the order they were enabled.</summary>
internal sealed class UiRegistry : IWorldSystem
{
    public List<EventSystem> EventSystems { get; } = [];

    public List<GraphicRaycaster> Raycasters { get; } = [];

    public List<BackKey> BackKeys { get; } = [];

    public List<Button> Buttons { get; } = [];

    public List<NavigationClaim> Claims { get; } = [];

    public static UiRegistry Of(World world) => world.GetSystem(static _ => new UiRegistry());
}
