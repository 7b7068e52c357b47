using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Tests.Audio;

namespace EggShelter.Game.Tests.Haptics;

public sealed class DesktopVibratorBridgeTests
{
    /// <summary>
    /// At level 33 the calls carry strengths from 0 to 255; at 24 they carry only times, so a
    /// single buzz has the default strength and a pattern merely switches off and on in turn.
    /// </summary>
    [Theory]
    [InlineData(33, HapticTypes.HeavyImpact, "buzz 80 ms at 255")]
    [InlineData(33, HapticTypes.Success, "waveform 0,20,20,80 ms at 0,40,0,255, repeat -1")]
    [InlineData(24, HapticTypes.MediumImpact, "buzz 40 ms at the default strength")]
    [InlineData(24, HapticTypes.Warning, "pattern 0,80,20,40 ms, off and on in turn, repeat -1")]
    public void Without_a_pad_each_vibration_is_described_and_the_log_holds_only_the_managers_line(int apiLevel, HapticTypes level, string buzz)
    {
        var bridge = new DesktopVibratorBridge(rumble: null, apiLevel);
        using var t = OnDesktop(bridge);

        VibratorManager.Trigger((int)level);

        Assert.Equal(buzz, bridge.LastBuzz);
        // The whole log is compared, so the description of the buzz may be found in LastBuzz but
        // not as a line of its own.
        Assert.Equal(["[VibratorManager]:Trigger" + (int)level], t.Log.Lines);
    }

    /// <summary>
    /// A waveform becomes one rumble at its highest strength for its whole length: Success has 0 +
    /// 20 + 20 + 80 ms, which is 0.12 s, and a peak of 255 out of 255. At level 24 no strength is
    /// given, and the pad runs at full.
    /// </summary>
    [Theory]
    [InlineData(33, HapticTypes.HeavyImpact, 1f, 0.08f)]
    [InlineData(33, HapticTypes.MediumImpact, 120f / 255f, 0.04f)]
    [InlineData(33, HapticTypes.Success, 1f, 0.12f)]
    [InlineData(24, HapticTypes.LightImpact, 1f, 0.02f)]
    public void With_a_pad_each_vibration_rumbles_it_once(int apiLevel, HapticTypes level, float strength, float seconds)
    {
        var rumble = new RecordingRumble();
        var bridge = new DesktopVibratorBridge(rumble, apiLevel);
        using var t = OnDesktop(bridge);

        VibratorManager.Trigger((int)level);

        var (actualStrength, actualSeconds) = Assert.Single(rumble.Rumbles);
        Assert.Equal(strength, actualStrength, 0.001f);
        Assert.Equal(seconds, actualSeconds, 0.001f);
    }

    [Fact]
    public void The_stand_in_device_describes_itself_with_its_api_level_and_model()
    {
        var bridge = new DesktopVibratorBridge(null, apiLevel: 28, deviceModel: "iPad Stand-in");

        var platform = bridge.Describe(PlatformInfo.Desktop("/data", "EggShelter"));

        // The API level travels inside the operating system text, so it is read back with the
        // game's own parser rather than compared as a string.
        Assert.Equal(28, AndroidTaptic.ParseApiLevel(platform.OperatingSystem));
        Assert.Equal("iPad Stand-in", platform.DeviceModel);
        Assert.Equal("/data", platform.DataPath);
    }

    /// <summary>
    /// The nearest values on either side of the accepted range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void An_api_level_outside_1_to_999_is_refused_naming_it(int apiLevel)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new DesktopVibratorBridge(null, apiLevel));

        Assert.Contains(apiLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
    }

    [Fact]
    public void A_call_the_stand_in_does_not_know_fails_naming_it()
    {
        var bridge = new DesktopVibratorBridge(null);
        // Follows the path to the vibrator step by step: host class, current activity, then the
        // system service.
        var host = bridge.FindClass(AndroidTaptic.HostClassName)!;
        var activity = bridge.GetStatic(host, "currentActivity")!;
        var vibrator = bridge.Call(activity, "getSystemService", "vibrator")!;

        var error = Assert.Throws<InvalidOperationException>(() => bridge.Call(vibrator, "cancel"));

        Assert.Contains("vibrator.cancel()", error.Message);
        // An unknown service gives null, whereas an unknown method on a known object throws.
        Assert.Null(bridge.Call(activity, "getSystemService", "audio"));
    }

    /// <summary>
    /// The manager must be added before a test calls the static Trigger. The caller owns the
    /// returned world and disposes it.
    /// </summary>
    private static AudioTestWorld OnDesktop(DesktopVibratorBridge bridge)
    {
        var t = new AudioTestWorld(operatingSystem: bridge.OperatingSystem, deviceModel: bridge.DeviceModel, bridge: bridge);
        t.AddVibratorManager();
        return t;
    }

    /// <summary>
    /// Stands in for a connected pad and keeps each rumble, so a test can check that there was
    /// exactly one and read its values.
    /// </summary>
    private sealed class RecordingRumble : IRumble
    {
        public List<(float Strength, float Seconds)> Rumbles { get; } = [];

        public bool IsAvailable => true;

        public void Rumble(float strength01, float seconds) => Rumbles.Add((strength01, seconds));
    }
}
