/*
 * Checks the exact Java calls that a vibration level leads to on different Android API levels.
 * VibratorManager.Trigger runs the Android code, which talks to a RecordingJavaBridge, and the
 * tests compare the recorded text in order. The rows for 24 and 25 call the vibrator directly,
 * while those from 26 up first create an effect object. OnAndroid sets up the world and the
 * manager and must run before Trigger; the Java handles are then fetched on the first vibration,
 * not at set-up.
 */
using EggShelter.Game.Audio;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Tests.Audio;

namespace EggShelter.Game.Tests.Haptics;

public sealed class AndroidTapticTests
{
    private const string Effects = AndroidTaptic.VibrationEffectClassName;

    /// <summary>
    /// Each row holds an API level, a vibration level and the calls expected after the handle
    /// look-up. Timings alternate between off and on, so {0,20,20,80} buzzes 20 ms at once, pauses
    /// 20 and buzzes 80; -1 means no repeat. In a waveform the second array gives the strength for
    /// the timing at the same index: in {0,80,20,40} with {0,255,0,120}, the 80 ms buzz runs at 255
    /// and the 40 ms one at 120.
    /// </summary>
    public static TheoryData<int, int, string[]> CallsPerLevel => new()
    {
        { 24, 4, ["Call vibrator.vibrate(long[] {0,20,20,80}, int -1)"] },
        { 24, 2, ["Call vibrator.vibrate(long 40)"] },
        { 25, 6, ["Call vibrator.vibrate(long[] {0,40,20,40,20,80,20,20}, int -1)"] },
        { 25, 0, ["Call vibrator.vibrate(long 20)"] },
        { 26, 3, [RecordingJavaBridge.LookUpEffects, $"CallStatic {Effects}.createOneShot(long 80, int 255)", "Call vibrator.vibrate(effect 1)"] },
        { 33, 1, [RecordingJavaBridge.LookUpEffects, $"CallStatic {Effects}.createOneShot(long 20, int 40)", "Call vibrator.vibrate(effect 1)"] },
        { 33, 5, [RecordingJavaBridge.LookUpEffects, $"CallStatic {Effects}.createWaveform(long[] {{0,80,20,40}}, int[] {{0,255,0,120}}, int -1)", "Call vibrator.vibrate(effect 1)"] },
        { 33, 6, [RecordingJavaBridge.LookUpEffects, $"CallStatic {Effects}.createWaveform(long[] {{0,40,20,40,20,80,20,20}}, int[] {{0,120,0,120,0,255,0,40}}, int -1)", "Call vibrator.vibrate(effect 1)"] },
    };

