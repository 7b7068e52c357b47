/*
 * Follows a drop item through its life in a small test level: coming in, being held, falling,
 * touching things and coming to rest. A test builds the level first, then brings in an item,
 * scripts the pointer for numbered frames and steps the host to play them. Positions are given in
 * world units, and ScreenOf turns them into the screen points that the pointer script needs. The
 * checks read the item's flags and body, the guide lines and shadow of the game panel, and the
 * readiness checks of the drop controller.
 */
using System.Numerics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Game.Tests.Playfield;

public sealed class DropItemTests
{
    // block_long is 50 px high: its bottom edge sits 0.25 below its centre.
    private const float HalfHeight = 0.25f;

    /// <summary>
    /// The limit holds for the bottom edge, so the lowest centre is 2 + 0.25 = 2.25. A pointer at
    /// 2.1 would put the edge at 1.85, so the item is lifted to 2.25; pointers at 2.25 and 4 are
    /// followed exactly.
    /// </summary>
    [Theory]
    [InlineData(1f, -3f, 1f, 2f + HalfHeight)]
    [InlineData(-1.5f, 2.1f, -1.5f, 2f + HalfHeight)]
    [InlineData(0.7f, 2.25f, 0.7f, 2.25f)]
    [InlineData(0.5f, 4f, 0.5f, 4f)]
    public void The_held_item_follows_the_pointer_with_its_bottom_edge_never_below_two(float pointerX, float pointerY, float expectedX, float expectedY)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();

        s.Host.Script.PressAt(s.Host.Frame, s.ScreenOf(new Vector2(pointerX, pointerY)));
        s.Host.StepFrame();

