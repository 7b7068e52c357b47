/*
 * Checks when an AudioClip calls its render delegate and how often. Each test builds a clip around
 * a delegate, either counting its calls or returning the wrong number of samples, then reads the
 * clip's properties and compares.
 */
using EggShelter.Engine.Audio;

namespace EggShelter.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_of_known_length_is_not_rendered_to_be_timed_or_played_silently()
    {
        var renders = 0;
        // 250 samples at a rate of 100 per second give the 2.5 seconds expected below, known
        // without rendering.
        var clip = new AudioClip("music", 100, () => { renders++; return new float[250]; }, sampleCount: 250);
        using var backend = new SilentAudioBackend();
        using var voice = backend.CreateVoice("music");

        voice.Play(clip);

        Assert.Equal(2.5f, clip.Length);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0, renders);
        // The first read of Samples renders, and later reads return the same array, so the counter
        // ends at 1.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(250, clip.Samples.Length);
        Assert.Equal(1, renders);
    }

    [Fact]
    public async Task Rendering_in_the_background_makes_the_samples_once_for_every_thread()
    {
        var renders = 0;
        // The sleep keeps the first render busy long enough for the other two requests to overlap
        // it, and the counter is interlocked in case they do render in parallel.
        var clip = new AudioClip("effect", 100, () => { Interlocked.Increment(ref renders); Thread.Sleep(20); return [0.5f]; });

        await Task.WhenAll(clip.RenderInBackground(), clip.RenderInBackground(), Task.Run(() => clip.Samples));

        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
        Assert.Equal(1, clip.SampleCount);
    }

    [Fact]
    public void A_render_that_breaks_its_promised_length_fails_naming_the_clip()
    {
        var clip = new AudioClip("bgm-0", 100, () => new float[10], sampleCount: 12);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);

        Assert.Contains("bgm-0", error.Message);
        Assert.Contains("12", error.Message);
    }
}