    [Theory]
    [MemberData(nameof(CallsPerLevel))]
    public void Each_level_makes_exactly_the_calls_of_its_api_level(int apiLevel, int level, string[] expected)
    {
        var bridge = new RecordingJavaBridge();
        using var t = OnAndroid(apiLevel, bridge);

        VibratorManager.Trigger(level);

        // Comparing the whole list also fixes the order and rules out extra calls; the look-ups
        // lead because this is the first vibration in a new world.
        Assert.Equal([.. RecordingJavaBridge.HandleLookUp, .. expected], bridge.Calls);
        Assert.Equal("[VibratorManager]:Trigger" + level, t.Log.Lines[^1]);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_level_outside_0_to_6_makes_no_call_but_is_still_logged(int level)
    {
        var bridge = new RecordingJavaBridge();
        using var t = OnAndroid(33, bridge);

        VibratorManager.Trigger(level);

        // The list lacks even the handle look-up, so the level is turned down before Java is
        // touched.
        Assert.Empty(bridge.Calls);
        Assert.Equal(["[VibratorManager]:Trigger" + level], t.Log.Lines);
    }

    [Fact]
    public void Without_the_effect_class_a_buzz_falls_back_to_the_plain_buzz_and_a_pattern_does_nothing()
    {
        var bridge = new RecordingJavaBridge { HasEffectClass = false };
        using var t = OnAndroid(30, bridge);

        VibratorManager.Trigger((int)HapticTypes.HeavyImpact);
        VibratorManager.Trigger((int)HapticTypes.Success);

        // The effect class is looked up twice because a failed look-up is not remembered. Only the
        // single buzz has a plain form to fall back on, vibrate(long 80); the pattern ends after
        // its look-up.
        Assert.Equal(
            [
                .. RecordingJavaBridge.HandleLookUp,
                RecordingJavaBridge.LookUpEffects, "Call vibrator.vibrate(long 80)",
                RecordingJavaBridge.LookUpEffects,
            ],
            bridge.Calls);
    }

    [Fact]
    public void Without_an_effect_object_a_buzz_falls_back_to_the_plain_buzz_and_a_pattern_does_nothing()
    {
        // Here the class is found but its factory methods return null, so both creation calls are
        // recorded and the class is looked up only once.
        var bridge = new RecordingJavaBridge { CreatesEffects = false };
        using var t = OnAndroid(30, bridge);

        VibratorManager.Trigger((int)HapticTypes.MediumImpact);
        VibratorManager.Trigger((int)HapticTypes.Warning);

        Assert.Equal(
            [
                .. RecordingJavaBridge.HandleLookUp,
                RecordingJavaBridge.LookUpEffects,
                $"CallStatic {Effects}.createOneShot(long 40, int 120)",
                "Call vibrator.vibrate(long 40)",
                $"CallStatic {Effects}.createWaveform(long[] {{0,80,20,40}}, int[] {{0,255,0,120}}, int -1)",
            ],
            bridge.Calls);
    }

    /// <summary>
    /// One API level from either side of 26, so both the direct and the effect route meet the null
    /// vibrator.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(33)]
    public void Without_a_vibrator_service_nothing_vibrates(int apiLevel)
    {
        var bridge = new RecordingJavaBridge { HasVibrator = false };
        using var t = OnAndroid(apiLevel, bridge);

        VibratorManager.Trigger((int)HapticTypes.LightImpact);
        VibratorManager.Trigger((int)HapticTypes.Failure);

        // The prefix matches calls made on the vibrator and not the getSystemService call that
        // asks for it, which is still allowed.
        Assert.DoesNotContain(bridge.Calls, c => c.StartsWith("Call vibrator", StringComparison.Ordinal));
    }

    [Fact]
    public void The_java_handles_are_looked_up_once_and_the_effect_class_is_kept()
    {
        var bridge = new RecordingJavaBridge();
        using var t = OnAndroid(33, bridge);

        for (var i = 0; i < 3; i++)
        {
            VibratorManager.Trigger((int)HapticTypes.MediumImpact);
        }

        Assert.Equal(1, bridge.Calls.Count(c => c == RecordingJavaBridge.LookUpHost));
        Assert.Equal(1, bridge.Calls.Count(c => c == RecordingJavaBridge.GetVibrator));
        Assert.Equal(1, bridge.Calls.Count(c => c == RecordingJavaBridge.LookUpEffects));
        // The bridge numbers its effects 1, 2 and 3, so the match stops before the number. Three
        // effects show that the class is kept but the effect object is made anew for each buzz.
        Assert.Equal(3, bridge.Calls.Count(c => c.StartsWith("Call vibrator.vibrate(effect", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, true, "there is no Java class " + AndroidTaptic.HostClassName)]
    [InlineData(true, false, AndroidTaptic.HostClassName + ".currentActivity is null")]
    public void A_missing_host_object_is_logged_once_and_vibration_then_does_nothing(bool hasHostClass, bool hasActivity, string logged)
    {
        // The first row fails at the class look-up, the second one step later, when the class
        // exists but its activity is null.
        var bridge = new RecordingJavaBridge { HasHostClass = hasHostClass, HasActivity = hasActivity };
        using var t = OnAndroid(33, bridge);

        VibratorManager.Trigger((int)HapticTypes.HeavyImpact);
        var callsAfterFirst = bridge.Calls.Count;
        VibratorManager.Trigger((int)HapticTypes.HeavyImpact);

        // The failure is remembered: the second trigger makes no new bridge call and adds no
        // second error line, though the manager still logs its own line both times.
        Assert.Equal(callsAfterFirst, bridge.Calls.Count);
        Assert.Single(t.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(2, t.Log.Lines.Count(l => l == "[VibratorManager]:Trigger3"));
    }

    [Fact]
    public void A_null_met_on_the_java_side_is_logged_and_the_trigger_goes_on()
    {
        // The bridge records the call and then throws. The message ends up in the log and the
        // exception does not leave Trigger, so the manager's own line still follows.
        var bridge = new RecordingJavaBridge { FailingCall = "Call vibrator.vibrate" };
        using var t = OnAndroid(33, bridge);

        VibratorManager.Trigger((int)HapticTypes.HeavyImpact);

        Assert.Equal(
            ["java.lang.NullPointerException in Call vibrator.vibrate(effect 1)", "[VibratorManager]:Trigger3"],
            t.Log.Lines);
    }

    /// <summary>
    /// The rows cover text after the number, a space before it, three digits and a second number
    /// later in the name. Names with no hyphen, with a letter straight after it or with nothing
    /// after it give NotAndroid, as does an empty name.
    /// </summary>
    [Theory]
    [InlineData("Android OS 7.0 / API-24 (NRD90M/7.0.1)", 24)]
    [InlineData("Android OS 13 / API-33", 33)]
    [InlineData("Android OS 9 / API-28 (PPR1.180610.011/G960FXXU7DTAA)", 28)]
    [InlineData("Android OS / API- 9 ", 9)]
    [InlineData("API-100", 100)]
    [InlineData("Debian GNU/Linux 12 (bookworm)", AndroidTaptic.NotAndroid)]
    [InlineData("Microsoft Windows 10.0.19045", AndroidTaptic.NotAndroid)]
    [InlineData("API-x12", AndroidTaptic.NotAndroid)]
    [InlineData("ends with -", AndroidTaptic.NotAndroid)]
    [InlineData("", AndroidTaptic.NotAndroid)]
    public void The_api_level_is_the_number_after_the_first_hyphen(string operatingSystem, int expected)
    {
        Assert.Equal(expected, AndroidTaptic.ParseApiLevel(operatingSystem));
    }

    [Fact]
    public void A_device_that_names_no_api_level_never_calls_into_java()
    {
        var bridge = new RecordingJavaBridge();
        using var t = new AudioTestWorld(operatingSystem: "Debian GNU/Linux 12 (bookworm)", bridge: bridge);
        t.AddVibratorManager();

        // Levels 0 to 6 are the valid ones, so an empty call list is due to the device and not to
        // a rejected level.
        for (var level = 0; level <= 6; level++)
        {
            VibratorManager.Trigger(level);
        }

        Assert.Empty(bridge.Calls);
        Assert.Equal(AndroidTaptic.NotAndroid, AndroidTaptic.AndroidSDKVersion());
    }

    private static AudioTestWorld OnAndroid(int apiLevel, RecordingJavaBridge bridge)
    {
        // The hyphen before the number is the first in this name, which is where the parser looks
        // for the API level.
        var t = new AudioTestWorld(operatingSystem: $"Android OS / API-{apiLevel} (test)", bridge: bridge);
        t.AddVibratorManager();
        return t;
    }
}
