using System.Collections;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>The warning sign: while shown it fades out and in, one fade every <see cref="flashTime"/> s.</summary>
public sealed class Warn : Component
{
    private const float FadeDuration = 0.1f;

    internal float flashTime = 0.5f;

    private SpriteRenderer? sr;

    // Kept across activations, so a sign shown again goes on where it left off.
    private int index;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        var renderer = sr ?? throw new InvalidOperationException($"Warn on \"{Name}\" needs a sprite renderer.");
        while (true)
        {
            float alpha;
            if (index != 0)
            {
                alpha = 1f;
                index = 0;
            }
            else
            {
                index = 1;
                alpha = 0f;
            }

            renderer.DOFade(alpha, FadeDuration);
            yield return new WaitForSeconds(flashTime);
        }
    }
}
