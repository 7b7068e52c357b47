/*
 * Drives a short-lived text that needs a Text on its own object. Update moves and fades it on each
 * frame, then switches the object off when the counted time reaches the limit.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.UI;

/// <summary>A floating text: it rises, fades and hides itself once, <see cref="timer"/> seconds after it first shows.</summary>
public sealed class TxtEffect : Component
{
    public float moveSpeed = 5f;

    public float fadeSpeed = 1f;

    public float timer = 2f;

    public float time;

    private Text txt = null!;

    protected override void Awake() =>
        txt = GetComponent<Text>() ?? throw new InvalidOperationException($"The floating text \"{Name}\" has no text.");

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Translate(Transform.Up * (moveSpeed * dt));
        var color = txt.Color;
        // Takes a share of the remaining alpha, so the fade slows down: at speed 1 and 0.1 s
        // frames, 1 becomes 0.9, then 0.81. The clamp stops a long frame from overshooting zero.
        txt.Color = color.WithAlpha(color.A + ((0f - color.A) * Math.Clamp(fadeSpeed * dt, 0f, 1f)));
        if (time < timer)
        {
            time += dt;
            if (time >= timer)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
