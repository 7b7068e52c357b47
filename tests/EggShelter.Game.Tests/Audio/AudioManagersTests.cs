/*
 * Checks that AudioManagers.Build sets up the sound and vibration objects in either order: under a
 * detached root that joins the world afterwards, and under a root that is already live. The
 * results are read through static state on the managers, so each test first opens an
 * AudioTestWorld, which resets the game's statics when created and when disposed.
 */
using EggShelter.Engine.Core;
using EggShelter.Game.Audio;

namespace EggShelter.Game.Tests.Audio;

public sealed class AudioManagersTests
{
    [Fact]
    public void The_managers_carry_the_eleven_synthesised_effects_and_music_track_0_players_first()
    {
        using var t = new AudioTestWorld();
        var root = new GameObject(AudioTestWorld.ManagersName);

        AudioManagers.Build(root.Transform);
        t.World.AddRoot(root);

        var children = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name);
        Assert.Equal([AudioManagers.SfxObjectName, AudioManagers.BgmObjectName, AudioManagers.AudioManagerObjectName, AudioManagers.VibratorManagerObjectName], children);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"sfx-{i}"), SFXManager.Instance?.clip_list?.Select(c => c.Name));
        Assert.Equal(["bgm-0"], BGMManager.Instance?.bgm_clip_list?.Select(c => c.Name));
        Assert.True(t.Source(AudioManagers.BgmObjectName).IsPlaying);
        Assert.True(AudioManager.SoundOn);
        Assert.True(VibratorManager.VibratorEnable);
    }

    [Fact]
    public void Under_a_live_parent_each_manager_wakes_with_its_references_already_set()
    {
        using var t = new AudioTestWorld();
        var root = new GameObject(AudioTestWorld.ManagersName);
        // The root is live before Build runs, so a manager that woke before receiving its clips
        // would have no music to start.
        t.World.AddRoot(root);

        AudioManagers.Build(root.Transform, AudioTestWorld.Effects(11), AudioTestWorld.Clip("bgm-0", 10f));

        Assert.True(t.Source(AudioManagers.BgmObjectName).IsPlaying);
        Assert.True(AudioManager.SoundOn);
        // Index 10 is the last of the eleven effects.
        AudioManager.PlaySFX(10);
        Assert.Equal("sfx-10", t.VoiceOf(AudioManagers.SfxObjectName).LastOneShot?.Name);
    }
}
