/*
 * Checks the tween shortcuts on images, texts and rects: what they change, where they end and what
 * happens when their target is destroyed. Each test starts a tween and then steps a UiTestWorld
 * with RunSeconds, because tweens advance with the world's frames and not with real time. Runs to
 * the end last a little longer than the tween, so the final value can be compared exactly.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class UiTweenExtensionsTests
{
    [Fact]
    public void A_crack_fill_runs_from_0_to_1_and_completes_once()
    {
        using var ui = new UiTestWorld();
        var crack = UiFactory.CreateImage(ui.Root, "img_crack", null, Vector2.Zero, new Vector2(100f, 100f));
        crack.Type = ImageType.Filled;
        crack.FillAmount = 0f;
        var completions = 0;

        crack.DOFillAmount(1f, 1.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Half of the 1.5 seconds with linear easing should give 0.5; two decimals leave room for
        // rounding in the summed frame times.
        RunSeconds(ui, 0.75f);
        Assert.Equal(0.5f, crack.FillAmount, 2);
        // Brings the total to 1.75 seconds. The frames after the end would expose a completion
        // callback that runs more than once.
        RunSeconds(ui, 1f);

        Assert.Equal(1f, crack.FillAmount);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_fade_changes_the_alpha_only_and_a_colour_tween_all_channels()
    {
        using var ui = new UiTestWorld();
        var star = UiFactory.CreateImage(ui.Root, "star", null, Vector2.Zero, new Vector2(10f, 10f));
        // The three colour channels differ from each other and from the target alpha, so a fade
        // that touched one of them would show.
        star.Color = new Color(1f, 0.5f, 0.25f, 0f);
        var label = UiFactory.CreateText(ui.Root, "txt", "+200", Vector2.Zero, new Vector2(100f, 40f));

        star.DOFade(1f, 0.5f);
        label.DOColor(new Color(0f, 0f, 0f, 0.5f), 0.5f);
        RunSeconds(ui, 0.6f);

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), star.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), label.Color);
    }

    [Fact]
    public void An_anchored_y_tween_moves_the_element_on_y_only_and_its_transform_follows()
    {
        using var ui = new UiTestWorld();
        var shake = UiFactory.CreateButton(ui.Root, "btn_shake", null, new Vector2(120f, -47f), new Vector2(80f, 80f)).GetComponent<RectTransform>()!;
        shake.SetAnchor(new Vector2(0.5f, 1f));

        shake.DOAnchorPosY(-260f, 1f).SetEase(Ease.OutBack);
        RunSeconds(ui, 1.1f);

        // The easing overshoots on its way, yet the end must be exactly -260. The anchor is the
        // middle of the top edge at y 667, so the local y is 667 - 260 = 407, and x stays 120 in
        // both.
        Assert.Equal(new Vector2(120f, -260f), shake.AnchoredPosition);
        Assert.Equal(new Vector3(120f, 667f - 260f, 0f), shake.Transform.LocalPosition);
    }

    [Fact]
    public void Tweens_of_a_destroyed_element_are_dropped_quietly()
    {
        using var ui = new UiTestWorld();
        var coin = UiFactory.CreateImage(ui.Root, "coin", null, Vector2.Zero, new Vector2(10f, 10f));
        var tween = coin.DOFade(0f, 1f);

        // The target disappears before the one-second fade has run. The following frames must drop
        // the tween without throwing and without logging an error.
        ui.World.Destroy(coin.GameObject);
        RunSeconds(ui, 0.2f);

        Assert.False(tween.IsActive);
        Assert.DoesNotContain(ui.Log, line => line.StartsWith("Error:", StringComparison.Ordinal));
    }

    private static void RunSeconds(UiTestWorld ui, float seconds)
    {
        // Summing 1/60 in floats drifts slightly, so the small margin keeps that drift from adding
        // a frame: 0.75 seconds gives 45 frames, not 46.
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            ui.Frame();
        }
    }
}
