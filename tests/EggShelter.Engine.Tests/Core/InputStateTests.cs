/*
 * Checks what InputState reports when held input is taken away by ReleaseAll or by unplugging the
 * pad, and how it bounds raw stick values. Each test drives its own InputState by hand, with
 * BeginFrame as the boundary between a press made this frame and one held from before.
 */
using System.Numerics;
using EggShelter.Engine.Devices;

namespace EggShelter.Engine.Tests.Core;

public sealed class InputStateTests
{
    [Fact]
    public void Losing_focus_releases_every_held_button_and_key_without_making_garbage()
    {
        var input = new InputState();
        // This unmeasured press and release comes first, so one-time costs such as JIT work stay
        // out of the allocation count.
        Hold(input);
        input.ReleaseAll();

        input.BeginFrame();
        Hold(input);
        // A second frame begins so that the release meets input already held, not just pressed.
        input.BeginFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        input.ReleaseAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.False(input.GetKey(key), $"{key} is still held");
        }

        Assert.True(input.GetKeyUp(Key.A) && input.GetKeyUp(Key.Period) && input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0) || input.GetMouseButton(2));
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_what_it_held_and_a_plugged_one_is_read_afresh()
    {
        var input = new InputState();
        input.ConnectPad();
        input.PressPad(PadButton.A);
        input.MovePadStick(new Vector2(0.8f, -0.3f));

        input.BeginFrame();
        input.DisconnectPad();

        Assert.False(input.IsPadConnected || input.GetPad(PadButton.A));
        // The button reads as released in the same frame the pad goes.
        Assert.True(input.GetPadUp(PadButton.A));
        Assert.Equal(Vector2.Zero, input.PadStick);
        input.BeginFrame();
        input.ConnectPad();
        input.PressPad(PadButton.A);
        Assert.True(input.IsPadConnected && input.GetPadDown(PadButton.A));
    }

    /// <summary>
    /// NaN and infinity both read as 0, while finite values are clamped per axis: (-7, 3.5) becomes
    /// (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 0f)]
    [InlineData(-7f, 3.5f, -1f, 1f)]
    [InlineData(0.25f, -0.5f, 0.25f, -0.5f)]
    public void An_unknown_pad_reporting_any_axis_values_reads_as_a_stick_within_range(float x, float y, float expectedX, float expectedY)
    {
        var input = new InputState();
        input.ConnectPad();

        input.MovePadStick(new Vector2(x, y));

        Assert.Equal(new Vector2(expectedX, expectedY), input.PadStick);
    }

    // The first and last keys and a button: a release that misses an end of the key list shows.
    private static void Hold(InputState input)
    {
        input.PressKey(Key.A);
        input.PressKey(Key.Period);
        input.PressButton(0);
        input.PressButton(2);
    }
}
