namespace EggShelter.Engine.Audio;

/// <summary>
/// A named mono PCM buffer, samples in -1..1. A clip may be rendered on first use instead of up
/// front: a headless run then never makes sounds it does not play, and a window can render them
/// in the background while its first frames are drawn.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int? _sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, samples?.Length)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = new Lazy<float[]>(samples);
    }

    /// <param name="render">Makes the samples, once, on whichever thread first needs them.</param>
    /// <param name="sampleCount">The length <paramref name="render"/> will return, when it is known without rendering.</param>
    public AudioClip(string name, int sampleRate, Func<float[]> render, int? sampleCount = null)
        : this(name, sampleRate, sampleCount)
    {
        ArgumentNullException.ThrowIfNull(render);
        _samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, int? sampleCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (sampleCount is { } count)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count, nameof(sampleCount));
        }

        Name = name;
        SampleRate = sampleRate;
        _sampleCount = sampleCount;
        _samples = null!;
    }

    public string Name { get; }

    /// <summary>The samples, rendered now if they have not been yet.</summary>
    public float[] Samples => _samples.Value;

    public bool IsRendered => _samples.IsValueCreated;

    public int SampleRate { get; }

    /// <summary>The number of samples; renders the clip only when its length was not given.</summary>
    public int SampleCount => _sampleCount ?? Samples.Length;

    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Renders the samples on a worker thread unless they are ready.</summary>
    public Task RenderInBackground() => IsRendered ? Task.CompletedTask : Task.Run(() => _samples.Value);

    private float[] Checked(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (_sampleCount is { } count && samples.Length != count)
        {
            throw new InvalidOperationException($"Clip \"{Name}\" was to have {count} samples but was rendered with {samples.Length}.");
        }

        return samples;
    }
}
