using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using SkiaSharp;
using EngineColor = EggShelter.Engine.Mathematics.Color;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A captured window and where the world's game area lies in it, for checking what was drawn where.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly Letterbox _view;

    public Screenshot(string file, float aspect)
    {
        Assert.True(File.Exists(file), $"No screenshot was written to {file}.");
        _bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a readable PNG.");
        _view = Letterbox.Fit(_bitmap.Width, _bitmap.Height, aspect);
    }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    /// <summary>The share of pixels in a sprite's on-screen box that differ from <paramref name="background"/>.</summary>
    public float CoverageOf(SpriteRenderer renderer, Camera camera, EngineColor background)
    {
        var (x0, y0, x1, y1) = BoxOf(renderer, camera);
        return Coverage(x0, y0, x1, y1, background);
    }

    /// <summary>How many pixels in a sprite's on-screen box <paramref name="match"/> accepts.</summary>
    public int CountIn(SpriteRenderer renderer, Camera camera, Func<SKColor, bool> match)
    {
        var (x0, y0, x1, y1) = BoxOf(renderer, camera);
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(_bitmap.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(_bitmap.Width, x1); x++)
            {
                count += match(_bitmap.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The share of pixels in a UI image's screen rectangle that differ from <paramref name="background"/>.</summary>
    public float CoverageOf(Image image, EngineColor background)
    {
        var screen = image.RectTransform.GetScreenRect();
        var scale = _view.Height / (float)image.GameObject.World!.Screen.Height;
        return Coverage(
            _view.X + (int)(screen.XMin * scale),
            _view.Y + _view.Height - (int)MathF.Ceiling(screen.YMax * scale),
            _view.X + (int)MathF.Ceiling(screen.XMax * scale),
            _view.Y + _view.Height - (int)(screen.YMin * scale),
            background);
    }

    public float Coverage(int x0, int y0, int x1, int y1, EngineColor background)
    {
        var expected = new SKColor((byte)MathF.Round(background.R * 255f), (byte)MathF.Round(background.G * 255f), (byte)MathF.Round(background.B * 255f));
        int differing = 0, total = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(_bitmap.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(_bitmap.Width, x1); x++)
            {
                total++;
                var p = _bitmap.GetPixel(x, y);
                if (Math.Abs(p.Red - expected.Red) + Math.Abs(p.Green - expected.Green) + Math.Abs(p.Blue - expected.Blue) > 24)
                {
                    differing++;
                }
            }
        }

        return total == 0 ? 0f : differing / (float)total;
    }

    public SKColor Pixel(int x, int y) => _bitmap.GetPixel(x, y);

    private (int X0, int Y0, int X1, int Y1) BoxOf(SpriteRenderer renderer, Camera camera)
    {
        var size = renderer.Sprite!.WorldSize * new Vector2(MathF.Abs(renderer.Transform.LossyScale.X), MathF.Abs(renderer.Transform.LossyScale.Y));
        var centre = renderer.Transform.Position;
        var low = camera.WorldToScreenPoint(centre - new Vector3(size.X, size.Y, 0f) * 0.5f);
        var high = camera.WorldToScreenPoint(centre + new Vector3(size.X, size.Y, 0f) * 0.5f);
        var scale = _view.Height / (float)camera.GameObject.World!.Screen.Height;
        return (
            _view.X + (int)(low.X * scale),
            _view.Y + _view.Height - (int)MathF.Ceiling(high.Y * scale),
            _view.X + (int)MathF.Ceiling(high.X * scale),
            _view.Y + _view.Height - (int)(low.Y * scale));
    }

    /// <summary>The captured pixel at a point of the world's screen (pixels of the game area, origin bottom-left, y up).</summary>
    public SKColor PixelAtScreen(World world, Vector2 screenPoint)
    {
        var scale = _view.Height / (float)world.Screen.Height;
        return _bitmap.GetPixel(_view.X + (int)(screenPoint.X * scale), _view.Y + _view.Height - 1 - (int)(screenPoint.Y * scale));
    }

    /// <summary>Every enabled sprite renderer under the active objects of <paramref name="world"/>.</summary>
    public static List<SpriteRenderer> VisibleSprites(World world)
    {
        var queue = new RenderQueue();
        queue.Build(world);
        return [.. queue.Renderers.OfType<SpriteRenderer>().Where(r => r.Sprite is not null)];
    }

    /// <summary>Visible UI images with nothing of the UI under them, so the background is what they must differ from.</summary>
    public static List<Image> ImagesOverBackground(World world)
    {
        var images = new List<Image>();
        foreach (var root in world.Roots)
        {
            images.AddRange(root.GameObject.GetComponentsInChildren<Image>()
                .Where(i => i.IsActiveAndEnabled && i.Color.A > 0.5f && i.GameObject.Transform.Parent?.GameObject.GetComponentInParent<Image>() is null));
        }

        return images;
    }

    public void Dispose() => _bitmap.Dispose();
}
