/*
 * Adds up frame time and, once it reaches changeTime, swaps the face and counts again from zero.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Hazards;

/// <summary>The cloud's face: swaps between its two faces once a second from the level's start.</summary>
public sealed class CloudAnimation : Component
{
    private readonly float changeTime = 1f;

    private SpriteRenderer? sp;

    /// <summary>
    /// 0 means emo2 is shown next, 1 means emo1.
    /// </summary>
    private int _index;

    public Sprite? emo1;

    public Sprite? emo2;

    private float time1;

    protected override void Awake() => sp = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (time1 < changeTime)
        {
            time1 += Time.DeltaTime;
        }

        if (time1 < changeTime || sp is null)
        {
            return;
        }

        // The overshoot is dropped: a count of 1.01 s restarts at 0, not 0.01, so the gap is at
        // least changeTime.
        time1 = 0f;
        if (_index == 0)
        {
            sp.Sprite = emo2;
            _index = 1;
        }
        else
        {
            sp.Sprite = emo1;
            _index = 0;
        }
    }
}
