/*
 * Follows a ParticleEffect through its life: idle until Play, emitting while IsPlaying, then
 * letting the particles already out run down. Time moves only when a test steps the host, so reads
 * made straight after Play or Stop see the effect before any frame has passed. Two tests run the
 * same scenario in separate worlds to compare seeds, or running with and without presentation.
 */
using System.Numerics;
using EggShelter.Engine.Effects;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    [Fact]
    public void A_one_shot_effect_bursts_on_play_stops_emitting_after_its_duration_and_its_particles_die_out()
    {
        using var t = new RenderTestWorld();
        var effect = t.Add("blast").AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Blast;
        // A frame passes before Play to show that adding the component does not start it.
        t.Host.StepFrame();
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(ParticlePreset.Blast.BurstCount, effect.ParticleCount);

        // The extra 0.05 seconds carries the run just past the end of emission, while particles
        // emitted earlier are still alive.
        t.Host.RunSeconds(ParticlePreset.Blast.Duration + 0.05f);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.HasParticles);

        // Emission is over by now, so waiting the longest lifetime outlasts even the youngest
        // particle.
        t.Host.RunSeconds(ParticlePreset.Blast.Lifetime.Max);
        Assert.False(effect.HasParticles);
    }

    [Fact]
    public void A_looping_effect_emits_until_stopped_and_then_lets_its_particles_finish()
    {
        using var t = new RenderTestWorld();
        var effect = t.Add("fuse").AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.FuseSparks;
        effect.Play();

        t.Host.RunSeconds(3f);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 5, $"a burning fuse shows sparks, had {effect.ParticleCount}");

        effect.Stop();
        var atStop = effect.ParticleCount;
        t.Host.StepFrame();
        Assert.False(effect.IsPlaying);
        // After Stop particles can only die, so the count may fall but must not rise above what it
        // was.
        Assert.InRange(effect.ParticleCount, 0, atStop);

        t.Host.RunSeconds(ParticlePreset.FuseSparks.Lifetime.Max);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Particles_start_at_the_emitter_move_under_gravity_and_fade_before_they_die()
    {
        using var t = new RenderTestWorld();
        var emitter = t.Add("confetti");
        emitter.Transform.LocalPosition = new(2f, 3f, 0f);
        var effect = emitter.AddComponent<ParticleEffect>();
        effect.Play();
        // No preset is set here, so the default one is under test. Positions are read before any
        // frame moves the particles.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector2(2f, 3f), p.Position));

        t.Host.RunSeconds(2.1f);

        var particles = effect.Particles.ToArray();
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.True(p.Velocity.Y < 0f, "confetti falls once its throw is spent"));
        // One fading particle is enough, since the particles need not all have reached the same
        // point of their fade.
        Assert.Contains(particles, p => p.Color.A < 1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        Vector2[] Run(int seed)
        {
            // The seed goes to the world and not to the effect, so this also shows that the effect
            // takes its randomness from the world.
            using var t = new RenderTestWorld(seed);
            var effect = t.Add("confetti").AddComponent<ParticleEffect>();
            effect.Play();
            t.Host.RunFrames(30);
            return [.. effect.Particles.ToArray().Select(p => p.Position)];
        }

        Assert.Equal(Run(7), Run(7));
        // Without this check, an effect that ignored the seed would pass the one above.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Deactivating_the_object_stops_the_effect_and_clears_its_particles()
    {
        using var t = new RenderTestWorld();
        var effect = t.Add("confetti").AddComponent<ParticleEffect>();
        effect.Play();

        effect.GameObject.SetActive(false);

        // No frame is stepped after SetActive, so stopping and clearing must happen within that
        // call.
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Without_presentation_an_effect_plays_and_ends_on_time_makes_no_particles_and_takes_the_same_random_numbers()
    {
        (bool PlayingAtHalf, bool PlayingAfter, int Particles, int NextRandom) Run(bool presentation)
        {
            using var t = new RenderTestWorld(seed: 5, presentation: presentation);
            var effect = t.Add("blast").AddComponent<ParticleEffect>();
            effect.Preset = ParticlePreset.Blast;
            effect.Play();
            t.Host.RunSeconds(ParticlePreset.Blast.Duration / 2f);
            var playingAtHalf = effect.IsPlaying;
            var particles = effect.ParticleCount;
            // Together with the first half this makes one and a half durations, well past the end
            // of a one-shot effect.
            t.Host.RunSeconds(ParticlePreset.Blast.Duration);
            // The next draw shows how far the world's generator has moved: if one run had drawn
            // more numbers than the other, the two values would almost surely differ.
            return (playingAtHalf, effect.IsPlaying, particles, t.World.Random.Range(0, int.MaxValue));
        }

        var shown = Run(presentation: true);
        var skipped = Run(presentation: false);

        Assert.True(shown.Particles > 0);
        Assert.Equal(0, skipped.Particles);
        // The particle count is left out because it is the one result meant to differ.
        Assert.Equal((shown.PlayingAtHalf, shown.PlayingAfter, shown.NextRandom), (skipped.PlayingAtHalf, skipped.PlayingAfter, skipped.NextRandom));
        Assert.True(skipped.PlayingAtHalf);
        Assert.False(skipped.PlayingAfter);
    }
}
