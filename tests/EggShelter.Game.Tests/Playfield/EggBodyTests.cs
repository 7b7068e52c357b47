/*
 * Checks a menu egg's blinking by putting an egg with an open and a shut face on the canvas and
 * noting, frame by frame, when the face image swaps its sprite.
 */
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Tests.Playfield;

public sealed class EggBodyTests
{
    [Fact]
    public void A_menu_egg_blinks_at_once_for_a_fifth_of_a_second_and_then_every_one_to_one_and_a_half_seconds()
    {
        using var s = new PlayfieldScene();
        var open = new Sprite("open", null, 10, 10);
        var shut = new Sprite("shut", null, 10, 10);
        var egg = UiFactory.CreateRect(null, "menuEgg", default, new System.Numerics.Vector2(100f, 100f));
        var face = UiFactory.CreateImage(egg.Transform, "face", open);
        var body = egg.GameObject.AddComponent<EggBody>();
        body.normal = open;
        body.click = shut;
        egg.Transform.SetParent(s.Canvas.Transform, worldPositionStays: false);

        var blinks = new List<float>();
        var reopened = new List<float>();
        var shown = face.Sprite;
        // At 60 frames a second this is four seconds, enough for blinks at 0, 1.5 and 3 even at
        // the longest period.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            s.Host.StepFrame();
            if (face.Sprite != shown)
            {
                (face.Sprite == shut ? blinks : reopened).Add(frame * s.Host.FrameTime);
                shown = face.Sprite;
            }
        }

        Assert.Equal(0f, blinks[0]);
        Assert.InRange(blinks[1] - blinks[0], 1f - 0.02f, 1.5f + 0.02f);
        Assert.Equal(blinks[1] - blinks[0], blinks[2] - blinks[1], 1);
        // Rounded to one decimal, so 0.2167 still passes; Zip drops a last blink whose reopening
        // falls outside the run.
        Assert.All(blinks.Zip(reopened), pair => Assert.Equal(0.2f, pair.Second - pair.First, 1));
    }
}
