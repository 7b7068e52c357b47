using EggShelter.Engine.Core;

namespace EggShelter.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no sound: a fixed frame time (1/60 s by default) and scripted
/// input, so the same script on the same seed replays frame for frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!float.IsFinite(frameTime) || frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, $"The frame time must be a positive number of seconds, got {frameTime}.");
        }

        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; }

    public InputScript Script { get; } = new();

    /// <summary>The number of the next frame to run, counted from 0.</summary>
    public long Frame { get; private set; }

    public void StepFrame()
    {
        World.Input.BeginFrame();
        Script.Apply(Frame, World.Input);
        World.Step(FrameTime);
        Frame++;
    }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            StepFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            StepFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}
