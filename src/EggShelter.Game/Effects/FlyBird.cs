/*
 * Awake caches the animator and image, then Start sets Blink and Fly repeating on separate
 * periods, both from delay 0. Blink shuts the eye and leaves a GameTimer callback to open it.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Effects;

/// <summary>A bird in a menu that blinks and takes off now and then, each at a period drawn once.</summary>
public sealed class FlyBird : Component
{
    public const float BlinkSeconds = 0.1f;

    public Sprite? openEye;

    public Sprite? closeEye;

    private Animator? anim;

    private Image? img;

    private Action? reopen;

    public void Blink()
    {
        Image().Sprite = closeEye;
        // The callback is built on the first blink and reused. Blinks repeat at 0.5 s or slower,
        // so the 0.1 s reopening falls due before the next one.
        GameTimer.Register(BlinkSeconds, reopen ??= () =>
        {
            // The timer may fire after the bird is gone, so the image is touched only while it
            // lives.
            if (IsAlive)
            {
                Image().Sprite = openEye;
            }
        });
    }

    public void Fly() => (anim ?? throw new InvalidOperationException($"FlyBird on \"{Name}\" has no animator.")).SetTrigger(AnimatorTriggers.Fly);

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        img = GetComponent<Image>();
    }

    protected override void Start()
    {
        var blinkPeriod = Rng.Range(0.5f, 1f);
        var flightPeriod = Rng.Range(2.5f, 6f);
        InvokeRepeating(Blink, 0f, blinkPeriod);
        InvokeRepeating(Fly, 0f, flightPeriod);
    }

    private Image Image() => img ?? throw new InvalidOperationException($"FlyBird on \"{Name}\" has no image.");
}
