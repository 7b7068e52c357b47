using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Audio.Android;

/// <summary>
/// Vibration through the Android vibrator service: a buzz or a buzz pattern per haptic type. From API
/// level 26 a buzz has a strength (a VibrationEffect); below that the service only knows durations.
/// The Java handles are looked up once, on the first vibration, through the world's
/// <see cref="IJavaBridge"/>; the API level is read once from the operating-system description.
/// A description that names no API level is no Android device: the handles are never looked up,
/// so there is no vibrator and every buzz does nothing.
/// </summary>
public static class AndroidTaptic
{
    /// <summary>The engine's Java host class; its static "currentActivity" is the running activity.</summary>
    public const string HostClassName = "org.eggshelter.engine.EngineHost";

    public const string VibrationEffectClassName = "android.os.VibrationEffect";

    /// <summary>What <see cref="AndroidSDKVersion"/> gives when the description names no API level.</summary>
    public const int NotAndroid = 0;

    public const long LightDuration = 20;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 40;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    private const int LastLevelWithoutEffects = 25;
    private const int NotRead = -1;

    private static readonly long[] _successPattern = [0, LightDuration, LightDuration, HeavyDuration];
    private static readonly int[] _successPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    private static readonly long[] _warningPattern = [0, HeavyDuration, LightDuration, MediumDuration];
    private static readonly int[] _warningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];
    private static readonly long[] _failurePattern = [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration];
    private static readonly int[] _failurePatternAmplitude = [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];

    private static int _sdkVersion = NotRead;
    private static bool _handlesLookedUp;
    private static IJavaBridge? _bridge;
    private static IJavaClass? _hostClass;
    private static object? CurrentActivity;
    private static object? AndroidVibrator;
    private static IJavaClass? VibrationEffectClass;
    private static object? VibrationEffect;

    /// <summary>Plays the vibration of <paramref name="type"/>; a value outside the enumeration does nothing. A missing Java object is logged, not thrown.</summary>
    public static void Haptic(HapticTypes type)
    {
        try
        {
            switch (type)
            {
                case HapticTypes.Selection:
                case HapticTypes.LightImpact:
                    AndroidVibrate(LightDuration, LightAmplitude);
                    break;
                case HapticTypes.MediumImpact:
                    AndroidVibrate(MediumDuration, MediumAmplitude);
                    break;
                case HapticTypes.HeavyImpact:
                    AndroidVibrate(HeavyDuration, HeavyAmplitude);
                    break;
                case HapticTypes.Success:
                    AndroidVibrate(_successPattern, _successPatternAmplitude, -1);
                    break;
                case HapticTypes.Warning:
                    AndroidVibrate(_warningPattern, _warningPatternAmplitude, -1);
                    break;
                case HapticTypes.Failure:
                    AndroidVibrate(_failurePattern, _failurePatternAmplitude, -1);
                    break;
            }
        }
        catch (JavaObjectMissingException e)
        {
            GameLog.Info(e.Message);
        }
    }

    /// <summary>One buzz at the device's default strength.</summary>
    public static void AndroidVibrate(long milliseconds)
    {
        LookUpHandles();
        if (AndroidVibrator is not null)
        {
            _bridge!.Call(AndroidVibrator, "vibrate", milliseconds);
        }
    }

    /// <summary>One buzz at <paramref name="amplitude"/> (1 to 255); without effects, or without an effect, the plain buzz.</summary>
    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        LookUpHandles();
        if (AndroidSDKVersion() <= LastLevelWithoutEffects)
        {
            AndroidVibrate(milliseconds);
            return;
        }

        VibrationEffectClassInitialization();
        if (VibrationEffectClass is null)
        {
            AndroidVibrate(milliseconds);
            return;
        }

        VibrationEffect = _bridge!.CallStatic(VibrationEffectClass, "createOneShot", milliseconds, amplitude);
        if (VibrationEffect is not null && AndroidVibrator is not null)
        {
            _bridge.Call(AndroidVibrator, "vibrate", VibrationEffect);
        }
        else
        {
            AndroidVibrate(milliseconds);
        }
    }

    /// <summary>
    /// A pattern of segments, segment i lasting pattern[i] ms at amplitudes[i] (0 = off), repeated
    /// from index <paramref name="repeat"/> (−1: played once). Without effects the service plays the
    /// timing alone, at the default strength; without an effect, nothing plays.
    /// </summary>
    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(amplitudes);
        LookUpHandles();
        if (AndroidSDKVersion() <= LastLevelWithoutEffects)
        {
            if (AndroidVibrator is not null)
            {
                _bridge!.Call(AndroidVibrator, "vibrate", pattern, repeat);
            }

            return;
        }

        VibrationEffectClassInitialization();
        if (VibrationEffectClass is null)
        {
            return;
        }

        VibrationEffect = _bridge!.CallStatic(VibrationEffectClass, "createWaveform", pattern, amplitudes, repeat);
        if (VibrationEffect is not null && AndroidVibrator is not null)
        {
            _bridge.Call(AndroidVibrator, "vibrate", VibrationEffect);
        }
    }

    /// <summary>The device's Android API level, read once; <see cref="NotAndroid"/> when the description names none.</summary>
    public static int AndroidSDKVersion()
    {
        if (_sdkVersion == NotRead)
        {
            _sdkVersion = ParseApiLevel(World.Current.Services.Platform.OperatingSystem);
        }

        return _sdkVersion;
    }

    /// <summary>The three characters after the first "-" as a number, blanks allowed ("Android OS 7.0 / API-24 (NRD90M)" gives 24).</summary>
    internal static int ParseApiLevel(string operatingSystem)
    {
        var dash = operatingSystem.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return NotAndroid;
        }

        var start = dash + 1;
        var digits = operatingSystem.Substring(start, Math.Min(3, operatingSystem.Length - start));
        return int.TryParse(digits, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var level)
            ? level
            : NotAndroid;
    }

    internal static void ResetForTests()
    {
        _sdkVersion = NotRead;
        _handlesLookedUp = false;
        _bridge = null;
        _hostClass = null;
        CurrentActivity = null;
        AndroidVibrator = null;
        VibrationEffectClass = null;
        VibrationEffect = null;
    }

    // Once per process, even when a handle is missing: a device without a vibrator stays without one.
    private static void LookUpHandles()
    {
        if (_handlesLookedUp)
        {
            return;
        }

        _handlesLookedUp = true;
        if (AndroidSDKVersion() == NotAndroid)
        {
            return;
        }

        // The bridge is kept only once the activity is reached; without it no further Java call is made.
        var bridge = World.Current.Services.Get<IJavaBridge>()
            ?? throw new JavaObjectMissingException("AndroidTaptic: no Java bridge is installed, so there is no vibrator.");
        _hostClass = bridge.FindClass(HostClassName)
            ?? throw new JavaObjectMissingException($"AndroidTaptic: there is no Java class {HostClassName}, so there is no vibrator.");
        CurrentActivity = bridge.GetStatic(_hostClass, "currentActivity")
            ?? throw new JavaObjectMissingException($"AndroidTaptic: {HostClassName}.currentActivity is null, so there is no vibrator.");
        _bridge = bridge;
        AndroidVibrator = bridge.Call(CurrentActivity, "getSystemService", "vibrator");
    }

    private static void VibrationEffectClassInitialization()
    {
        if (VibrationEffectClass is null && _bridge is not null)
        {
            VibrationEffectClass = _bridge.FindClass(VibrationEffectClassName);
        }
    }
}
