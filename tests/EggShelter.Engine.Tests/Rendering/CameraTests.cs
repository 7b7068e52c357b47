/*
 * Checks the conversions of an orthographic Camera between world, screen and viewport points, the
 * choice of Camera.Main, and the guard on the view size. The conversion tests share the Views
 * table of screen sizes and orthographic sizes, and compare through AssertClose because the matrix
 * or scaling arithmetic rounds.
 */
using System.Numerics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Covers portrait and landscape screens, and one with odd pixel counts where halves do not
    /// come out whole.
    /// </summary>
    public static TheoryData<int, int, float> Views => new()
    {
        { 540, 960, 5f },
        { 1080, 1920, 6.5f },
        { 1536, 2048, 5f },
        { 1280, 720, 3f },
        { 333, 777, 12.25f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_screen_and_viewport_points_round_trip(int width, int height, float size)
    {
        using var t = new RenderTestWorld();
        t.World.Screen.Resize(width, height);
        var camera = t.AddMainCamera(size);
        camera.Transform.LocalPosition = new(1.5f, -2.25f, -10f);
        // The points include some far outside the view, one at another depth, and the camera's own
        // position, where the distance to the camera is zero.
        Vector3[] points = [new(0f, 0f, 0f), new(3.7f, -8.1f, 0f), new(-11f, 42f, 5f), new(1.5f, -2.25f, -10f)];

        foreach (var point in points)
        {
            AssertClose(point, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point)));
            AssertClose(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)));
        }

        // The other direction starts from a pixel near a corner. Its z of 10 is the distance from
        // the camera, which places the world point on z = 0.
        var screen = new Vector3(17f, height - 3f, 10f);
        AssertClose(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_spans_twice_the_orthographic_size_in_height_and_the_aspect_in_width(int width, int height, float size)
    {
        using var t = new RenderTestWorld();
        t.World.Screen.Resize(width, height);
        var camera = t.AddMainCamera(size);
        camera.Transform.LocalPosition = new(2f, 1f, -10f);
        // The orthographic size is half the view's height; the width follows from the aspect. For
        // 540 by 960 at size 5 it is 5 * 540 / 960 = 2.8125.
        var halfWidth = size * width / height;

        AssertClose(new(2f, 1f, 0f), camera.ViewportToWorldPoint(new(0.5f, 0.5f, 10f)));
        AssertClose(new(2f + halfWidth, 1f + size, 0f), camera.ViewportToWorldPoint(new(1f, 1f, 10f)));
        // Screen point (0, 0) is the corner with the smallest world x and y, so screen y grows
        // upwards.
        AssertClose(new(2f - halfWidth, 1f - size, 0f), camera.ScreenToWorldPoint(new(0f, 0f, 10f)));
        AssertClose(new(width, height, 10f), camera.WorldToScreenPoint(new(2f + halfWidth, 1f + size, 0f)));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_on_an_active_object_tagged_MainCamera()
    {
        using var t = new RenderTestWorld();
        t.Add("untagged").AddComponent<Camera>();
        var disabled = t.AddMainCamera();
        disabled.Enabled = false;
        var first = t.AddMainCamera();
        var second = t.AddMainCamera();

        Assert.Same(first, Camera.Main);

        // From here each change rules out the current main camera in another way, by activity and
        // then by tag, so the choice has to be made afresh on every read.
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);

        second.GameObject.Tag = "Untagged";
        Assert.Null(Camera.Main);

        // The first two tagged cameras are out by now, so enabling this one leaves it as the only
        // candidate.
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
    }

    [Fact]
    public void A_non_positive_orthographic_size_is_refused_with_its_value()
    {
        using var t = new RenderTestWorld();
        var camera = t.AddMainCamera();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = -2f);
        Assert.Contains("-2", error.Message);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        const float tolerance = 1e-3f;
        // The tolerance grows with the length of the expected vector, because float error does
        // too, but never drops below 0.001. For a screen corner at (1080, 1920) it is about 2.2
        // pixels.
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance * Math.Max(1f, expected.Length()),
            $"Expected {expected}, got {actual}.");
    }
}
