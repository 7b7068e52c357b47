using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>One sound alias of a clip, lent to the voice that started it last.</summary>
internal sealed class OneShotSlot(Sound alias)
{
    public Sound Alias { get; } = alias;

    public RaylibVoice? Owner { get; private set; }

    /// <summary>When it was started, counted in starts of its clip; the lowest is the oldest.</summary>
    public long StartOrder { get; private set; }

    public bool IsPlaying => RaylibApi.IsSoundPlaying(Alias);

    public bool IsPlayingFor(RaylibVoice voice) => Owner == voice && IsPlaying;

    public void Start(RaylibVoice owner, float volumeScale, long order)
    {
        Owner = owner;
        VolumeScale = volumeScale;
        StartOrder = order;
        ApplyVolume(owner.Volume);
        RaylibApi.PlaySound(Alias);
    }

    public void ApplyVolume(float voiceVolume) => RaylibApi.SetSoundVolume(Alias, voiceVolume * VolumeScale);

    public void Stop()
    {
        RaylibApi.StopSound(Alias);
        Owner = null;
    }

    private float VolumeScale { get; set; }
}
