/*
 * Tests how CanvasScaler turns the screen size into a scale factor and a canvas size, and which
 * settings it refuses. The expected numbers rest on a reference resolution of 750 by 1334 and a
 * match of 1, unless a test sets another. A screen change is followed from the resize through hit
 * testing to the layout of an anchored element.
 */
using System.Numerics;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// Match 0 uses the width ratio alone, as in 540 / 750 = 0.72, and match 1 the height ratio
    /// alone. In the last row the ratios are 2 and 1, and the half match gives their geometric
    /// mean, sqrt(2) = 1.414, where an arithmetic mean would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 960f / 1334f, 540f * 1334f / 960f, 1334f)]
    [InlineData(1080, 1920, 1f, 1920f / 1334f, 1080f * 1334f / 1920f, 1334f)]
    [InlineData(540, 960, 0f, 0.72f, 750f, 960f / 0.72f)]
    [InlineData(1080, 1920, 0f, 1.44f, 750f, 1920f / 1.44f)]
    [InlineData(750, 1334, 0.5f, 1f, 750f, 1334f)]
    [InlineData(1500, 1334, 0.5f, 1.41421356f, 1500f / 1.41421356f, 1334f / 1.41421356f)]
    public void Scales_the_reference_resolution_to_the_screen(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiTestWorld(width, height);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
        Assert.Equal(ui.Canvas.Size, ui.Canvas.RectTransform.Size);
    }

    [Fact]
    public void The_canvas_follows_a_change_of_screen_and_anchored_elements_follow_the_canvas()
    {
        using var ui = new UiTestWorld(540, 960);
        var corner = UiFactory.CreateImage(ui.Root, "corner", null, new Vector2(-10f, -10f), new Vector2(20f, 20f));
        corner.RectTransform.SetAnchor(Vector2.One);

        ui.World.Screen.Resize(1536, 2048);

        var scale = 2048f / 1334f;
        // Twenty canvas units in from the top right corner is the inner edge of the image. The
        // check comes before any frame, so hit testing must already use the new screen size.
        ui.World.Input.MovePointer(new Vector2(1536f - (20f * scale), 2048f - (20f * scale)));
        Assert.True(ui.EventSystem.IsPointerOverGameObject());

        ui.Frame();

        // 1536 / (2048 / 1334) is 1000.5 units. Local positions count from the canvas centre, so
        // the image sits at 500.25 - 10 = 490.25 across and 667 - 10 = 657 up.
        var expectedWidth = 1536f / scale;
        Assert.Equal(expectedWidth, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal((expectedWidth / 2f) - 10f, corner.Transform.LocalPosition.X, 2);
        Assert.Equal((1334f / 2f) - 10f, corner.Transform.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void Rejects_a_match_outside_0_to_1(float match)
    {
        using var ui = new UiTestWorld();
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MatchWidthOrHeight = match);

        Assert.Contains(match.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
        // A refused value must leave the earlier setting in place.
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void Rejects_a_reference_resolution_that_is_not_positive()
    {
        using var ui = new UiTestWorld();
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;

        // One component at zero is enough to be refused, even though the other is valid.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0f, 1334f));

        Assert.Contains("<0, 1334>", error.Message);
    }
}