        AssertNear(new Vector2(expectedX, expectedY), item.Transform.Position);
        Assert.True(item.isClick);
        Assert.False(item.isDown);
    }

    [Fact]
    public void Dragging_below_the_limit_keeps_the_height_while_x_follows()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var frame = s.Host.Frame;
        // All three heights, 1, -1 and 0, lie below the lowest centre of 2.25, so only x may
        // change from frame to frame.
        s.Host.Script.PressAt(frame, s.ScreenOf(new Vector2(0f, 1f)))
            .MoveAt(frame + 1, s.ScreenOf(new Vector2(-2f, -1f)))
            .MoveAt(frame + 2, s.ScreenOf(new Vector2(1.5f, 0f)));

        var seen = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            // One frame is stepped for each scripted position, so the positions seen line up with
            // the script.
            s.Host.StepFrame();
            seen.Add(item.Transform.Position);
        }

        // Rounding to three places lets the list be compared exactly in spite of small float
        // errors.
        Assert.Equal([0f, -2f, 1.5f], seen.Select(p => MathF.Round(p.X, 3)));
        Assert.All(seen, p => Assert.Equal(2f + HalfHeight, p.Y, 3));
    }

    [Fact]
    public void A_release_over_a_button_keeps_the_item_ready_and_the_next_release_elsewhere_drops_it()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        // The button's place goes through the canvas to the screen, since ScreenOf takes points of
        // the playfield and not of the interface.
        var button = s.GamePanel.Transform.Find(ChildNames.BtnRestart)!.Position;
        var overButton = new Vector2(s.Canvas.WorldToScreen(button).X, s.Canvas.WorldToScreen(button).Y);
        var frame = s.Host.Frame;
        s.Host.Script.PressAt(frame, s.ScreenOf(new Vector2(1f, 3f)))
            .MoveAt(frame + 1, overButton)
            .ReleaseAt(frame + 2, overButton);
        s.Host.RunFrames(3);

        // The pointer still rests on the button after the release, which is what keeps the item
        // from dropping.
        Assert.True(s.Ui.isRaycastUI());
        Assert.False(item.isDown);
        Assert.True(item.canDrag);
        Assert.Equal(RigidbodyType2D.Kinematic, item.rb!.BodyType);

        // The same item is used again, which shows that the refused release left it ready to be
        // dragged.
        s.Tap(new Vector2(1f, 3f));

        Assert.True(item.isDown);
        Assert.Equal(RigidbodyType2D.Dynamic, item.rb.BodyType);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_moves_the_item_under_the_pointer_and_drops_it()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var at = s.ScreenOf(new Vector2(-1.5f, 4f));

        // One scripted action holds the move, the press and the release, so all three reach the
        // game in a single frame. The item must still go to the pointer's x before it falls.
        s.Host.Script.Add(s.Host.Frame, input =>
        {
            input.MovePointer(at);
            input.PressButton(0);
            input.ReleaseButton(0);
        });
        s.Host.StepFrame();

        Assert.True(item.isDown);
        Assert.Equal(RigidbodyType2D.Dynamic, item.rb!.BodyType);
        Assert.Equal(-1.5f, item.Transform.Position.X, 3);
    }

    [Fact]
    public void Each_guide_line_reaches_the_surface_below_its_own_edge_and_the_shadow_lies_on_the_highest()
    {
        using var s = new PlayfieldScene();
        const float ledgeTop = -1f;
        // The ledge spans x from 1.75 to 2.75 with its top at -1. A block held at 1.3 has its
        // right edge at 2.5, above the ledge, while its left edge is past the ledge's end and over
        // the ground.
        s.Add(PlayfieldScene.Terrain("ledge", new Vector2(2.25f, ledgeTop - 0.25f), new Vector2(1f, 0.5f)));
        s.BuildLevel();
        var item = s.LoadFirstItem();

        s.Host.Script.PressAt(s.Host.Frame, s.ScreenOf(new Vector2(1.3f, 4f)));
        s.Host.StepFrame();

        var right = item.right!.Position;
        var left = item.left!.Position;
        Assert.Equal(2.5f, right.X, 3);
        // The two lines end at different heights, so each must be measured from its own edge: the
        // right one to the ledge, the left one to the ground.
        Assert.Equal(PanelDistance(right, ledgeTop), DrawnLength(s.GamePanel.rightLine), 1);
        Assert.Equal(PanelDistance(left, PlayfieldScene.GroundTop), DrawnLength(s.GamePanel.leftLine), 1);

        var shadow = s.GamePanel.landingShadow.GetComponent<RectTransform>()!;
        Assert.True(shadow.GameObject.ActiveInHierarchy);
        // The shadow takes its x from the item's centre and its height from the higher of the two
        // surfaces, even though the ledge does not reach under 1.3.
        var under = Tools.WorldToUgui(new Vector3(1.3f, ledgeTop, 0f));
        Assert.Equal(under.X, shadow.AnchoredPosition.X, 1);
        Assert.Equal(under.Y, shadow.AnchoredPosition.Y, 1);

        s.Host.Script.ReleaseAt(s.Host.Frame, s.ScreenOf(new Vector2(1.3f, 4f)));
        s.Host.StepFrame();
        Assert.False(shadow.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Presses_while_the_item_is_still_arriving_are_ignored()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(centerPoint: new Vector2(0f, 3f));
        // The load is started directly so that the test can act ten frames later, while canDrag is
        // still false.
        s.Drops.LoadDropItem();
        var item = s.Item(0);
        s.Host.RunFrames(10);

        s.Tap(new Vector2(2f, 4f));

        Assert.False(item.isClick);
        Assert.False(item.isDown);
        // The ignored tap must not disturb the arrival either: the item still ends at the centre
        // point in full size.
        Assert.True(s.Host.RunUntil(() => item.canDrag, 120));
        AssertNear(new Vector2(0f, 3f), item.Transform.Position);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Fact]
    public void The_next_item_starts_to_come_in_at_the_drop_while_the_dropped_one_still_falls()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(items: [PlayfieldScene.Block(), PlayfieldScene.Block("block_square")]);
        var first = s.LoadFirstItem();
        var second = s.Item(1);
        // The place is kept before the drop so that the check below can show that the second item
        // has left it.
        var waiting = second.Transform.Position;

        s.Tap(new Vector2(0f, 3f));
        s.Host.RunFrames(2);

        Assert.True(first.isDown);
        Assert.True(first.rb!.Velocity.Y < 0f);
        Assert.Same(second.Transform, s.Drops.nowItem);
        Assert.NotEqual(waiting, second.Transform.Position);
        // A scale between 0 and 1 shows that the item is still growing on its way in, which is
        // also why it cannot be dragged yet.
        Assert.True(second.Transform.LocalScale.X is > 0f and < 1f);
        Assert.False(second.canDrag);
    }

    [Fact]
    public void A_dropped_item_falls_straight_until_its_first_contact_which_vibrates_once()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        // Feedback from the loading is cleared, so the vibration list at the end holds only what
        // the drop and the landing caused.
        s.ClearFeedback();

        s.Tap(new Vector2(1f, 3f));
        // Freezing x keeps the fall straight. The first contact lifts the freeze, so the block may
        // then slide and tip.
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, item.rb!.Constraints);
        Assert.Equal(1, s.Sounds.Count(x => x == 1));
        Assert.True(s.Host.RunUntil(() => item.isShake, 300), "the item never landed");

        Assert.Equal(1f, item.Transform.Position.X, 3);
        Assert.Equal(RigidbodyConstraints2D.None, item.rb.Constraints);
        // The extra second gives the block time to touch again while it settles; those contacts
        // must not add a second 4.
        s.RunSeconds(1f);
        Assert.Equal([4], s.Vibrations);
    }

    [Fact]
    public void A_bullet_contact_freezes_a_dropped_item_completely_and_a_later_contact_frees_it()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        s.Tap(new Vector2(0f, 3f));
        // The first contact sets the constraints to None, so it has to be over before the bullet's
        // effect can be told apart from it.
        Assert.True(s.Host.RunUntil(() => item.isShake, 300));

        var bullet = s.DropBullet(item.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(s.Host.RunUntil(() => item.rb!.Constraints == RigidbodyConstraints2D.FreezeAll, 120), "the bullet never touched the item");
        Assert.True(bullet.IsAlive);

        // The rock starts 1.5 above the item and is given a body so that it falls onto it. Its
        // contact, unlike the bullet's, sets the constraints back to None.
        var rock = s.Add(PlayfieldScene.Terrain("rock", new Vector2(item.Transform.Position.X, item.Transform.Position.Y + 1.5f), new Vector2(0.3f, 0.3f), Layers.Default));
        rock.AddComponent<Rigidbody2D>();
        Assert.True(s.Host.RunUntil(() => item.rb!.Constraints == RigidbodyConstraints2D.None, 120), "the rock never touched the item");
    }

    [Fact]
    public void Check_is_ready_needs_every_item_dropped_and_velocities_of_exactly_zero()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(items: [PlayfieldScene.Block(), PlayfieldScene.Block("block_square")]);
        var first = s.LoadFirstItem();
        s.Tap(new Vector2(-1f, 3f));
        Assert.True(s.Host.RunUntil(() => first.rb!.Velocity == Vector2.Zero, 600));
        // The first item lies still, but the second has not been dropped, so rest alone is not
        // enough.
        Assert.False(s.Drops.CheckIsReady());

        var second = s.Item(1);
        Assert.True(s.Host.RunUntil(() => second.canDrag, 120));
        s.Tap(new Vector2(1.5f, 3f));
        s.Host.StepFrame();
        // With the last item dropped, isStart is already true while the check still fails because
        // that item is moving.
        Assert.True(s.Drops.isStart);
        Assert.False(s.Drops.CheckIsReady());
        Assert.True(s.Host.RunUntil(() => s.Drops.CheckIsReady(), 900), "the items never came to rest");

        // Even a speed of 0.00001 must fail the check: it allows no tolerance around zero.
        second.rb!.Velocity = new Vector2(0f, 1e-5f);
        Assert.False(s.Drops.CheckIsReady());
    }

    [Fact]
    public void The_egg_check_needs_every_egg_of_the_players_at_rest()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(-1f, PlayfieldScene.GroundTop + 0.5f), new Vector2(1f, PlayfieldScene.GroundTop + 0.5f)]);
        Assert.True(s.Host.RunUntil(() => s.Drops.CheckEggExist(), 600), "the eggs never came to rest");

        // Only the second egg is nudged, so a check that looked at the first one alone would
        // wrongly pass.
        s.Egg(1).GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1e-5f, 0f);

        Assert.False(s.Drops.CheckEggExist());
    }

    [Fact]
    public void The_drop_line_hides_once_every_item_is_dropped()
    {
        using var s = new PlayfieldScene();
        // The level is built with its default of one item, so the single tap below drops them all.
        s.BuildLevel();
        s.LoadFirstItem();
        Assert.True(s.LevelManager.line!.GameObject.ActiveSelf);

        s.Tap(new Vector2(0f, 3f));
        s.Host.StepFrame();

        Assert.False(s.LevelManager.line.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_egg_item_moves_to_the_egg_layer_at_its_drop_and_a_block_keeps_its_layer()
    {
        using var s = new PlayfieldScene();
        // The egg item comes first and the block second, so one level shows both cases: the egg
        // changes from Default to Eggs, the block ends on Blocks.
        s.BuildLevel(items: [new DropItemData(PieceKinds.EggItem, new Vector2(0f, 8f), 0f), PlayfieldScene.Block()]);
        var egg = s.LoadFirstItem();
        var block = s.Item(1);
        Assert.Equal(Layers.Default, egg.GameObject.Layer);

        s.Tap(new Vector2(-1f, 3f));
        Assert.Equal(Layers.Eggs, egg.GameObject.Layer);

        // A tap during the arrival would be ignored, so the block must be ready first.
        Assert.True(s.Host.RunUntil(() => block.canDrag, 120));
        s.Tap(new Vector2(1.5f, 3f));
        Assert.Equal(Layers.Blocks, block.GameObject.Layer);
    }

    [Fact]
    public void The_guide_lines_hang_from_the_held_item_to_the_surface_below_and_hide_at_the_drop()
    {
        using var s = new PlayfieldScene();
        // The platform spans x from -1 to 2 with its top at 1, wide enough to lie under both edges
        // of a block held at 0.5. Both lines therefore have the same length.
        s.Add(PlayfieldScene.Terrain("platform", new Vector2(0.5f, 0.5f), new Vector2(3f, 1f)));
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var right = s.GamePanel.rightLine!;
        var left = s.GamePanel.leftLine!;
        s.Host.Script.PressAt(s.Host.Frame, s.ScreenOf(new Vector2(0.5f, 3f)));
        s.Host.StepFrame();

        Assert.True(right.GameObject.ActiveSelf && left.GameObject.ActiveSelf);
        var rightEdge = Tools.WorldToUgui(item.right!.Position);
        Assert.Equal(rightEdge.X, right.LocalPosition.X, 2);
        // FillAmount is a share of the whole line, so the drop from the item's height of 3 to the
        // platform's top at 1 is turned into panel units and divided by the line's full length.
        var expected = Vector2.Distance(Tools.WorldToUgui(item.Transform.Position), Tools.WorldToUgui(new Vector3(0.5f, 1f, 0f))) / GamePanelLayout.GuideLineLength;
        Assert.Equal(expected, right.GameObject.GetComponentInChildren<Image>()!.FillAmount, 3);
        Assert.Equal(expected, left.GameObject.GetComponentInChildren<Image>()!.FillAmount, 3);

        s.Host.Script.ReleaseAt(s.Host.Frame, s.ScreenOf(new Vector2(0.5f, 3f)));
        s.Host.StepFrame();
        Assert.False(right.GameObject.ActiveSelf || left.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Compares x and y to three decimal places and leaves z out.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// Only y differs between the two points, so this is the straight drop from the edge to the
    /// surface, measured in panel units like DrawnLength.
    /// </summary>
    private static float PanelDistance(Vector3 edge, float surfaceY) =>
        Vector2.Distance(Tools.WorldToUgui(edge), Tools.WorldToUgui(edge with { Y = surfaceY }));

    // The line image hangs from its object, filled from the top: what shows is its height times the fill.
    private static float DrawnLength(EggShelter.Engine.Core.Transform line)
    {
        var image = line.GameObject.GetComponentInChildren<Image>()!;
        return image.RectTransform.Rect.Height * image.FillAmount;
    }
}
