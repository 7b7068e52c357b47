/*
 * Computes the offset of one camera shake as smooth noise times a strength that rises and then
 * falls linearly. CameraShaker advances each running shake once per tick, adds up their offsets
 * and removes those that are done.
 */
namespace EggShelter.Engine.Effects;

/// <summary>One running shake: its fade envelope and its own noise.</summary>
internal sealed class CameraShake
{
    private readonly float _magnitude;
    private readonly float _roughness;
    private readonly float _fadeInTime;
    private readonly float _fadeOutTime;
    private readonly int _seedX;
    private readonly int _seedY;
    private float _noiseTime;
    private float _age;

    public CameraShake(float magnitude, float roughness, float fadeInTime, float fadeOutTime, int seedX, int seedY)
    {
        _magnitude = magnitude;
        _roughness = roughness;
        _fadeInTime = fadeInTime;
        _fadeOutTime = fadeOutTime;
        _seedX = seedX;
        _seedY = seedY;
    }

    public bool IsDone => _age >= _fadeInTime + _fadeOutTime;

    /// <summary>Advances by <paramref name="dt"/> and returns the offset (before influence) at the new time.</summary>
    public (float X, float Y) Advance(float dt)
    {
        _age += dt;
        // Noise runs on its own clock, so roughness changes the wobble's speed but not the length
        // of the fades.
        _noiseTime += dt * _roughness;
        var strength = _magnitude * Envelope();
        return (SmoothNoise.Sample(_noiseTime, _seedX) * strength, SmoothNoise.Sample(_noiseTime, _seedY) * strength);
    }

    /// <summary>
    /// Fades of 1 s in and 2 s out give 0.5 at age 0.5, 1 at age 1 and 0.5 at age 2. A zero fade
    /// time never reaches its own division.
    /// </summary>
    private float Envelope()
    {
        if (IsDone)
        {
            return 0f;
        }

        if (_age < _fadeInTime)
        {
            return _age / _fadeInTime;
        }

        return 1f - ((_age - _fadeInTime) / _fadeOutTime);
    }
}
