/*
 * Looks up the current level's world on each update and, only when it differs from the one last
 * shown, loads that world's pictures and colours into the sprite renderer and Backdrop on the same
 * object.
 */
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>Puts the sky and hills of the current level's world behind the play field, in the window's margins too.</summary>
public sealed class WorldBackdrop : Component
{
    public Camera? view;

    private LevelWorld? _shown;

    protected override void Update()
    {
        var controller = SceneParts.LevelControllerOrNull;
        if (controller?.nowLevel is null)
        {
            return;
        }

        // The lookup takes a number one above lv, so lv 0 asks for the world of level 1.
        var world = LevelWorlds.Of(controller.lv + 1);
        if (world != _shown)
        {
            Show(world);
        }
    }

    private void Show(LevelWorld world)
    {
        _shown = world;
        GetComponent<SpriteRenderer>()!.Sprite = Resources.Load<Sprite>(world.Backdrop);
        var backdrop = GetComponent<Backdrop>()!;
        backdrop.SidePicture = Resources.Load<Sprite>(world.BackdropSide);
        backdrop.Above = world.Sky;
        backdrop.Below = world.Hills;
        if (view is not null)
        {
            view.BackgroundColor = world.Sky;
        }
    }
}
