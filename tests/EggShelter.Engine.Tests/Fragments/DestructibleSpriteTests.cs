/*
 * Tests a sprite that shatters into rigid-body pieces, either when a body hits it or when Fracture
 * is called directly. On a contact, OnContact runs first, then BreaksOn decides; if it accepts,
 * the sprite breaks, OnPieceSplit runs for each piece and the original object becomes inactive.
 * Breaking happens once, after which Pieces keeps the result. AddPane builds the same six-piece
 * glass for the tests, which then drop boxes on it or call Fracture.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Fragments;

public sealed class DestructibleSpriteTests
{
    [Fact]
    public void A_body_landing_on_it_breaks_it_and_the_split_hook_runs_once_for_each_piece_in_that_frame()
    {
        using var t = new FragmentTestWorld();
        var pane = AddPane(t);
        var glass = pane.GetComponent<DestructibleSprite>()!;
        var split = new List<(GameObject Piece, long Frame)>();
        // The frame number is stored with each piece so the test can later show that all the hooks
        // ran in one frame.
        glass.OnPieceSplit = piece => split.Add((piece, t.World.Time.FrameCount));
        t.AddBox("Block", new Vector2(0f, 1.5f), new Vector2(0.5f, 0.5f));

        Assert.True(t.Host.RunUntil(() => glass.IsBroken, maxFrames: 120));

        Assert.Equal(glass.Options.Columns * glass.Options.Rows, glass.Pieces.Count);
        // Compares order as well as content: the hook must see the pieces in the order in which
        // Pieces lists them, each once.
        Assert.Equal(glass.Pieces, split.Select(s => s.Piece));
        Assert.Single(split.Select(s => s.Frame).Distinct());
        Assert.All(glass.Pieces, p => Assert.True(p.ActiveInHierarchy && p.GetComponent<Rigidbody2D>() is not null && p.GetComponent<SpriteFragment>() is not null));
        Assert.False(pane.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_contacts_the_condition_accepts_break_it_and_every_contact_is_seen_first()
    {
        using var t = new FragmentTestWorld();
        var pane = AddPane(t);
        var glass = pane.GetComponent<DestructibleSprite>()!;
        var seen = new List<string>();
        // Both callbacks write to one list, so the final comparison proves that OnContact comes
        // before the decision, even for a contact that is then rejected.
        glass.OnContact = c => seen.Add("contact " + c.GameObject.Name);
        glass.BreaksOn = c =>
        {
            seen.Add("decide " + c.GameObject.Name);
            return c.GameObject.Layer == 10;
        };
        // Placed left of centre and the later block right of centre, so the second one lands on
        // the glass and not on the first, which is still lying there.
        t.AddBox("Ground block", new Vector2(-0.6f, 1f), new Vector2(0.4f, 0.4f), layer: 8);
        t.Host.RunSeconds(1f);
        Assert.False(glass.IsBroken);

        t.AddBox("Block", new Vector2(0.6f, 1f), new Vector2(0.4f, 0.4f), layer: 10);
        Assert.True(t.Host.RunUntil(() => glass.IsBroken, maxFrames: 120));

        // The first block rests on the glass for the remaining time yet appears only once: a
        // lasting contact is not reported again.
        Assert.Equal(["contact Ground block", "decide Ground block", "contact Block", "decide Block"], seen);
    }

    [Fact]
    public void It_breaks_once_when_told_twice()
    {
        using var t = new FragmentTestWorld();
        var glass = AddPane(t).GetComponent<DestructibleSprite>()!;
        var calls = 0;
        glass.OnPieceSplit = _ => calls++;
        var first = glass.Fracture(Vector2.Zero);

        var second = glass.Fracture(Vector2.Zero);

        // A repeated call returns an empty list and leaves Pieces pointing at the first result, so
        // callers that need the pieces after a break should read Pieces.
        Assert.Empty(second);
        Assert.Same(first, glass.Pieces);
        Assert.Equal(first.Count, calls);
    }

    [Fact]
    public void Two_bodies_landing_in_the_same_step_break_it_once()
    {
        using var t = new FragmentTestWorld();
        var glass = AddPane(t).GetComponent<DestructibleSprite>()!;
        var decisions = 0;
        var calls = 0;
        glass.BreaksOn = _ =>
        {
            decisions++;
            return true;
        };
        glass.OnPieceSplit = _ => calls++;
        // Same height and size on both sides, so the two boxes reach the glass in the same physics
        // step.
        t.AddBox("Left", new Vector2(-0.6f, 1f), new Vector2(0.4f, 0.4f));
        t.AddBox("Right", new Vector2(0.6f, 1f), new Vector2(0.4f, 0.4f));

        t.Host.RunSeconds(1f);

        Assert.True(glass.IsBroken);
        // Once the first contact has broken the glass, the second is not even put to BreaksOn,
        // although that would accept it.
        Assert.Equal(1, decisions);
        Assert.Equal(glass.Pieces.Count, calls);
    }

    [Fact]
    public void The_pieces_are_pushed_away_from_the_point_of_breaking()
    {
        // Without gravity the velocities come from the break alone; falling would otherwise tilt
        // the directions checked below.
        using var t = new FragmentTestWorld(gravity: false);
        var glass = AddPane(t).GetComponent<DestructibleSprite>()!;
        glass.BreakForce = 0.05f;
        // The point is the pane's upper left corner and the far corner is about 2.24 away, so a
        // radius of 5 reaches every piece.
        glass.BreakRadius = 5f;
        var point = new Vector2(-1f, 0.5f);

        var pieces = glass.Fracture(point);

        Assert.All(pieces, p =>
        {
            var body = p.GetComponent<Rigidbody2D>()!;
            // A positive dot product only asks that a piece moves to the far side of the point,
            // within 90 degrees of straight away from it.
            Assert.True(Vector2.Dot(body.Velocity, body.Position - point) > 0f, $"{p.Name} flies {body.Velocity}");
        });
    }

    [Fact]
    public void A_failing_split_hook_is_logged_and_the_other_pieces_still_get_theirs()
    {
        // Exceptions must not be rethrown here, since the test looks for the failure in the log
        // and needs Fracture to carry on to the end.
        using var t = new FragmentTestWorld(rethrowExceptions: false);
        var glass = AddPane(t).GetComponent<DestructibleSprite>()!;
        var called = new List<string>();
        glass.OnPieceSplit = piece =>
        {
            // Recorded before the throw, so the failing piece is in the list too and the
            // comparison covers the whole set in order.
            called.Add(piece.Name);
            if (piece.Name == "Glass_1")
            {
                throw new InvalidOperationException("no sound");
            }
        };

        var pieces = glass.Fracture(Vector2.Zero);

        Assert.Equal(pieces.Select(p => p.Name), called);
        var error = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"Glass_1\"", error.Message);
        Assert.Contains("no sound", error.Message);
    }

    /// <summary>
    /// Each row holds the action, the parameter name expected in the exception and the text its
    /// message must contain. Fracture reports its argument "point"; the setters report the property
    /// name.
    /// </summary>
    public static TheoryData<Action<DestructibleSprite>, string, string> BadInput => new()
    {
        { d => d.Fracture(new Vector2(float.NaN, 0f)), "point", "NaN" },
        { d => d.BreakForce = float.NaN, "BreakForce", "NaN" },
        { d => d.BreakRadius = -1f, "BreakRadius", "-1" },
        { d => d.Options.Columns = 0, "Columns", "0" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_refused_with_its_value_and_leaves_it_whole(Action<DestructibleSprite> act, string name, string value)
    {
        using var t = new FragmentTestWorld();
        var glass = AddPane(t).GetComponent<DestructibleSprite>()!;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => act(glass));

        Assert.Equal(name, error.ParamName);
        Assert.Contains(value, error.Message);
        // The refusal must come before any change: the glass is neither marked as broken nor
        // switched off.
        Assert.False(glass.IsBroken);
        Assert.True(glass.GameObject.ActiveInHierarchy);
    }

    /// <summary>A static 2 x 1 unit glass pane at the origin, in 3 x 2 pieces.</summary>
    private static GameObject AddPane(FragmentTestWorld t) => t.AddSprite("Glass", FragmentTestWorld.Picture(), Vector3.Zero, g =>
    {
        // Only a collider is added and no Rigidbody2D, so the pane stays put while boxes fall on
        // it.
        g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        var glass = g.AddComponent<DestructibleSprite>();
        glass.Options.Columns = 3;
        glass.Options.Rows = 2;
    });
}
