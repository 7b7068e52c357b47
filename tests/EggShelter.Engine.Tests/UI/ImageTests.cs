/*
 * Checks how an Image turns its fill settings, sprite and rect into the area it draws and the part
 * of the sprite it shows. Property rules such as clamping and the link between fill origin and
 * method are tested on a bare Image, while geometry is tested on images placed under the canvas of
 * a UiTestWorld. Rects are compared with RectTransformTests.AssertRect, which allows for rounding.
 */
using System.Numerics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_kept_within_0_and_1(float set, float kept)
    {
        // The image belongs to no object here, so the setter has to work without one. Infinities
        // are clamped like other numbers: positive to 1, negative to 0.
        var image = new Image { FillAmount = set };

        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void A_fill_amount_that_is_not_a_number_is_refused_and_the_old_one_kept()
    {
        using var ui = new UiTestWorld();
        var image = UiFactory.CreateImage(ui.Root, "line", null, Vector2.Zero, new Vector2(10f, 100f));
        image.FillAmount = 0.5f;

        // NaN compares false with both bounds, so an ordinary clamp would let it through. The
        // setter throws before storing anything, which is why 0.5 is still there, and the message
        // quotes the name of the image's object.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => image.FillAmount = float.NaN);

        Assert.Contains("\"line\"", error.Message);
        Assert.Equal(0.5f, image.FillAmount);
    }

    // A 100 x 200 image centred on its pivot spans (-50, -100) to (50, 100); a quarter fill shows 50 units of it.
    [Theory]
    [InlineData(FillOrigin.Top, -50f, 50f, 100f, 50f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillOrigin.Bottom, -50f, -100f, 100f, 50f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillOrigin.Left, -50f, -100f, 25f, 200f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillOrigin.Right, 25f, -100f, 25f, 200f, 0.75f, 0f, 0.25f, 1f)]
    public void A_filled_image_shows_the_part_next_to_its_origin(FillOrigin origin, float x, float y, float width, float height, float u, float v, float uWidth, float vHeight)
    {
        using var ui = new UiTestWorld();
        var image = UiFactory.CreateImage(ui.Root, "line", null, Vector2.Zero, new Vector2(100f, 200f));
        image.Type = ImageType.Filled;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        // Worked for Top: a quarter of the height 200 is 50, so the drawn part starts at y 100 -
        // 50 = 50 and its uv at 1 - 0.25 = 0.75. For Right, a quarter of the width 100 is 25, so x
        // starts at 50 - 25 = 25 and u at 0.75.
        RectTransformTests.AssertRect(new Rect(x, y, width, height), image.GetDrawRect());
        RectTransformTests.AssertRect(new Rect(u, v, uWidth, vHeight), image.GetVisibleUv());
    }

    [Fact]
    public void A_simple_image_shows_all_of_its_sprite_whatever_the_fill_amount()
    {
        using var ui = new UiTestWorld();
        var image = UiFactory.CreateImage(ui.Root, "bg", null, Vector2.Zero, new Vector2(100f, 200f));
        // The image type is left as the factory made it; the fill amount is stored but must not
        // shrink the drawn rect.
        image.FillAmount = 0.25f;

        RectTransformTests.AssertRect(new Rect(-50f, -100f, 100f, 200f), image.GetDrawRect());
    }

    [Fact]
    public void The_fill_origin_and_method_always_agree()
    {
        var image = new Image { FillOrigin = FillOrigin.Top };
        Assert.Equal(FillMethod.Vertical, image.FillMethod);

        // Setting the method that already applies must keep Top and not fall back to another
        // vertical origin. Top does not exist on the horizontal axis, so changing the method has
        // to pick a new origin, and that is Left.
        image.FillMethod = FillMethod.Vertical;
        Assert.Equal(FillOrigin.Top, image.FillOrigin);

        image.FillMethod = FillMethod.Horizontal;
        Assert.Equal(FillOrigin.Left, image.FillOrigin);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_at_its_own_shape()
    {
        using var ui = new UiTestWorld();
        var wide = new Sprite("wide", null, 200, 100);
        var image = UiFactory.CreateImage(ui.Root, "img_egg", wide, Vector2.Zero, new Vector2(100f, 100f));
        image.PreserveAspect = true;

        // The 200 x 100 sprite is scaled by the smaller of 100 / 200 and 100 / 100, so it becomes
        // 100 x 50. Centred in the rect, it starts at y -25.
        RectTransformTests.AssertRect(new Rect(-50f, -25f, 100f, 50f), image.GetDrawRect());
    }

    [Fact]
    public void Without_a_size_an_image_takes_its_sprites_size_in_pixels()
    {
        var sprite = new Sprite("coin", null, 256, 256, new PixelRect(0, 0, 64, 48));

        // No size is passed, so the size comes from the sprite's 64 x 48 region and not from the
        // 256 x 256 given beside it.
        var image = UiFactory.CreateImage(null, "coin", sprite);

        Assert.Equal(new Vector2(64f, 48f), image.RectTransform.SizeDelta);
    }
}
