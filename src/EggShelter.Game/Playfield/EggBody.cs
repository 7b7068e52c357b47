using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Playfield;

/// <summary>A menu egg's face: blinks every 1 to 1.5 s on the image of its first child.</summary>
public sealed class EggBody : Component
{
    private Image? img;

    /// <summary>The open-eyed face.</summary>
    public Sprite? normal;

    /// <summary>The blinking face.</summary>
    public Sprite? click;

    protected override void Start()
    {
        img = Transform.GetChild(0).GameObject.GetComponent<Image>()
            ?? throw new InvalidOperationException($"EggBody on \"{Name}\" needs an image on its first child.");
        InvokeRepeating(ChangeEmotion, 0f, Rng.Range(1f, 1.5f));
    }

    public void ChangeEmotion()
    {
        if (img is null)
        {
            return;
        }

        var image = img;
        image.Sprite = click;
        GameTimer.Register(0.2f, () =>
        {
            if (IsAlive)
            {
                image.Sprite = normal;
            }
        });
    }
}
