using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects;

/// <summary>
/// Emits particles from its object's position while playing and simulates them in world space in
/// its frame update, on game time. Each play draws one seed from the world's random source, so a
/// replay of the same run shows the same particles. Stopping ends emission; particles already
/// out live their lives. Disabling the object clears them. In a world without presentation it
/// plays and stops as ever but makes no particles: nothing reads them.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] _particles = [];
    private int _count;
    private LooksRandom _random;
    private float _playTime;
    private float _emitDebt;
    private ParticlePreset _preset = ParticlePreset.Confetti;

    public ParticlePreset Preset
    {
        get => _preset;
        set => _preset = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Drawn for each particle instead of its shape, tinted with the particle's colour.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>True while emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles still in flight, whether or not it is playing.</summary>
    public bool HasParticles => _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting, with the burst at once; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        // Drawn with or without presentation, so the world's random numbers after it stay the same.
        _random.Reseed(World.Random.Range(0, int.MaxValue));
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(Share(_preset.BurstCount));
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Moves the effect to <paramref name="position"/> and starts it over there, burst and all, even while it plays.</summary>
    public void PlayAgainAt(Vector3 position)
    {
        Transform.Position = position;
        Stop();
        Play();
    }

    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        Simulate(dt);
        if (IsPlaying)
        {
            EmitOverTime(dt);
        }
    }

    private void EmitOverTime(float dt)
    {
        var preset = _preset;
        _playTime += dt;
        _emitDebt += preset.RatePerSecond * dt * (MotionSettings.IsReducedIn(World) ? MotionSettings.ReducedParticleShare : 1f);
        var due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
        if (_playTime < preset.Duration)
        {
            return;
        }

        if (preset.Looping)
        {
            _playTime -= preset.Duration;
            Emit(Share(preset.BurstCount));
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void Simulate(float dt)
    {
        var preset = _preset;
        var keep = 0;
        var damping = 1f / (1f + (preset.Drag * dt));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + (preset.Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            Shade(ref p, preset);

            // Compacting in place keeps the survivors in birth order, so overlaps do not flicker.
            if (keep != i)
            {
                _particles[keep] = p;
            }

            keep++;
        }

        _count = keep;
    }

    private static void Shade(ref Particle p, ParticlePreset preset)
    {
        var life = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + ((preset.EndSizeFactor - 1f) * life));
        var fadeStart = 1f - preset.FadeOut;
        var alpha = preset.FadeOut > 0f && life > fadeStart ? 1f - ((life - fadeStart) / preset.FadeOut) : 1f;
        p.Color = p.StartColor.WithAlpha(p.StartColor.A * Math.Clamp(alpha, 0f, 1f));
    }

    private int Share(int count) => World.FindSystem<MotionSettings>()?.Particles(count) ?? count;

    private void Emit(int howMany)
    {
        var preset = _preset;
        howMany = Math.Min(howMany, preset.MaxParticles - _count);
        if (howMany <= 0 || !World.Options.Presentation)
        {
            return;
        }

        EnsureCapacity(_count + howMany);
        var origin = Transform.Position;
        var turn = Transform.EulerZ;
        for (var i = 0; i < howMany; i++)
        {
            var angle = Angles.ToRadians(turn + preset.Direction + ((_random.Value - 0.5f) * preset.Spread));
            var speed = _random.Range(preset.Speed.Min, preset.Speed.Max);
            var colors = preset.Colors;
            var p = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Math.Max(1e-3f, _random.Range(preset.Lifetime.Min, preset.Lifetime.Max)),
                StartSize = _random.Range(preset.Size.Min, preset.Size.Max),
                Spin = _random.Range(preset.Spin.Min, preset.Spin.Max),
                Rotation = _random.Range(0f, 360f),
                StartColor = colors.Count == 0 ? Color.White : colors[_random.Range(0, colors.Count)],
            };
            Shade(ref p, preset);
            _particles[_count++] = p;
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length < needed)
        {
            Array.Resize(ref _particles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
        }
    }
}
