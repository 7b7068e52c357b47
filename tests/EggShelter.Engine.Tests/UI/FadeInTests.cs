/*
 * Follows a FadeIn cover frame by frame: partly opaque at first, lighter on the next frame, and
 * inactive once its duration has passed.
 */
using System.Numerics;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class FadeInTests
{
    [Fact]
    public void The_cover_dims_the_first_frame_without_hiding_it_then_clears_and_hides_itself()
    {
        using var ui = new UiTestWorld();
        var cover = UiFactory.CreateImage(ui.Root, "cover", null, Vector2.Zero, new Vector2(750f, 1334f));
        cover.GameObject.AddComponent<FadeIn>();

        ui.Frame();
        var first = cover.Color.A;
        ui.Frame();
        var second = cover.Color.A;
        // Duration in seconds at 60 frames each, plus two frames to spare for the rounding down.
        for (var i = 0; i < (int)(FadeIn.Duration * 60f) + 2; i++)
        {
            ui.Frame();
        }

        Assert.InRange(first, 0.3f, 0.8f);
        Assert.True(second < first, $"the cover clears as it goes: {first} then {second}");
        Assert.False(cover.GameObject.ActiveSelf);
    }
}
