/*
 * Checks that CameraShaker displaces the main camera only while a shake is active and leaves no
 * trace afterwards. Shakes are started through the shared CameraShaker.Instance, and the host's
 * frames then carry them through fade-in and fade-out until ActiveShakes drops to zero.
 */
using System.Numerics;
using EggShelter.Engine.Effects;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class CameraShakerTests
{
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0f)]
    public void The_camera_wobbles_during_a_shake_and_rests_exactly_where_it_was_after_the_fade_out(float fadeIn, float fadeOut)
    {
        using var t = new RenderTestWorld();
        var camera = t.AddMainCamera();
        var rest = new Vector3(0.3f, -1.7f, -10f);
        camera.Transform.LocalPosition = rest;
        t.Host.StepFrame();

        CameraShaker.Instance.ShakeOnce(3f, 10f, fadeIn, fadeOut);
        var largest = 0f;
        // The condition also serves as a probe: it records the largest distance from rest each
        // time it is evaluated. The limit of 600 frames, 10 s, is well beyond the longest shake of
        // 3 s.
        t.Host.RunUntil(
            () =>
            {
                largest = Math.Max(largest, Vector3.Distance(rest, camera.Transform.LocalPosition));
                return CameraShaker.Instance.ActiveShakes == 0;
            },
            maxFrames: 600);

        // The upper bound is magnitude 3 times 0.15 on both x and y, taken along the diagonal,
        // about 0.64. The lower bound proves that the camera moved at all.
        Assert.InRange(largest, 0.01f, 3f * 0.15f * MathF.Sqrt(2f));
        Assert.Equal(rest, camera.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, CameraShaker.Instance.CurrentOffset);
        t.Host.RunFrames(10);
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_takes_its_fade_in_and_fade_out_time_of_game_time()
    {
        using var t = new RenderTestWorld();
        t.AddMainCamera();
        CameraShaker.Instance.ShakeOnce(1f, 5f, 0.5f, 1f);

        // The shake lasts 0.5 + 1 = 1.5 s, so it is still active at 1.4 s and gone at 1.6 s.
        t.Host.RunSeconds(1.4f);
        Assert.Equal(1, CameraShaker.Instance.ActiveShakes);
        t.Host.RunSeconds(0.2f);
        Assert.Equal(0, CameraShaker.Instance.ActiveShakes);
    }

    [Fact]
    public void A_move_of_the_camera_during_a_shake_is_kept_when_the_shake_ends()
    {
        using var t = new RenderTestWorld();
        var camera = t.AddMainCamera();
        CameraShaker.Instance.ShakeOnce(2f, 8f, 0f, 1f);
        t.Host.RunSeconds(0.3f);

        // The move is added to a position that may already include the shake's offset. Ending at x
        // = 4 and y = 0 therefore requires the shake to take back only its own offset, not to
        // restore a saved position.
        camera.Transform.LocalPosition += new Vector3(4f, 0f, 0f);
        t.Host.RunSeconds(1f);

        Assert.Equal(0, CameraShaker.Instance.ActiveShakes);
        Assert.Equal(4f, camera.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, camera.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_negative_setting_is_refused_with_its_value()
    {
        using var t = new RenderTestWorld();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CameraShaker.Instance.ShakeOnce(3f, 10f, 0f, -1f));

        Assert.Contains("-1", error.Message);
    }
}
