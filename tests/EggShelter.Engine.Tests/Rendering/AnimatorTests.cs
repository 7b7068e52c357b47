/*
 * Checks that Animator picks clips by entry name or trigger, advances them with game time and
 * writes the keyed values to the objects they name. The Egg helper builds the same small hierarchy
 * and set of clips for the playback tests, and the host's frames, 60 to a second, move the clips
 * forward. Expected values come from straight-line interpolation between the keys set in Egg, so
 * changing a key there changes the numbers in several tests.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_switches_to_its_clip_from_the_start()
    {
        using var t = new RenderTestWorld();
        var (egg, animator) = Egg(t);
        animator.EntryClip = "Idle";
        animator.Enabled = true;
        // Half a second of Idle goes by first, so the clip time of zero further down shows a
        // restart and not just a fresh animator.
        t.Host.RunFrames(30);
        Assert.Equal("Idle", animator.CurrentClip!.Name);

        animator.SetTrigger("Win2");

        Assert.Equal("Win2", animator.CurrentClip!.Name);
        Assert.Equal(0f, animator.ClipTime);
        // The first key is applied inside SetTrigger, before another frame runs.
        Assert.Equal(1f, egg.Transform.Find("body")!.LocalScale.Y);
        t.Host.RunSeconds(0.5f);
        // At 0.5 s the body's scale reaches its last key of 1.5, while the egg's height is halfway
        // from 0 to 2, hence 1.
        Assert.Equal(1.5f, egg.Transform.Find("body")!.LocalScale.Y, 3);
        Assert.Equal(1f, egg.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// 30 frames are 0.5 s, so speed 0.2 gives a clip time of 0.1. The height rises 2 units per
    /// clip second, which makes it twice the clip time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void Speed_scales_how_far_a_clip_advances(float speed, float expectedClipTime)
    {
        using var t = new RenderTestWorld();
        var (egg, animator) = Egg(t);
        animator.Enabled = true;
        animator.Speed = speed;
        animator.SetTrigger("Win0");

        t.Host.RunFrames(30);

        Assert.Equal(expectedClipTime, animator.ClipTime, 3);
        Assert.Equal(2f * expectedClipTime, egg.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_one_shot_clip_holds_its_last_frame()
    {
        using var t = new RenderTestWorld();
        var (egg, animator) = Egg(t);
        animator.EntryClip = "Idle";
        animator.Enabled = true;

        t.Host.RunSeconds(1.25f);
        Assert.True(animator.IsPlaying);
        // Idle is one second long and loops, so 1.25 s wraps round to 0.25.
        Assert.Equal(0.25f, animator.ClipTime, 3);

        animator.SetTrigger("Win0");
        // Win0 lasts one second; two more seconds must neither restart it nor reset the height
        // from its last key.
        t.Host.RunSeconds(3f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(2f, egg.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Sprite_and_colour_keys_drive_the_renderer_of_the_child_they_name()
    {
        using var t = new RenderTestWorld();
        var (egg, animator) = Egg(t);
        animator.Enabled = true;
        var face = egg.Transform.Find("eye")!.GameObject.GetComponent<SpriteRenderer>()!;

        animator.SetTrigger("Blink");
        Assert.Equal("open", face.Sprite!.Name);
        // At 0.15 s the sprite has switched at its 0.1 s key, while alpha is blended: 1 - 0.15 /
        // 0.2 = 0.25. Red has no key and keeps its value.
        t.Host.RunSeconds(0.15f);

        Assert.Equal("shut", face.Sprite!.Name);
        Assert.Equal(0.25f, face.Color.A, 2);
        Assert.Equal(1f, face.Color.R);
    }

    [Fact]
    public void A_trigger_set_while_disabled_plays_when_the_animator_is_enabled()
    {
        using var t = new RenderTestWorld();
        var (_, animator) = Egg(t);
        t.Host.StepFrame();

        animator.SetTrigger("Win1");
        // A whole frame goes by with the trigger waiting, so it must outlast the frame in which it
        // was set.
        t.Host.StepFrame();
        Assert.Null(animator.CurrentClip);

        // Enabling starts the waiting clip at once; no frame runs before the check.
        animator.Enabled = true;
        Assert.Equal("Win1", animator.CurrentClip!.Name);
    }

    [Fact]
    public void An_unbound_trigger_is_logged_and_changes_nothing()
    {
        using var t = new RenderTestWorld();
        var (_, animator) = Egg(t);
        animator.Enabled = true;
        animator.SetTrigger("Win0");

        // Egg binds only Win0 to Win4 and Blink, so this name has no clip, and the clip already
        // playing must go on.
        animator.SetTrigger("Win9");

        Assert.Equal("Win0", animator.CurrentClip!.Name);
        Assert.Contains(t.Log.Lines, line => line.Contains("\"Win9\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_out_of_order_are_refused_with_the_clip_and_the_time()
    {
        var clip = new AnimationClip("Hop");

        // The key at 0.25 follows the one at 0.5. The fault surfaces when the track is added, not
        // later during playback.
        var error = Assert.Throws<ArgumentException>(() => clip.Animate("", AnimatedProperty.PositionY, [new(0f, 0f), new(0.5f, 1f), new(0.25f, 0f)]));

        Assert.Contains("\"Hop\"", error.Message);
        Assert.Contains("0.25", error.Message);
    }

    /// <summary>An egg with a "body" and an "eye" and a disabled animator holding an idle loop, five win clips and a blink.</summary>
    private static (GameObject Egg, Animator Animator) Egg(RenderTestWorld t)
    {
        var egg = t.Add("egg");
        t.Add("body", egg.Transform).AddComponent<SpriteRenderer>();
        var face = t.Add("eye", egg.Transform).AddComponent<SpriteRenderer>();
        face.Color = Color.White;
        var animator = egg.AddComponent<Animator>();
        // Disabled so that a test can set EntryClip or Speed before anything plays.
        animator.Enabled = false;

        // Idle is added without a trigger name, so tests reach it through EntryClip. An empty path
        // targets the animator's own object.
        animator.AddClip(new AnimationClip("Idle", loop: true).Animate("", AnimatedProperty.Rotation, [new(0f, 0f), new(1f, 90f)]));
        // The height track ends at 1 s and the scale track at 0.5 s; the clip runs to the later of
        // the two.
        for (var k = 0; k < 5; k++)
        {
            animator.AddClip(
                new AnimationClip("Win" + k)
                    .Animate("", AnimatedProperty.PositionY, [new(0f, 0f), new(1f, 2f)])
                    .Animate("body", AnimatedProperty.ScaleY, [new(0f, 1f), new(0.5f, 1.5f)]),
                "Win" + k);
        }

        var open = new Sprite("open", null, 8, 8);
        var shut = new Sprite("shut", null, 8, 8);
        animator.AddClip(
            new AnimationClip("Blink")
                .AnimateSprite("eye", [new(0f, open), new(0.1f, shut)])
                .Animate("eye", AnimatedProperty.ColorA, [new(0f, 1f), new(0.2f, 0f)]),
            "Blink");
        return (egg, animator);
    }
}
