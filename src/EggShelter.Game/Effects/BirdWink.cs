/*
 * Start launches one endless coroutine that swaps the renderer's sprite through EyeToggle, with
 * index carrying the eye's state from one pass to the next.
 */
using System.Collections;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Effects;

/// <summary>Blinks a bird: a short shut eye (0.2 to 1 s), then 2, 3 or 4 s open.</summary>
public sealed class BirdWink : Component
{
    public Sprite? open;

    public Sprite? close;

    private SpriteRenderer? sr;

    private int index;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        var renderer = sr ?? throw new InvalidOperationException($"BirdWink on \"{Name}\" has no sprite renderer.");
        while (true)
        {
            index = EyeToggle.Toggle(renderer, index, open, close);
            // index already holds the new state: the first pass turns 0 into 1, so the bird starts
            // with a shut eye and the short wait.
            yield return new WaitForSeconds(index == 1 ? Rng.Range(0.2f, 1f) : Rng.Range(2, 5));
        }
    }
}
