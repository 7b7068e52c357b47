/*
 * Checks what the reduced-motion flag, set through MotionSettings.Of on a world, does to camera
 * shake, particle emission and UI animation. Each test builds its own world, sets the flag before
 * it adds the effects or widgets, runs frames and compares the state that results.
 */
using System.Numerics;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Tests.UI;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class MotionSettingsTests
{
    [Fact]
    public void With_motion_reduced_the_camera_does_not_shake_and_effects_emit_a_third_of_their_particles()
    {
        using var t = new RenderTestWorld();
        var camera = t.AddMainCamera();
        MotionSettings.Of(t.World).IsReduced = true;
        var blast = t.Add("blast").AddComponent<ParticleEffect>();
        blast.Preset = ParticlePreset.Blast;
        var fuse = t.Add("fuse").AddComponent<ParticleEffect>();
        fuse.Preset = ParticlePreset.FuseSparks;
        t.Host.StepFrame();
        var rest = camera.Transform.LocalPosition;

        CameraShaker.Instance.ShakeOnce(3f, 10f, 0f, 1f);
        blast.Play();
        fuse.Play();
        // Read before the next frame runs, so the count holds the burst alone and no particle has
        // aged or died.
        var burst = blast.ParticleCount;
        t.Host.RunSeconds(1f);

        Assert.Equal(0, CameraShaker.Instance.ActiveShakes);
        Assert.Equal(rest, camera.Transform.LocalPosition);
        // The third is rounded up: a burst of 10 would give 4, and a burst above zero keeps at
        // least one particle.
        Assert.Equal((int)MathF.Ceiling(ParticlePreset.Blast.BurstCount / 3f), burst);
        Assert.True(fuse.ParticleCount > 0, "a reduced fuse still sparks");
    }

    [Fact]
    public void A_full_fuse_emits_about_three_times_the_sparks_of_a_reduced_one()
    {
        // Each call gets a fresh world with the same default seed, so the flag is the only
        // difference between the two counts.
        int Sparks(bool reduced)
        {
            using var t = new RenderTestWorld();
            MotionSettings.Of(t.World).IsReduced = reduced;
            var fuse = t.Add("fuse").AddComponent<ParticleEffect>();
            fuse.Preset = ParticlePreset.FuseSparks;
            fuse.Play();
            t.Host.RunSeconds(2f);
            return fuse.ParticleCount;
        }

        var full = Sparks(reduced: false);
        var reduced = Sparks(reduced: true);

        // The range is wide because counts are small and random: with 90 sparks in full, a reduced
        // count from 18 to 45 passes.
        Assert.InRange(reduced * 3f, full * 0.6f, full * 1.5f);
    }

    [Fact]
    public void With_motion_reduced_a_panel_does_not_pop_and_a_button_takes_its_size_without_springing()
    {
        using var ui = new UiTestWorld();
        MotionSettings.Of(ui.World).IsReduced = true;
        var panel = UiFactory.CreateRect(ui.Root, "panel");
        var pop = panel.GameObject.AddComponent<PopIn>();
        var button = UiFactory.CreateButton(panel.Transform, "btn", null, Vector2.Zero, new Vector2(200f, 100f));

        ui.Frame();
        Assert.Equal(1f, pop.VisualScale);
        ui.PressAt(ui.Screen(0f, 0f));
        Assert.Equal(Button.PressedScale, button.VisualScale);
        ui.ReleaseAt(ui.Screen(0f, 400f));
        var scales = new List<float>();
        // Checking each of twenty frames, not just the last, catches a spring that overshoots and
        // then settles back at 1.
        for (var f = 0; f < 20; f++)
        {
            ui.Frame();
            scales.Add(button.VisualScale);
        }

        Assert.All(scales, s => Assert.Equal(1f, s));
    }
}
