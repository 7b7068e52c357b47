/*
 * Times the engine's renderer against hand-written raylib calls that put the same scene on screen.
 * Setup opens the window, builds sprites and UI, renders them once, then flattens them into lists
 * of quads and texts with pixel positions already worked out. The baseline only walks those lists,
 * while the other benchmark renders the scene through Frame. The UI layout is written out in both
 * BuildWorld and BuildBareLoop, so a change to one must be made in the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Scenes;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Benchmarks.Rendering;

/// <summary>
/// One frame of 500 sprites and 50 UI elements (40 images, 10 texts) drawn by our renderer, against
/// a bare raylib loop that does the same work with no engine in between: the same scissor, the
/// same background fill, the same premultiplied blending, the same textures at the same places and
/// the same texts measured and centred. Needs a display (run under xvfb-run); both include
/// BeginDrawing to EndDrawing. The renderer should cost at most 1.3 times the bare loop.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmarks
{
    private const int SpriteCount = 500;
    private const int ImageCount = 40;
    private const int TextCount = 10;
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Sprites first, then UI images: list order is draw order, so the images land on top. The
    /// texture handles come from the renderer, so Cleanup does not unload them one by one.
    /// </summary>
    private readonly List<BareQuad> _bare = [];
    private readonly List<(string Text, Vector2 At, float Size)> _bareTexts = [];
    private World _world = null!;
    private GameObject _field = null!;
    private RaylibRenderer _renderer = null!;
    private Font _bareFont;
    private Raylib_cs.Color _background;
    private RenderViewport _viewport;

    [GlobalSetup]
    public void Setup()
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(Width, Height, "EggShelter render benchmark");
        // No frame cap, as EndDrawing would otherwise wait and the wait would be timed.
        RaylibApi.SetTargetFPS(0);
        _viewport = new RenderViewport(0, 0, Width, Height);
        _world = new World(EngineServices.InMemory());
        _world.Screen.Resize(Width, Height);
        _renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "shaders"), GameContent.RegularFont, GameContent.BoldFont);
        var sprites = SpriteCatalog.Scan(Path.Combine(AppContext.BaseDirectory, "art"));
        // BuildWorld picks art by index modulo the count, so at least one path must match or it
        // divides by zero.
        var art = sprites.Paths.Where(p => p.StartsWith("Pre/", StringComparison.Ordinal) || p.StartsWith("pieces/block", StringComparison.Ordinal)).Select(sprites.Load).ToList();
        BuildWorld(art);

        // Draw once so every texture and font exists, then read back what the renderer draws with.
        Frame();
        BuildBareLoop(art);
        // Rasterised near the drawn text size: 30 * 960 / 1334 = 21.6, rounded to 22 pixels.
        _bareFont = RaylibApi.LoadFontEx(GameContent.RegularFont, (int)MathF.Round(30f * Height / 1334f), null!, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Graphics resources go while the window's context still exists, so the window closes
        // last.
        RaylibApi.UnloadFont(_bareFont);
        _renderer.Dispose();
        _world.Dispose();
        RaylibApi.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        RaylibApi.BeginScissorMode(0, 0, Width, Height);
        RaylibApi.DrawRectangle(0, 0, Width, Height, _background);
        RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var quad in _bare)
        {
            RaylibApi.DrawTexturePro(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, Raylib_cs.Color.White);
        }

        foreach (var (text, at, size) in _bareTexts)
        {
            // About 0.43 pixels at size 21.6. Measuring and drawing must use the same spacing, or
            // half the measured size would miss the text's centre.
            var spacing = size * 0.02f;
            var measured = RaylibApi.MeasureTextEx(_bareFont, text, size, spacing);
            RaylibApi.DrawTextPro(_bareFont, text, at, measured * 0.5f, 0f, size, spacing, Raylib_cs.Color.White);
        }

        RaylibApi.EndBlendMode();
        RaylibApi.EndScissorMode();
        RaylibApi.EndDrawing();
    }

    [Benchmark]
    public void EggShelterRenderer() => Frame();

    private void Frame()
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Render(_world, _viewport);
        RaylibApi.EndDrawing();
    }

    private void BuildWorld(List<Sprite> art)
    {
        var random = new GameRandom(3);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // x and y stay at 0, so the world's origin falls at the window's centre; BuildBareLoop
        // relies on this and subtracts no camera position.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        _world.AddRoot(camera);
        var field = _field = new GameObject("field");
        for (var i = 0; i < SpriteCount; i++)
        {
            var item = new GameObject("sprite " + i, field.Transform);
            item.Transform.LocalPosition = new Vector3(random.Range(-2.6f, 2.6f), random.Range(-4.8f, 4.8f), 0f);
            item.Transform.LocalEulerZ = random.Range(0f, 360f);
            // One factor for both axes, which lets BuildBareLoop read only LossyScale.X.
            var scale = random.Range(0.3f, 0.7f);
            item.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var renderer = item.AddComponent<SpriteRenderer>();
            renderer.Sprite = art[i % art.Count];
            renderer.SortingOrder = i % 3;
        }

        _world.AddRoot(field);
        var canvas = UiFactory.CreateCanvas();
        for (var i = 0; i < ImageCount; i++)
        {
            // Eight columns and five rows around the centre: image 0 sits at (-315, -240), image
            // 39 at (315, 240).
            UiFactory.CreateImage(canvas.Transform, "image " + i, art[i % art.Count], new Vector2(((i % 8) - 3.5f) * 90f, ((i / 8) - 2f) * 120f), new Vector2(80f, 100f));
        }

        for (var i = 0; i < TextCount; i++)
        {
            UiFactory.CreateText(canvas.Transform, "text " + i, "Level " + (i + 1), new Vector2(0f, 600f - (i * 40f)), new Vector2(400f, 40f), 30f);
        }

        _world.AddRoot(canvas.GameObject);
        // The only step this world takes; later frames just render, so the positions copied into
        // the bare lists stay true.
        _world.Step(1f / 60f);
    }

    private void BuildBareLoop(List<Sprite> art)
    {
        var log = new MemoryLogSink();
        var camera = Camera.MainOf(_world)!;
        var sky = camera.BackgroundColor;
        _background = new Raylib_cs.Color((byte)(sky.R * 255f), (byte)(sky.G * 255f), (byte)(sky.B * 255f), (byte)255);
        // Pixels per world unit, as the orthographic size is half the view's height: a size of 5
        // would give 96.
        var k = Height / (2f * camera.OrthographicSize);
        foreach (var renderer in _field.GetComponentsInChildren<SpriteRenderer>())
        {
            var sprite = renderer.Sprite!;
            var size = sprite.WorldSize * renderer.Transform.LossyScale.X * k;
            // The second argument is drawn pixels per source pixel. A null result throws, failing
            // setup instead of leaving a quad out.
            var texture = _renderer.Textures.Get(sprite, size.Y / sprite.Rect.Height, log)!.Value;
            var position = renderer.Transform.Position;
            // raylib puts the origin point at the destination's x and y, so half the size centres
            // the quad there and turns it about its middle. World y points up and screen y down,
            // hence the subtracted y and the negated angle.
            _bare.Add(new BareQuad(
                texture.Texture,
                new Rectangle(0f, 0f, texture.Texture.Width, texture.Texture.Height),
                new Rectangle((Width / 2f) + (position.X * k), (Height / 2f) - (position.Y * k), size.X, size.Y),
                size * 0.5f,
                -renderer.Transform.EulerZ));
        }

        // Canvas units to pixels, about 0.72. Image 0's offset of (-315, -240) thus lands at pixel
        // (43.3, 652.7).
        var scale = Height / 1334f;
        for (var i = 0; i < ImageCount; i++)
        {
            var texture = _renderer.Textures.Get(art[i % art.Count], 1f, log)!.Value;
            var centre = new Vector2((Width / 2f) + (((i % 8) - 3.5f) * 90f * scale), (Height / 2f) - (((i / 8) - 2f) * 120f * scale));
            var size = new Vector2(80f, 100f) * scale;
            _bare.Add(new BareQuad(texture.Texture, new Rectangle(0f, 0f, texture.Texture.Width, texture.Texture.Height), new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, 0f));
        }

        for (var i = 0; i < TextCount; i++)
        {
            // Stores the text's centre, not its corner: text 0 is 600 units up, so y = 480 - 431.8
            // = 48.2.
            _bareTexts.Add(("Level " + (i + 1), new Vector2(Width / 2f, (Height / 2f) - ((600f - (i * 40f)) * scale)), 30f * scale));
        }
    }

    private readonly record struct BareQuad(Texture2D Texture, Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation);
}
