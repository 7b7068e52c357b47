/*
 * Checks how VibratorManager keeps its on/off switch in the preferences, tells bound listeners
 * about it, and recognises an iPad. The manager is used through static members, so a test first
 * builds an AudioTestWorld and, except for the iPad check, adds the manager before calling them.
 * Results are read back from the preferences, the log lines and the recorded Java calls.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.Audio;

namespace EggShelter.Game.Tests.Haptics;

public sealed class VibratorManagerTests
{
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 0)]
    public void The_stored_switch_is_on_only_for_1_or_no_value_and_is_rewritten_at_start_up(int? stored, bool on, int rewritten)
    {
        // The value has to be in the preferences before the manager is added, because it is read
        // at start-up.
        var prefs = new MemoryPreferences();
        if (stored is { } value)
        {
            prefs.SetInt(PrefKeys.VibratorEnable, value);
        }

        using var t = new AudioTestWorld(prefs);

        t.AddVibratorManager();

        Assert.Equal(on, VibratorManager.VibratorEnable);
        // The fallback of -1 tells a missing key from a stored 0, so the null row proves that 1
        // was really written.
        Assert.Equal(rewritten, prefs.GetInt(PrefKeys.VibratorEnable, -1));
    }

    [Fact]
    public void With_vibration_off_a_trigger_only_logs_that_it_is_off()
    {
        var bridge = new RecordingJavaBridge();
        using var t = new AudioTestWorld(bridge: bridge);
        t.AddVibratorManager();

        // Nothing is stored, so the switch starts on and one call turns it off.
        VibratorManager.Switch();
        VibratorManager.Trigger((int)HapticTypes.HeavyImpact);

        Assert.Equal(["[VibratorManager]:VibratorEnable==False"], t.Log.Lines);
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void The_switch_is_stored_as_1_or_0_and_every_bound_listener_hears_each_change()
    {
        using var t = new AudioTestWorld();
        t.AddVibratorManager();
        var first = new List<bool>();
        var second = new List<bool>();
        void First(bool on) => first.Add(on);
        void Second(bool on) => second.Add(on);

        VibratorManager.BindEvent(First);
        VibratorManager.BindEvent(Second);
        VibratorManager.Switch();
        var storedOff = t.Prefs.GetInt(PrefKeys.VibratorEnable, -1);
        VibratorManager.RemoveBind(Second);
        // Removing a listener that is no longer bound must do nothing.
        VibratorManager.RemoveBind(Second);
        VibratorManager.Switch();

        Assert.Equal(0, storedOff);
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.VibratorEnable, -1));
        // Binding reports the current value to all listeners bound so far: First hears true twice,
        // once for each bind, then false and true from the two switches. Second hears its own bind
        // and the first switch, then is removed.
        Assert.Equal([true, true, false, true], first);
        Assert.Equal([true, false], second);
    }

    [Theory]
    [InlineData("iPad7,5", true)]
    [InlineData("Apple iPad Pro", true)]
    [InlineData("ipad", false)]
    [InlineData("IPAD", false)]
    [InlineData("iPhone14,2", false)]
    [InlineData("Desktop", false)]
    public void An_ipad_is_a_device_model_containing_iPad_in_that_case(string model, bool expected)
    {
        using var t = new AudioTestWorld(deviceModel: model);

        Assert.Equal(expected, VibratorManager.IsiPad());
    }
}
