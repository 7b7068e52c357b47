/*
 * Plays the Java side for the haptics tests and keeps a text record of what was asked of it. Each
 * bridge method first passes its text to Record, which may throw, and only then returns a named
 * object or null, depending on the init switches. The constants spell out the look-up records
 * exactly as the methods write them, so a change of format has to be made in both places.
 */
using System.Globalization;
using EggShelter.Game.Audio.Android;

namespace EggShelter.Game.Tests.Haptics;

/// <summary>
/// An Android runtime that writes down every call with its boxed arguments, typed ("long 80",
/// "long[] {0,20}", "\"vibrator\""), and can leave out any of the objects vibration needs.
/// </summary>
internal sealed class RecordingJavaBridge : IJavaBridge
{
    public const string LookUpHost = "FindClass " + AndroidTaptic.HostClassName;
    public const string ReadActivity = "GetStatic " + AndroidTaptic.HostClassName + ".currentActivity";
    public const string GetVibrator = "Call activity.getSystemService(\"vibrator\")";
    public const string LookUpEffects = "FindClass " + AndroidTaptic.VibrationEffectClassName;

    private readonly List<string> _calls = [];
    /// <summary>
    /// Raised before use, so the first effect is "effect 1"; a creation that returns null uses up
    /// no number.
    /// </summary>
    private int _effects;

    /// <summary>
    /// The order matters, because tests put this at the head of an exact call list.
    /// </summary>
    public static string[] HandleLookUp => [LookUpHost, ReadActivity, GetVibrator];

    public bool HasHostClass { get; init; } = true;

    public bool HasActivity { get; init; } = true;

    public bool HasVibrator { get; init; } = true;

    public bool HasEffectClass { get; init; } = true;

    public bool CreatesEffects { get; init; } = true;

    /// <summary>A call whose record starts with this fails as if the Java side met a null.</summary>
    public string? FailingCall { get; init; }

    public IReadOnlyList<string> Calls => _calls;

    public IJavaClass? FindClass(string name)
    {
        Record("FindClass " + name);
        // A class that is switched off gives null just like an unknown name, but the attempt has
        // already been recorded.
        return name switch
        {
            AndroidTaptic.HostClassName when HasHostClass => new JavaClass(name),
            AndroidTaptic.VibrationEffectClassName when HasEffectClass => new JavaClass(name),
            _ => null,
        };
    }

    public object? GetStatic(IJavaClass javaClass, string field)
    {
        Record($"GetStatic {javaClass.Name}.{field}");
        return HasActivity ? new JavaObject("activity") : null;
    }

    public object? CallStatic(IJavaClass javaClass, string method, params object[] args)
    {
        Record($"CallStatic {javaClass.Name}.{method}({Arguments(args)})");
        return CreatesEffects ? new JavaObject("effect " + ++_effects) : null;
    }

    public object? Call(object instance, string method, params object[] args)
    {
        // The instance prints as its own name, so a call on the vibrator reads "Call
        // vibrator.vibrate(long 40)".
        Record($"Call {instance}.{method}({Arguments(args)})");
        // Calls other than getSystemService return null, whether or not there is a vibrator.
        return method == "getSystemService" && HasVibrator ? new JavaObject("vibrator") : null;
    }

    private static string Arguments(object[] args) => string.Join(", ", args.Select(Describe));

    /// <summary>
    /// The type is part of the text because a boxed long 80 and int 80 would otherwise look alike,
    /// while Java picks an overload by type. Effect objects reach the last arm and print their
    /// name, such as "effect 1".
    /// </summary>
    private static string Describe(object arg) => arg switch
    {
        long l => "long " + l.ToString(CultureInfo.InvariantCulture),
        int i => "int " + i.ToString(CultureInfo.InvariantCulture),
        long[] ls => "long[] {" + string.Join(",", ls) + "}",
        int[] ints => "int[] {" + string.Join(",", ints) + "}",
        string s => "\"" + s + "\"",
        _ => arg.ToString() ?? "?",
    };

    private void Record(string call)
    {
        // Added before the failure check, so a failing call still shows up in Calls.
        _calls.Add(call);
        if (FailingCall is not null && call.StartsWith(FailingCall, StringComparison.Ordinal))
        {
            throw new JavaObjectMissingException("java.lang.NullPointerException in " + call);
        }
    }

    private sealed record JavaClass(string Name) : IJavaClass;

    private sealed class JavaObject(string name)
    {
        public override string ToString() => name;
    }
}
