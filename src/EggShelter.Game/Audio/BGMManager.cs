using EggShelter.Engine.Audio;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Audio;

/// <summary>Plays the looping background music, track 0 from the moment it is created.</summary>
public sealed class BGMManager : SoundManagerBase<BGMManager>
{
    /// <summary>Track n is element n.</summary>
    public List<AudioClip>? bgm_clip_list;

    /// <summary>Forwards to the first music player, if there is one.</summary>
    public static void PlayBgmClip(int index) => Instance?.PlayBgm(index);

    /// <summary>Replaces the playing track with track <paramref name="index"/> from its start; an index with no track does nothing.</summary>
    public void PlayBgm(int index)
    {
        if (bgm_clip_list is null || index < 0 || index >= bgm_clip_list.Count)
        {
            return;
        }

        var clip = bgm_clip_list[index];
        Source.Clip = clip;
        Source.Play();
        GameLog.Info("AudioManager:PlayBgm" + clip.Name);
    }

    protected override void Awake()
    {
        base.Awake();
        type = AudioType.BGM;
        Source.PlayOnAwake = true;
        Source.Loop = true;
        PlayBgm(0);
    }
}
