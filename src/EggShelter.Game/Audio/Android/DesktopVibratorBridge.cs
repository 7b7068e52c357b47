using System.Globalization;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Audio.Android;

/// <summary>
/// Plays the Android side of vibration on the desktop: the host class with its current activity,
/// the vibrator service and, from API level 26, VibrationEffect. Each buzz or pattern rumbles the
/// gamepad when one can rumble; either way <see cref="LastBuzz"/> says what the phone would have
/// done. It writes no log line of its own: the vibration manager's line already records each
/// vibration, and one line per vibration is enough. A pad has no
/// motor control at this scale, so a pattern rumbles once for its whole length at its strongest
/// segment. <see cref="Describe"/> gives the platform the operating-system description and device
/// model that go with the chosen API level.
/// </summary>
public sealed class DesktopVibratorBridge : IJavaBridge
{
    public const int FirstLevelWithEffects = 26;

    private const float DefaultStrength = 1f;
    private const float MaxAmplitude = 255f;

    private readonly IRumble? _rumble;
    private readonly DesktopClass _hostClass = new(AndroidTaptic.HostClassName);
    private readonly DesktopClass _effectClass = new(AndroidTaptic.VibrationEffectClassName);
    private readonly DesktopObject _activity = new("activity");
    private readonly DesktopObject _vibrator = new("vibrator");

    public DesktopVibratorBridge(IRumble? rumble, int apiLevel = 33, string deviceModel = "Desktop")
    {
        ArgumentNullException.ThrowIfNull(deviceModel);
        if (apiLevel is < 1 or > 999)
        {
            throw new ArgumentOutOfRangeException(nameof(apiLevel), apiLevel, $"An Android API level is from 1 to 999, got {apiLevel}.");
        }

        _rumble = rumble;
        ApiLevel = apiLevel;
        DeviceModel = deviceModel;
    }

    public int ApiLevel { get; }

    /// <summary>What the phone would have done for the last buzz or pattern, in words; null before the first.</summary>
    public string? LastBuzz { get; private set; }

    public string DeviceModel { get; }

    /// <summary>Names the API level after the first "-", as an Android device does.</summary>
    public string OperatingSystem => "Android OS on desktop / API-" + ApiLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="platform"/> as this desktop device: its description and device model.</summary>
    public PlatformInfo Describe(PlatformInfo platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return platform with { OperatingSystem = OperatingSystem, DeviceModel = DeviceModel };
    }

    public IJavaClass? FindClass(string name) => name switch
    {
        AndroidTaptic.HostClassName => _hostClass,
        AndroidTaptic.VibrationEffectClassName when ApiLevel >= FirstLevelWithEffects => _effectClass,
        _ => null,
    };

    public object? GetStatic(IJavaClass javaClass, string field)
    {
        if (ReferenceEquals(javaClass, _hostClass) && field == "currentActivity")
        {
            return _activity;
        }

        throw Unknown($"{javaClass.Name}.{field}");
    }

    public object? CallStatic(IJavaClass javaClass, string method, params object[] args)
    {
        if (ReferenceEquals(javaClass, _effectClass))
        {
            switch (method, args)
            {
                case ("createOneShot", [long milliseconds, int amplitude]):
                    return new OneShotEffect(milliseconds, amplitude);
                case ("createWaveform", [long[] timings, int[] amplitudes, int repeat]):
                    return new WaveformEffect(timings, amplitudes, repeat);
            }
        }

        throw Unknown(Describe(javaClass.Name, method, args));
    }

    public object? Call(object instance, string method, params object[] args)
    {
        if (ReferenceEquals(instance, _activity) && method == "getSystemService" && args is [string service])
        {
            return service == "vibrator" ? _vibrator : null;
        }

        if (ReferenceEquals(instance, _vibrator) && method == "vibrate")
        {
            switch (args)
            {
                case [long milliseconds]:
                    Buzz(milliseconds, DefaultStrength, $"buzz {milliseconds} ms at the default strength");
                    return null;
                case [long[] timings, int repeat]:
                    Buzz(timings.Sum(), DefaultStrength, $"pattern {List(timings)} ms, off and on in turn, repeat {repeat}");
                    return null;
                case [OneShotEffect effect]:
                    Buzz(effect.Milliseconds, effect.Amplitude / MaxAmplitude, $"buzz {effect.Milliseconds} ms at {effect.Amplitude}");
                    return null;
                case [WaveformEffect effect]:
                    var strongest = effect.Amplitudes.Length == 0 ? 0 : effect.Amplitudes.Max();
                    Buzz(effect.Timings.Sum(), strongest / MaxAmplitude, $"waveform {List(effect.Timings)} ms at {List(effect.Amplitudes)}, repeat {effect.Repeat}");
                    return null;
            }
        }

        throw Unknown(Describe(instance.ToString() ?? "object", method, args));
    }

    private static string List<T>(IEnumerable<T> values) => string.Join(",", values);

    private static string Describe(string target, string method, object[] args) =>
        $"{target}.{method}({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})";

    private static InvalidOperationException Unknown(string what) => new($"The desktop vibrator has no {what}.");

    private void Buzz(long milliseconds, float strength, string description)
    {
        LastBuzz = description;
        if (_rumble is { IsAvailable: true })
        {
            _rumble.Rumble(Math.Clamp(strength, 0f, 1f), milliseconds / 1000f);
        }
    }

    private sealed class DesktopClass(string name) : IJavaClass
    {
        public string Name { get; } = name;
    }

    private sealed class DesktopObject(string name)
    {
        public override string ToString() => name;
    }

    private sealed record OneShotEffect(long Milliseconds, int Amplitude);

    private sealed record WaveformEffect(long[] Timings, int[] Amplitudes, int Repeat);
}
