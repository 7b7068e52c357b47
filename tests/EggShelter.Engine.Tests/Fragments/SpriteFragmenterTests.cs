/*
 * Breaks sprites with SpriteFragmenter inside a small test world and checks what the pieces look
 * like, where they lie, how they move and when they vanish. A typical test adds a sprite, sets the
 * options of its fragmenter, calls Fragment and inspects the returned objects, in some cases after
 * the host has run for some frames or seconds. Options have to be set before Fragment, because an
 * object breaks a single time. Drawn positions are compared through DrawnAt and AssertNear, cut
 * rectangles through TilingAssert. The last test exercises FragmentOptions alone, without a world.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Fragments;

public sealed class SpriteFragmenterTests
{
    [Theory]
    [InlineData(1, 1, 0f)]
    [InlineData(4, 3, 0f)]
    [InlineData(6, 5, 1f)]
    public void The_fragments_show_parts_of_the_same_texture_that_tile_the_sprite(int columns, int rows, float jitter)
    {
        using var t = new FragmentTestWorld();
        // The picture covers 200 x 100 pixels starting at (100, 50) of its texture, so the
        // rectangles of the pieces are in texture coordinates and do not start at zero.
        var sprite = FragmentTestWorld.Picture();
        var material = new Material(Material.DefaultShaderName);
        var original = t.AddSprite("Vase", sprite, Vector3.Zero, g =>
        {
            var renderer = g.GetComponent<SpriteRenderer>()!;
            renderer.Color = new Color(1f, 0.5f, 0.25f, 0.75f);
            renderer.SortingOrder = 7;
            renderer.Material = material;
            var fragmenter = g.AddComponent<SpriteFragmenter>();
            fragmenter.Options.Columns = columns;
            fragmenter.Options.Rows = rows;
            fragmenter.Options.Jitter = jitter;
        });

        var fragments = original.GetComponent<SpriteFragmenter>()!.Fragment();

        var renderers = fragments.Select(f => f.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal(columns * rows, renderers.Count);
        // With full jitter the 6 x 5 cut gives 30 rectangles of uneven size, so their exact edges
        // are not predicted here; it is enough that they leave no gap and no overlap.
        TilingAssert.Tiles(sprite.Rect, renderers.Select(r => r.Sprite!.Rect).ToList());
        Assert.All(renderers, r =>
        {
            Assert.Equal((sprite.SourcePath, sprite.TextureWidth, sprite.TextureHeight, sprite.PixelsPerUnit), (r.Sprite!.SourcePath, r.Sprite.TextureWidth, r.Sprite.TextureHeight, r.Sprite.PixelsPerUnit));
            Assert.Equal((new Color(1f, 0.5f, 0.25f, 0.75f), 7), (r.Color, r.SortingOrder));
            // The pieces share the material instance itself, so a later change to that material
            // shows on them too.
            Assert.Same(material, r.Material);
        });
    }

    [Fact]
    public void A_fragment_sits_where_its_half_of_a_turned_and_scaled_sprite_was()
    {
        using var t = new FragmentTestWorld();
        var original = t.AddSprite("Plank", FragmentTestWorld.Picture(), new Vector3(3f, 4f, 0f), g =>
        {
            g.Transform.LocalEulerZ = 90f;
            g.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var fragmenter = g.AddComponent<SpriteFragmenter>();
            fragmenter.Options.Columns = 2;
            fragmenter.Options.Rows = 1;
            fragmenter.Options.Jitter = 0f;
        });

        var fragments = original.GetComponent<SpriteFragmenter>()!.Fragment();

        // The 2 x 1 unit picture, doubled and turned a quarter left, stands upright: its left half below.
        Assert.Equal(new PixelRect(100, 50, 100, 100), fragments[0].GetComponent<SpriteRenderer>()!.Sprite!.Rect);
        // The left half's centre is at (-0.5, 0) in the sprite's own units. Scale 2 makes that
        // (-1, 0), a quarter turn left makes it (0, -1), and adding the position (3, 4) gives (3,
        // 3). The right half goes the opposite way to (3, 5).
        AssertNear(new Vector3(3f, 3f, 0f), fragments[0].Transform.Position);
        AssertNear(new Vector3(3f, 5f, 0f), fragments[1].Transform.Position);
        Assert.All(fragments, f =>
        {
            Assert.Equal(90f, f.Transform.EulerZ, 3);
            Assert.Equal(new Vector3(2f, 2f, 1f), f.Transform.LossyScale);
        });
    }

    [Theory]
    [InlineData(0f, 1f, 37f, 1.5f, 0.5f, false)]
    [InlineData(20f, 2f, 45f, 1f, 0.75f, false)]
    [InlineData(-30f, 0.5f, 200f, 2f, 1f, true)]
    [InlineData(10f, 1f, 0f, -1f, 1.5f, false)]
    public void Every_corner_of_every_fragment_is_drawn_where_that_pixel_of_the_original_was(float parentRotation, float parentScale, float rotation, float scaleX, float scaleY, bool flipX)
    {
        // The rows mix a turned and scaled parent with an unevenly scaled child, and mirror the
        // sprite in two different ways: by FlipX in the third row and by a negative X scale in the
        // fourth. A placement that ignores one of these puts some corner in the wrong spot.
        using var t = new FragmentTestWorld();
        var parent = new GameObject("Level");
        parent.Transform.LocalPosition = new Vector3(1f, -2f, 0f);
        parent.Transform.LocalEulerZ = parentRotation;
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        t.World.AddRoot(parent);
        // One sibling before the original and one after it make the place of the pieces in the
        // child order visible; pieces simply appended would end up behind "After".
        t.AddSprite("Before", FragmentTestWorld.Picture(), Vector3.Zero, parent: parent.Transform);
        var original = t.AddSprite(
            "Glass",
            FragmentTestWorld.Picture(),
            new Vector3(0.5f, 0.25f, 0f),
            g =>
            {
                g.Transform.LocalEulerZ = rotation;
                g.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
                g.GetComponent<SpriteRenderer>()!.FlipX = flipX;
                var fragmenter = g.AddComponent<SpriteFragmenter>();
                fragmenter.Options.Columns = 3;
                fragmenter.Options.Rows = 2;
                fragmenter.Options.Jitter = 0.7f;
            },
            parent.Transform);
        t.AddSprite("After", FragmentTestWorld.Picture(), Vector3.Zero, parent: parent.Transform);
        var originalRenderer = original.GetComponent<SpriteRenderer>()!;
        // The uncut sprite is the reference for the expected positions, so it is taken before the
        // object is broken.
        var whole = originalRenderer.Sprite!;

        var fragments = original.GetComponent<SpriteFragmenter>()!.Fragment();

        foreach (var fragment in fragments)
        {
            var renderer = fragment.GetComponent<SpriteRenderer>()!;
            var rect = renderer.Sprite!.Rect;
            foreach (var corner in new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X, rect.Y + rect.Height), new Vector2(rect.X + rect.Width, rect.Y + rect.Height) })
            {
                // The same texture pixel is sent through the original's transform with the whole
                // rectangle and through the piece's transform with the small one. Both must land
                // on the same world point. With a flipped sprite a piece cut from the left of the
                // texture therefore has to sit on the right.
                AssertNear(DrawnAt(original.Transform, whole, flipX, corner), DrawnAt(fragment.Transform, renderer.Sprite, renderer.FlipX, corner));
            }
        }

        // Beside the original in the hierarchy, so they are drawn where it was drawn and go with the level.
        Assert.Equal(["Before", "Glass", "Glass_0", "Glass_1", "Glass_2", "Glass_3", "Glass_4", "Glass_5", "After"], parent.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void The_fragments_carry_on_moving_and_turning_as_the_body_did()
    {
        // Without gravity, the velocities checked below come from the motion handed over by the
        // body and not from a fall.
        using var t = new FragmentTestWorld(gravity: false);
        var original = t.AddSprite("Crate", FragmentTestWorld.Picture(), Vector3.Zero, g =>
        {
            var body = g.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(1f, 2f);
            body.AngularVelocity = 90f;
            g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            var fragmenter = g.AddComponent<SpriteFragmenter>();
            fragmenter.Options.Columns = 2;
            fragmenter.Options.Rows = 1;
            fragmenter.Options.Jitter = 0f;
        });

        var fragments = original.GetComponent<SpriteFragmenter>()!.Fragment();

        // A quarter turn a second moves a point half a unit left of the centre down by π/4 units a second.
        var left = fragments[0].GetComponent<Rigidbody2D>()!;
        var right = fragments[1].GetComponent<Rigidbody2D>()!;
        AssertNear(new Vector2(1f, 2f - (MathF.PI / 4f)), left.Velocity);
        // The right half's centre is half a unit on the other side, so the same spin lifts it:
        // about 2.785 upwards against 1.215 for the left half, while the sideways speed stays 1
        // for both.
        AssertNear(new Vector2(1f, 2f + (MathF.PI / 4f)), right.Velocity);
        Assert.Equal(90f, left.AngularVelocity, 3);
        Assert.Equal(RigidbodyType2D.Dynamic, left.BodyType);
    }

    [Fact]
    public void A_falling_object_broken_by_its_own_contact_falls_apart_quietly_on_the_ground()
    {
        using var t = new FragmentTestWorld();
        t.AddBox("Ground", new Vector2(0f, -1f), new Vector2(10f, 1f), bodyType: null);
        var jar = t.AddSprite("Jar", FragmentTestWorld.Picture(), new Vector3(0f, 1f, 0f), g =>
        {
            g.AddComponent<Rigidbody2D>();
            g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            g.AddComponent<SpriteFragmenter>().Options.DestroyOriginal = true;
            g.AddComponent<BreakOnContact>();
        });
        // The component reference is taken while the jar lives, because the jar is destroyed once
        // broken; the list of pieces is still read through it afterwards.
        var fragmenter = jar.GetComponent<SpriteFragmenter>()!;
        // BreakOnContact calls Fragment from within the collision callback, so the pieces are
        // created in the middle of a physics step. The wait ends when that has happened and fails
        // after 120 frames.
        Assert.True(t.Host.RunUntil(() => fragmenter.IsFragmented, maxFrames: 120));

        t.Host.RunSeconds(1f);

        Assert.False(jar.IsAlive);
        Assert.All(fragmenter.Fragments, f =>
        {
            var body = f.GetComponent<Rigidbody2D>()!;
            // Pieces that start inside one another or inside the ground get pushed apart at speed.
            // A second later they must be slow, and the ranges below also rule out pieces that
            // sank away or were flung aside.
            Assert.True(body.Velocity.Length() < 1f, $"{f.Name} still flies at {body.Velocity}");
            Assert.InRange(body.Position.Y, -0.6f, 0.5f);
            Assert.InRange(body.Position.X, -1.5f, 1.5f);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_original_vanishes_at_once_and_is_destroyed_at_the_end_of_the_frame_only_when_asked(bool destroyOriginal)
    {
        using var t = new FragmentTestWorld();
        var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g =>
        {
            g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            g.AddComponent<SpriteFragmenter>().Options.DestroyOriginal = destroyOriginal;
        });
        var fragmenter = original.GetComponent<SpriteFragmenter>()!;

        var fragments = fragmenter.Fragment();

        Assert.False(original.ActiveInHierarchy);
        // The query runs before any frame is stepped, so the colliders of the pieces must already
        // be in the physics world and that of the original already out of it. The circle of radius
        // 3 covers the whole 2 x 1 sprite, and equal counts mean one collider found per piece.
        var hits = Physics2D.OverlapCircleAll(Vector2.Zero, 3f, Physics2D.AllLayers);
        Assert.Equal(fragments.Count, hits.Length);
        Assert.All(hits, h => Assert.NotNull(h.GetComponent<SpriteFragment>()));
        t.Host.StepFrame();
        // Destruction waits for the end of the frame, so it takes one step to tell the two cases
        // apart: without DestroyOriginal the jar lives on, merely inactive.
        Assert.Equal(!destroyOriginal, original.IsAlive);
        Assert.All(fragments, f => Assert.True(f.IsAlive));
    }

    [Fact]
    public void An_object_breaks_once()
    {
        using var t = new FragmentTestWorld();
        var parent = new GameObject("Level");
        t.World.AddRoot(parent);
        var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g => g.AddComponent<SpriteFragmenter>(), parent.Transform);
        var fragmenter = original.GetComponent<SpriteFragmenter>()!;
        var first = fragmenter.Fragment();

        var second = fragmenter.Fragment();

        // A repeated call is not an error: it returns an empty list and leaves the first list of
        // pieces in place.
        Assert.Empty(second);
        Assert.Same(first, fragmenter.Fragments);
        Assert.True(fragmenter.IsFragmented);
        // The 1 is the original, which is inactive but still a child of the level. A second cut
        // would have added more children.
        Assert.Equal(1 + first.Count, parent.Transform.ChildCount);
    }

    [Fact]
    public void The_fragments_sit_on_the_layer_asked_for_or_else_on_the_original_one()
    {
        using var t = new FragmentTestWorld();
        var plain = t.AddSprite("Plain", FragmentTestWorld.Picture(), Vector3.Zero, g =>
        {
            g.Layer = 10;
            g.AddComponent<SpriteFragmenter>();
        });
        var moved = t.AddSprite("Moved", FragmentTestWorld.Picture(), Vector3.Zero, g =>
        {
            g.Layer = 10;
            g.AddComponent<SpriteFragmenter>().Options.Layer = 12;
        });

        // Plain leaves the Layer option unset, so its pieces take layer 10 from the object; for
        // Moved the option wins over the object's own layer.
        Assert.All(plain.GetComponent<SpriteFragmenter>()!.Fragment(), f => Assert.Equal(10, f.Layer));
        Assert.All(moved.GetComponent<SpriteFragmenter>()!.Fragment(), f => Assert.Equal(12, f.Layer));
    }

    [Fact]
    public void A_fragment_fades_out_after_its_lifetime_and_is_then_destroyed()
    {
        using var t = new FragmentTestWorld(gravity: false);
        var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g =>
        {
            g.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.8f);
            var fragmenter = g.AddComponent<SpriteFragmenter>();
            fragmenter.Options.Lifetime = 1f;
            fragmenter.Options.FadeDuration = 0.5f;
        });
        // One piece stands for the rest, since they share the same lifetime and fade settings.
        var fragment = original.GetComponent<SpriteFragmenter>()!.Fragment()[0];
        var renderer = fragment.GetComponent<SpriteRenderer>()!;

        t.Host.RunSeconds(0.95f);
        // The fade starts after the lifetime and does not eat into it: at 0.95 seconds the alpha
        // is still exactly what the original had.
        Assert.Equal(0.8f, renderer.Color.A);
        t.Host.RunSeconds(0.3f);
        // At about 1.25 seconds half of the 0.5 second fade is over, so an even fade from 0.8
        // stands near 0.4. The wide range leaves room for frame timing, and a fade starting from 1
        // or ending early would still show in the other checks.
        Assert.InRange(renderer.Color.A, 0.2f, 0.6f);
        Assert.True(fragment.IsAlive);
        t.Host.RunSeconds(0.3f);
        // At about 1.55 seconds the 1 second lifetime and the 0.5 second fade have both passed.
        Assert.False(fragment.IsAlive);
    }

    [Fact]
    public void A_fragment_with_an_endless_lifetime_stays()
    {
        using var t = new FragmentTestWorld(gravity: false);
        // Infinity is a valid lifetime, unlike NaN or an infinite FadeDuration, which the options
        // refuse. The piece must neither be destroyed nor begin to fade.
        var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g => g.AddComponent<SpriteFragmenter>().Options.Lifetime = float.PositiveInfinity);
        var fragment = original.GetComponent<SpriteFragmenter>()!.Fragment()[0];

        t.Host.RunSeconds(10f);

        Assert.True(fragment.IsAlive);
        Assert.Equal(1f, fragment.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void The_same_seed_breaks_an_object_the_same_way()
    {
        static PixelRect[] Break(int seed)
        {
            using var t = new FragmentTestWorld(seed);
            var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g => g.AddComponent<SpriteFragmenter>().Options.Jitter = 1f);
            // ToArray reads the rectangles while the world still exists; a lazy sequence would be
            // read by the caller after the world has been disposed. Jitter of 1 lets the random
            // numbers move the cuts, whereas without jitter the cut is an even grid.
            return original.GetComponent<SpriteFragmenter>()!.Fragment().Select(f => f.GetComponent<SpriteRenderer>()!.Sprite!.Rect).ToArray();
        }

        Assert.Equal(Break(5), Break(5));
        Assert.NotEqual(Break(5), Break(6));
    }

    [Fact]
    public void A_cut_seed_breaks_an_object_the_same_way_whatever_the_world_s_seed_and_what_drew_from_it()
    {
        static PixelRect[] Break(int worldSeed, int cutSeed, int drawnBefore)
        {
            using var t = new FragmentTestWorld(worldSeed);
            for (var k = 0; k < drawnBefore; k++)
            {
                // Drawing numbers moves the world's generator on, as other game code would do
                // before the break. With a CutSeed set, this must not change the cuts.
                t.World.Random.Range(0f, 1f);
            }

            var original = t.AddSprite("Jar", FragmentTestWorld.Picture(), Vector3.Zero, g =>
            {
                var options = g.AddComponent<SpriteFragmenter>().Options;
                options.Jitter = 1f;
                options.CutSeed = cutSeed;
            });
            return original.GetComponent<SpriteFragmenter>()!.Fragment().Select(f => f.GetComponent<SpriteRenderer>()!.Sprite!.Rect).ToArray();
        }

        // World seed and earlier draws both differ here and the cuts still agree; in the next line
        // just the cut seed differs and the cuts do not.
        Assert.Equal(Break(5, cutSeed: 9, drawnBefore: 0), Break(6, cutSeed: 9, drawnBefore: 3));
        Assert.NotEqual(Break(5, cutSeed: 9, drawnBefore: 0), Break(5, cutSeed: 10, drawnBefore: 0));
    }

    [Fact]
    public void Breaking_without_a_renderer_a_sprite_or_room_for_the_pieces_says_what_is_missing()
    {
        using var t = new FragmentTestWorld();
        var bare = new GameObject("Bare");
        var fragmenter = bare.AddComponent<SpriteFragmenter>();
        t.World.AddRoot(bare);
        var blank = t.AddSprite("Blank", FragmentTestWorld.Picture(), Vector3.Zero, g => g.AddComponent<SpriteFragmenter>());
        blank.GetComponent<SpriteRenderer>()!.Sprite = null;
        // The setter accepts 300 columns, because the options know nothing of the sprite. It is
        // Fragment that finds a picture 200 pixels wide too narrow for 300 pieces of at least one
        // pixel.
        var narrow = t.AddSprite("Narrow", FragmentTestWorld.Picture(), Vector3.Zero, g => g.AddComponent<SpriteFragmenter>().Options.Columns = 300);

        Assert.Contains("\"Bare\" has no SpriteRenderer", Assert.Throws<InvalidOperationException>(() => fragmenter.Fragment()).Message);
        Assert.Contains("\"Blank\" has no sprite", Assert.Throws<InvalidOperationException>(() => blank.GetComponent<SpriteFragmenter>()!.Fragment()).Message);
        var tooMany = Assert.Throws<InvalidOperationException>(() => narrow.GetComponent<SpriteFragmenter>()!.Fragment());
        Assert.Contains("300 x 4 pieces", tooMany.Message);
        Assert.Contains("200 x 100 pixels", tooMany.Message);
        // The refusal has to come before anything is changed: the object stays active and
        // unbroken, so it can be broken later with better options.
        Assert.True(narrow.ActiveInHierarchy);
        Assert.False(narrow.GetComponent<SpriteFragmenter>()!.IsFragmented);
    }

    /// <summary>
    /// Each row holds a setter call, the property name expected as ParamName and the value expected
    /// in the message. NaN needs rows of its own because every ordering comparison with it is
    /// false, so a plain "less than zero" check would let it pass. The numbers are written as the
    /// invariant culture writes them, with a point.
    /// </summary>
    public static TheoryData<Action<FragmentOptions>, string, string> BadOptions => new()
    {
        { o => o.Columns = 0, "Columns", "0" },
        { o => o.Columns = -3, "Columns", "-3" },
        { o => o.Rows = 0, "Rows", "0" },
        { o => o.Jitter = -0.1f, "Jitter", "-0.1" },
        { o => o.Jitter = float.NaN, "Jitter", "NaN" },
        { o => o.ColliderScale = 0f, "ColliderScale", "0" },
        { o => o.ColliderScale = 1.5f, "ColliderScale", "1.5" },
        { o => o.Mass = 0f, "Mass", "0" },
        { o => o.Lifetime = -1f, "Lifetime", "-1" },
        { o => o.Lifetime = float.NaN, "Lifetime", "NaN" },
        { o => o.FadeDuration = float.PositiveInfinity, "FadeDuration", "Infinity" },
        { o => o.Layer = 32, "Layer", "32" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_with_its_value_and_the_old_one_kept(Action<FragmentOptions> set, string name, string value)
    {
        var options = new FragmentOptions();
        // These are the defaults of a new object. Comparing all of them afterwards shows that the
        // setter checks before it stores and that no neighbouring option was touched.
        var before = (options.Columns, options.Rows, options.Jitter, options.ColliderScale, options.Mass, options.Lifetime, options.FadeDuration, options.Layer);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => set(options));

        Assert.Equal(name, error.ParamName);
        Assert.Contains(value, error.Message);
        Assert.Equal(before, (options.Columns, options.Rows, options.Jitter, options.ColliderScale, options.Mass, options.Lifetime, options.FadeDuration, options.Layer));
    }

    /// <summary>Where a texture pixel of a sprite is drawn: the sprite is centred on the transform, 100 pixels to the unit, texture y downwards.</summary>
    private static Vector3 DrawnAt(Transform transform, Sprite sprite, bool flipX, Vector2 pixel)
    {
        // For the whole picture at (100, 50), 200 x 100 pixels, the centre is pixel (200, 100).
        // Its corner pixel (100, 50) gives x = (100 - 200) / 100 = -1 and y = (100 - 50) / 100 =
        // 0.5, the upper left; FlipX turns x into 1. Dividing by 2f keeps the half pixel of an odd
        // width or height.
        var rect = sprite.Rect;
        var x = (pixel.X - (rect.X + (rect.Width / 2f))) / sprite.PixelsPerUnit;
        var y = ((rect.Y + (rect.Height / 2f)) - pixel.Y) / sprite.PixelsPerUnit;
        return transform.TransformPoint(new Vector3(flipX ? -x : x, y, 0f));
    }

    /// <summary>
    /// The tolerance of 0.0001 units is a hundredth of a pixel at 100 pixels to the unit. A NaN
    /// position fails as well, since its distance is not less than anything.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
