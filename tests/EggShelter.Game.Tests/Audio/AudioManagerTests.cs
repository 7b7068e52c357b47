/*
 * Checks the game's sound layer: the stored on/off switch, the music and effect players, and the
 * static calls on AudioManager that game code uses. Each test creates an AudioTestWorld, and tests
 * of normal playback add the managers before making static calls, since those calls need a manager
 * to exist. Results are read from several sides: the preferences, the audio sources, the backend
 * voices that count plays and one-shots, and the log lines. The later tests cover scene loads, a
 * duplicate player and a wrong creation order.
 */
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;

namespace EggShelter.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The object names by which the tests look up the effect and music sources and their voices.
    /// </summary>
    private const string Sfx = AudioManagers.SfxObjectName;
    private const string Bgm = AudioManagers.BgmObjectName;

    [Fact]
    public void A_first_run_has_sound_on_stores_it_and_loops_music_track_0()
    {
        using var t = new AudioTestWorld();

        t.AddManagers();

        Assert.True(AudioManager.SoundOn);
        // The default of -1 tells a missing key apart from a stored 0, so this proves that the
        // first run wrote the value.
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.SoundOn, -1));
        var music = t.Source(Bgm);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal("bgm-0", music.Clip?.Name);
        Assert.Equal(1f, music.Volume);
        Assert.Equal(1f, t.Source(Sfx).Volume);
        // The log line joins the method and clip name without a separator. Comparing the whole
        // list also shows that start-up logs nothing else.
        Assert.Equal(["AudioManager:PlayBgmbgm-0"], t.Log.Lines);
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(7, false, 0)]
    public void The_stored_switch_is_on_only_for_1_and_is_rewritten_at_start_up(int stored, bool on, int rewritten)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.SoundOn, stored);
        using var t = new AudioTestWorld(prefs);

        // Start-up reads the stored number and writes back 1 or 0. A 7 counts as off and is
        // replaced by 0.
        t.AddManagers();

        Assert.Equal(on, AudioManager.SoundOn);
        Assert.Equal(rewritten, prefs.GetInt(PrefKeys.SoundOn, -1));
        var volume = on ? 1f : 0f;
        Assert.Equal(volume, t.Source(Sfx).Volume);
        Assert.Equal(volume, t.Source(Bgm).Volume);
        // Music starts even when the switch is off, at volume 0, so that turning sound on later
        // needs no new start.
        Assert.True(t.Source(Bgm).IsPlaying);
    }

    [Fact]
    public void Sound_off_silences_both_players_while_the_music_runs_on_and_effects_still_start()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        t.Host.RunFrames(60);

        // Switching off sets the volumes to 0 but stops nothing: the music keeps its place, and
        // the effect played next is still started, unheard.
        AudioManager.Switch();
        AudioManager.PlaySFX(2);

        var music = t.Source(Bgm);
        Assert.False(AudioManager.SoundOn);
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.SoundOn, -1));
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, t.VoiceOf(Bgm).Volume);
        Assert.Equal(0f, t.VoiceOf(Sfx).Volume);
        Assert.Equal(1, t.VoiceOf(Sfx).OneShotCount);
        Assert.True(music.IsPlaying);

        t.Host.RunFrames(60);
        AudioManager.Switch();

        Assert.Equal(1f, t.VoiceOf(Bgm).Volume);
        Assert.Equal(1f, t.VoiceOf(Sfx).Volume);
        Assert.Equal(1, t.VoiceOf(Bgm).PlayCount);
        // Sixty frames before and sixty after switching off make 2 seconds of playing time.
        // Together with a play count of 1, this shows that the music was neither paused nor
        // restarted while silent.
        Assert.Equal(2f, music.Time, 0.02f);
    }

    [Fact]
    public void Binding_calls_every_listener_with_the_current_value_and_a_switch_calls_each_with_the_new_one()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        var first = new List<bool>();
        var second = new List<bool>();
        void First(bool on) => first.Add(on);
        void Second(bool on) => second.Add(on);

        AudioManager.BindEvent(First);
        // Binding the second listener also calls the first again, which is why first begins with
        // two true values.
        AudioManager.BindEvent(Second);
        AudioManager.Switch();
        AudioManager.RemoveBind(First);
        // Removing a listener that is already gone must do nothing. The next switch then reaches
        // just the second one.
        AudioManager.RemoveBind(First);
        AudioManager.Switch();

        Assert.Equal([true, true, false], first);
        Assert.Equal([true, false, true], second);
    }

    [Fact]
    public void An_effect_plays_as_a_one_shot_and_logs_its_clip_name()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();

        AudioManager.PlaySFX(3);

        var voice = t.VoiceOf(Sfx);
        Assert.Equal("sfx-3", voice.LastOneShot?.Name);
        Assert.Equal(1f, voice.LastOneShotVolumeScale);
        // The music's start-up line is already in the log, so the effect's line is read from the
        // end.
        Assert.Equal("AudioManager:PlaySFXsfx-3", t.Log.Lines[^1]);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void An_index_with_no_clip_plays_nothing_and_logs_nothing(int index)
    {
        using var t = new AudioTestWorld();
        // Eleven effects take the indexes 0 to 10, so 11 is the first one past the end. The
        // negative cases check the lower bound, down to the smallest int.
        t.AddManagers(effectCount: 11);
        var linesBefore = t.Log.Lines.Count;

        AudioManager.PlaySFX(index);
        AudioManager.PlayBgm(index);

        // No voice exists under the effect player's name, so the call returned before anything was
        // started. The music's single play is the one from start-up.
        Assert.DoesNotContain(t.Backend.Voices, v => v.Name == Sfx);
        Assert.Equal(1, t.VoiceOf(Bgm).PlayCount);
        Assert.Equal(linesBefore, t.Log.Lines.Count);
    }

    [Fact]
    public void Ten_bullets_at_once_give_ten_overlapping_hit_sounds()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();

        for (var i = 0; i < 10; i++)
        {
            AudioManager.PlaySFX(6);
        }

        // The ten one-shots are counted on a single voice, so a new hit neither replaces one that
        // is sounding nor is dropped.
        Assert.Equal(10, t.VoiceOf(Sfx).OneShotCount);
        Assert.Equal(10, t.Log.Lines.Count(l => l == "AudioManager:PlaySFXsfx-6"));
    }

    [Fact]
    public void The_music_plays_on_unbroken_across_scene_loads()
    {
        using var t = new AudioTestWorld();
        // The managers come from a template that the scene's creator object uses, so loading the
        // scene again runs the creator again while the first set is still alive.
        var managers = new Template("managers", () =>
        {
            var root = new GameObject(AudioTestWorld.ManagersName);
            root.AddComponent<DontDestroyTool>();
            AudioManagers.Build(root.Transform, AudioTestWorld.Effects(11), AudioTestWorld.Clip("bgm-0", 10f));
            return root;
        });
        t.World.Scenes.Add(new SceneDefinition("Start", () =>
        {
            var creator = new GameObject("creator");
            creator.AddComponent<CreateManagers>().dontDesManagers = managers;
            return [creator];
        }));
        t.World.LoadSceneNow(0);
        t.Host.RunFrames(30);

        t.World.Scenes.Load(0);
        t.Host.RunFrames(30);
        AudioManager.PlaySFX(0);

        Assert.True(t.Source(Bgm).IsPlaying);
        // One play and one second of music over the two runs of 30 frames show that the first
        // player survived the load and was not started afresh. The tolerance of 0.02 is slightly
        // more than one frame.
        Assert.Equal(1, t.VoiceOf(Bgm).PlayCount);
        Assert.Equal(1f, t.Source(Bgm).Time, 0.02f);
        Assert.Equal(1, t.VoiceOf(Sfx).OneShotCount);
    }

    [Fact]
    public void A_second_player_of_a_kind_never_becomes_the_instance()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        var first = SFXManager.Instance;
        var extra = new GameObject("extra");
        extra.AddComponent<AudioSource>();
        var second = extra.AddComponent<SFXManager>();

        // Adding the root brings the second player to life. It still gets its type, but the
        // instance stays with the first.
        t.World.AddRoot(extra);

        // Needed because two null references would pass the comparison below.
        Assert.NotNull(first);
        Assert.Same(first, SFXManager.Instance);
        Assert.NotSame(second, SFXManager.Instance);
        Assert.Equal(AudioType.SFX, second.type);
        Assert.Equal(AudioType.BGM, BGMManager.Instance?.type);
    }

    [Fact]
    public void A_manager_created_before_its_players_fails_with_a_message_that_names_the_order()
    {
        using var t = new AudioTestWorld();
        var root = new GameObject("managers");
        var sfxObject = new GameObject("late sfx");
        sfxObject.AddComponent<AudioSource>();
        var sfx = sfxObject.AddComponent<SFXManager>();
        var bgmObject = new GameObject("late bgm");
        bgmObject.AddComponent<AudioSource>();
        // The manager is made as the first child of the root and the players are attached after
        // it, so it comes to life before them when the root is added. Moving the SetParent calls
        // above this line would remove the failure under test.
        var manager = new GameObject("manager", root.Transform).AddComponent<AudioManager>();
        manager.sfxManager = sfx;
        manager.bgmManager = bgmObject.AddComponent<BGMManager>();
        sfxObject.Transform.SetParent(root.Transform);
        bgmObject.Transform.SetParent(root.Transform);

        var error = Assert.Throws<InvalidOperationException>(() => t.World.AddRoot(root));

        Assert.Contains("players must be created before the manager", error.Message);
        // The failure comes before the switch is stored, so a wrong setup leaves no preference
        // behind.
        Assert.False(t.Prefs.HasKey(PrefKeys.SoundOn));
    }

    [Fact]
    public void Playing_an_effect_before_any_manager_exists_says_so()
    {
        using var t = new AudioTestWorld();

        // No managers are added here, so the static call finds none and must say so in its message
        // rather than fail on a null reference.
        var error = Assert.Throws<InvalidOperationException>(() => AudioManager.PlaySFX(0));

        Assert.Contains("no AudioManager has been created", error.Message);
    }
}
