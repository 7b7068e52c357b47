/*
 * Runs one endless coroutine from Start: each pass toggles the sprite through EyeToggle, keeps the
 * returned index for the next pass, and waits a random time.
 */
using System.Collections;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Effects;

/// <summary>Blinks a decorative face: shut and open phases alternate, each of a random length, starting shut.</summary>
public sealed class Wink : Component
{
    public Sprite? open;

    public Sprite? close;

    public float winkMaxTime = 1.5f;

    public float winkMinTime = 0.8f;

    private SpriteRenderer? sr;

    private int index;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            index = EyeToggle.Toggle(Renderer(), index, open, close);
            // Drawn anew each pass; with the defaults a phase lasts between 0.8 and 1.5 s.
            yield return new WaitForSeconds(Rng.Range(winkMinTime, winkMaxTime));
        }
    }

    /// <summary>
    /// Checked at use, so a missing renderer throws on a toggle, not in Awake.
    /// </summary>
    private SpriteRenderer Renderer() => sr ?? throw new InvalidOperationException($"Wink on \"{Name}\" has no sprite renderer.");
}
