/*
 * Drives AudioSource components in a headless world and checks both what the source reports and
 * what reached the silent backend's voices. Most tests follow one path: AudioTestWorld adds a
 * configured source, the test plays it, the host steps frames to move time on, and the voice is
 * then inspected. The expected times count 60 frames as one second.
 */
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Muting_keeps_the_music_running_and_unmuting_resumes_it_where_it_has_got_to()
    {
        using var t = new AudioTestWorld();
        var music = t.AddSource(s =>
        {
            s.Clip = AudioTestWorld.Clip("bgm", 10f);
            s.Loop = true;
        });
        music.Play();
        // One second passes audible here and another one muted below, so a track that kept running
        // stands at 2 seconds.
        t.Host.RunFrames(60);

        music.Volume = 0f;
        var voice = t.OnlyVoice();
        Assert.Equal(0f, voice.Volume);
        Assert.True(music.IsPlaying);
        t.Host.RunFrames(60);
        music.Volume = 1f;

        Assert.Equal(1f, voice.Volume);
        Assert.True(music.IsPlaying);
        // A single play shows that unmuting did not restart the clip.
        Assert.Equal(1, voice.PlayCount);
        Assert.Equal(2f, music.Time, 0.01f);
    }

    [Fact]
    public void A_volume_set_before_anything_plays_is_the_volume_it_plays_at()
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource(s => s.Clip = AudioTestWorld.Clip("bgm", 1f));

        // No play has happened yet, so the source has to remember the volume and hand it to the
        // voice when it starts.
        source.Volume = 0f;
        source.Play();

        Assert.Equal(0f, t.OnlyVoice().Volume);
    }

    /// <summary>
    /// The values just past each end test the bounds. NaN needs its own case because every ordered
    /// comparison with it is false, so a check for below 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_volume_outside_0_to_1_is_refused_naming_the_value(float volume)
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource();
        var clip = AudioTestWorld.Clip("sfx", 0.1f);

        var set = Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = volume);
        var scale = Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(clip, volume));

        Assert.Contains(volume.ToString(), set.Message);
        Assert.Contains(volume.ToString(), scale.Message);
        // The refused assignment must leave the earlier volume, here the default of 1, in place.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource(s =>
        {
            s.Clip = AudioTestWorld.Clip("bgm", 5f);
            s.Loop = true;
        });
        var hit = AudioTestWorld.Clip("sfx-6", 0.2f);
        source.Play();

        // No frame runs between the shots, so all ten are started at the same moment while the
        // main clip plays.
        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot(hit);
        }

        var voice = t.OnlyVoice();
        // All ten shots go through the source's one voice, and the main clip's play count of 1
        // below shows that none of them restarted it.
        Assert.Equal(10, voice.OneShotCount);
        Assert.Same(hit, voice.LastOneShot);
        Assert.Equal(1f, voice.LastOneShotVolumeScale);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, voice.PlayCount);
    }

    /// <summary>
    /// Both cases run a one-second clip for 1.5 seconds. Without looping it has stopped and its
    /// time reads 0; with looping it has wrapped round to 1.5 - 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, false, 0f)]
    [InlineData(true, 1.5f, true, 0.5f)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop, float seconds, bool playingAfter, float timeAfter)
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource(s =>
        {
            s.Clip = AudioTestWorld.Clip("clip", 1f);
            s.Loop = loop;
        });
        source.Play();

        t.Host.RunSeconds(seconds);

        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(timeAfter, source.Time, 0.02f);
    }

    [Fact]
    public void Audio_runs_in_real_time_while_the_game_is_paused()
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource(s =>
        {
            s.Clip = AudioTestWorld.Clip("bgm", 10f);
            s.Loop = true;
        });
        source.Play();
        // A scale of zero stops game time, yet 60 frames must still move the clip on by a full
        // second.
        t.World.Time.TimeScale = 0f;

        t.Host.RunFrames(60);

        Assert.Equal(1f, source.Time, 0.01f);
    }

    [Fact]
    public void Losing_focus_holds_the_music_and_regaining_it_resumes_where_it_stopped_but_leaves_a_paused_track_paused()
    {
        using var t = new AudioTestWorld();
        var music = t.AddSource(s =>
        {
            s.Clip = AudioTestWorld.Clip("bgm", 10f);
            s.Loop = true;
        });
        var jingle = t.AddSource(s => s.Clip = AudioTestWorld.Clip("jingle", 10f));
        music.Play();
        jingle.Play();
        t.Host.RunFrames(30);
        // Paused by the game before focus is lost, so regaining focus must tell this source apart
        // from the music, which was held only by the loss of focus.
        jingle.Pause();

        t.World.Input.HasFocus = false;
        t.Host.RunFrames(60);
        Assert.False(music.IsPlaying);
        // Still the half second from the first 30 frames; the 60 frames without focus added
        // nothing.
        Assert.Equal(0.5f, music.Time, 0.02f);

        t.World.Input.HasFocus = true;
        t.Host.RunFrames(30);
        Assert.True(music.IsPlaying);
        // The held 0.5 plus 30 more frames gives 1, so the track went on from where it stopped.
        Assert.Equal(1f, music.Time, 0.02f);
        Assert.False(jingle.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_once_even_when_a_sibling_started_it_first()
    {
        using var t = new AudioTestWorld();
        var clip = AudioTestWorld.Clip("bgm", 1f);
        var go = new GameObject("music");
        // Added ahead of the source so that the sibling's Play can come before the source's own
        // play on awake.
        var starter = go.AddComponent<StartsSourceOnAwake>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = true;
        starter.Source = source;
        // The control case: it has a clip but leaves PlayOnAwake at its default, so joining the
        // world must not start it.
        var quiet = new GameObject("quiet").AddComponent<AudioSource>();
        quiet.Clip = clip;

        t.World.AddRoot(go);
        t.World.AddRoot(quiet.GameObject);

        Assert.True(source.IsPlaying);
        // One play, although both the sibling and PlayOnAwake asked for it.
        Assert.Equal(1, t.Backend.Voices[0].PlayCount);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_ignores_plays_and_disabling_a_playing_source_stops_it()
    {
        using var t = new AudioTestWorld();
        var source = t.AddSource(s => s.Clip = AudioTestWorld.Clip("bgm", 1f));
        source.Play();

        // Disabling stops the clip at once, with no frame needed in between.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(AudioTestWorld.Clip("sfx", 0.1f));

        Assert.False(source.IsPlaying);
        // The voice from the first play still exists, so a count of zero shows that the one-shot
        // never reached it.
        Assert.Equal(0, t.OnlyVoice().OneShotCount);
    }

    [Fact]
    public void Without_an_installed_backend_a_source_plays_silently_and_keeps_time()
    {
        // The test world still creates its Backend but does not register it, so the empty voice
        // list at the end shows that the source did not use it.
        using var t = new AudioTestWorld(installBackend: false);
        var source = t.AddSource(s => s.Clip = AudioTestWorld.Clip("bgm", 2f));

        source.Play();
        source.PlayOneShot(AudioTestWorld.Clip("sfx", 0.1f));
        t.Host.RunFrames(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.01f);
        Assert.Empty(t.Backend.Voices);
    }

    [Fact]
    public void Destroying_the_source_or_disposing_the_world_closes_its_voice()
    {
        // Not a using declaration, because the test disposes the world itself partway through to
        // check the voices afterwards.
        var t = new AudioTestWorld();
        var doomed = t.AddSource(s => s.Clip = AudioTestWorld.Clip("a", 1f));
        var kept = new GameObject("kept").AddComponent<AudioSource>();
        kept.Clip = AudioTestWorld.Clip("b", 1f);
        t.World.AddRoot(kept.GameObject);
        doomed.Play();
        kept.Play();
        // Voices are found by the name of their game object; "speaker" is the one AddSource gives.
        var doomedVoice = t.Backend.Voices.Single(v => v.Name == "speaker");
        var keptVoice = t.Backend.Voices.Single(v => v.Name == "kept");

        t.World.Destroy(doomed.GameObject);
        // The destruction is checked only after a frame has been stepped.
        t.Host.StepFrame();

        Assert.True(doomedVoice.IsDisposed);
        // A closed voice also leaves the backend's list, so only the kept one remains.
        Assert.Same(keptVoice, Assert.Single(t.Backend.Voices));
        t.World.Dispose();
        Assert.True(keptVoice.IsDisposed);
        Assert.Empty(t.Backend.Voices);
        // Disposes the world a second time and then the backend, so World.Dispose has to tolerate
        // being repeated.
        t.Dispose();
    }

    private sealed class StartsSourceOnAwake : Component
    {
        /// <summary>
        /// Must be set before the object joins the world, since Awake uses it without a null check.
        /// </summary>
        public AudioSource? Source { get; set; }

        protected internal override void Awake() => Source!.Play();
    }
}
