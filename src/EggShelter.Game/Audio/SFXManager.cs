using EggShelter.Engine.Audio;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Audio;

/// <summary>Plays the numbered sound effects as overlapping one-shots on one source.</summary>
public sealed class SFXManager : SoundManagerBase<SFXManager>
{
    /// <summary>Sound effect n is element n.</summary>
    public List<AudioClip>? clip_list;

    /// <summary>Forwards to the first effects player, if there is one.</summary>
    public static void Play(int index) => Instance?.PlayClip(index);

    /// <summary>Plays effect <paramref name="index"/>; an index with no clip (past the end, or negative) plays and logs nothing.</summary>
    public void PlayClip(int index)
    {
        if (clip_list is null || index < 0 || index >= clip_list.Count)
        {
            return;
        }

        audiosource = GetComponent<AudioSource>();
        var clip = clip_list[index];
        Source.PlayOneShot(clip, 1f);
        GameLog.Info("AudioManager:PlaySFX" + clip.Name);
    }

    protected override void Awake()
    {
        base.Awake();
        type = AudioType.SFX;
        Source.PlayOnAwake = false;
        Source.Loop = false;
    }
}
