/*
 * Checks that releasing all input at once clears every key and button, reports them as released
 * and allocates nothing.
 */
using EggShelter.Engine.Devices;

namespace EggShelter.Engine.Tests.Core;

public sealed class InputStateTests
{
    [Fact]
    public void Losing_focus_releases_every_held_button_and_key_without_making_garbage()
    {
        var input = new InputState();
        // A warm-up round, so that one-time allocations of the first calls are not measured below.
        Hold(input);
        input.ReleaseAll();

        input.BeginFrame();
        Hold(input);
        input.BeginFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        input.ReleaseAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Runs after the measurement, since listing the enum values and building messages
        // allocate.
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.False(input.GetKey(key), $"{key} is still held");
        }

        // No new frame has begun since the release, so the keys and button still read as just let
        // go.
        Assert.True(input.GetKeyUp(Key.A) && input.GetKeyUp(Key.Period) && input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0) || input.GetMouseButton(2));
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
