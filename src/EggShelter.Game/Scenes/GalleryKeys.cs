using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>W sets the win trigger of every gallery egg ("Win" + its skin index); S shakes the camera.</summary>
public sealed class GalleryKeys : Component
{
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.W))
        {
            var eggs = GameObject.GetComponentsInChildren<Animator>();
            for (var i = 0; i < eggs.Count; i++)
            {
                eggs[i].SetTrigger("Win" + (i % 5));
            }
        }

        if (input.GetKeyDown(Key.S))
        {
            CameraShaker.Of(World).ShakeOnce(1.5f, 10f, 0f, 1f);
        }
    }
}
