/*
 * Turns one frame of a world into raylib draw calls, once per Render call. With a main camera,
 * Render fills the shared render queue, lets DrawMargins paint the window around the view, then
 * walks the same queue again for the world itself; the canvases come last, with or without a
 * camera. The drawing helpers convert world units to pixels through a ViewMapping and fetch
 * textures, shaders and fonts from caches that live as long as the renderer. The margin pass must
 * come first, because the play view is then painted over it.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world into the letterboxed viewport through its main camera: the camera's background,
/// then sprites, particles and world texts in draw order (sorting order, then hierarchy order),
/// then the UI canvases over them, all clipped to the viewport. In a window of another shape,
/// backdrops carry the scenery on to the window's edges and the world is not cut off at the view
/// (see Backdrop); the UI still is. Sprites are centred on their transforms, rotated, scaled (a
/// negative scale mirrors), flipped and tinted; a sprite whose material names a shader is drawn through it.
/// All drawing blends with premultiplied alpha. Textures, shaders and fonts are made on first use
/// and freed by <see cref="Dispose"/>, which must run while the window still exists.
/// </summary>
public sealed class RaylibRenderer : IWorldRenderer
{
    /// <summary>
    /// Opaque black, which fills the viewport when the world has no main camera.
    /// </summary>
    private static readonly Raylib_cs.Color NoCameraColor = new(0, 0, 0, 255);

    /// <summary>
    /// Refilled by Build in each Render that has a camera; HasBackdrop, DrawMargins and the world
    /// loop all read that one result, so Build must run before them.
    /// </summary>
    private readonly RenderQueue _queue = new();
    private readonly MaterialBinder _binder;
    private readonly CanvasDrawer _canvases;

    /// <param name="shaderFolder">Where "&lt;name&gt;.fs" files for material shader names are found.</param>
    /// <param name="regularFont">The TrueType file of plain texts; <paramref name="boldFont"/> that of bold ones.</param>
    /// <param name="rasterCacheFolder">Where rasterised art is kept between runs; none when null.</param>
    public RaylibRenderer(string shaderFolder, string regularFont, string boldFont, string? rasterCacheFolder = null)
    {
        Textures = new SvgTextureCache(rasterCacheFolder is null ? null : new RasterCache(rasterCacheFolder));
        Shaders = new ShaderCache(shaderFolder);
        Fonts = new FontCache(regularFont, boldFont);
        _binder = new MaterialBinder(Textures);
        // The canvases share the world's caches, so a picture used both in the world and in the UI
        // has one texture, and Dispose frees each cache once.
        _canvases = new CanvasDrawer(Textures, Shaders, _binder, Fonts);
    }

    public SvgTextureCache Textures { get; }

    public ShaderCache Shaders { get; }

    internal FontCache Fonts { get; }

    public void Render(World world, RenderViewport viewport)
    {
        ArgumentNullException.ThrowIfNull(world);
        var log = world.Services.Log;
        var camera = Camera.MainOf(world);
        // Stays null unless DrawMargins painted the area outside the view; a value both widens the
        // clip area of the world and tells that scenery is already there.
        RenderViewport? margins = null;
        if (camera is not null)
        {
            _queue.Build(world);
            margins = DrawMargins(camera, viewport, log);
        }

        // With scenery in the margins the world is not cut off at the view's edge (a cloud entering from the side stays whole); the UI always is.
        var worldArea = margins ?? viewport;
        RaylibApi.BeginScissorMode(worldArea.X, worldArea.Y, worldArea.Width, worldArea.Height);
        // Covers the viewport only, not worldArea: it wipes the backdrop copies that DrawMargins
        // left inside the view, which the world loop draws afresh, and leaves those in the
        // margins. Alpha is forced to 1 so nothing underneath shows through, whatever the camera's
        // colour holds.
        RaylibApi.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, camera is null ? NoCameraColor : RaylibColors.Straight(camera.BackgroundColor with { A = 1f }));
        RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (camera is not null)
        {
            // Uses worldArea as well as the viewport, so that with margins a sprite beyond the
            // view's edge is still drawn.
            var view = new ViewMapping(camera.Transform.Position + camera.DrawOffset, camera.OrthographicSize, viewport, worldArea);
            var renderers = _queue.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                // Queue order is paint order, so later renderers cover earlier ones; a renderer of
                // any other kind is passed over.
                switch (renderers[i])
                {
                    case SpriteRenderer sprite:
                        DrawSprite(sprite, view, world.Time.Time, log);
                        break;
                    case ParticleEffect particles:
                        DrawParticles(particles, view, log);
                        break;
                    case TextRenderer text:
                        DrawText(text, view, log);
                        break;
                }
            }
        }

        // Replaces the world's clip area with the viewport, so the UI is cut off at the view even
        // when the world was not. The premultiplied blend mode begun above is still on for the
        // canvases.
        RaylibApi.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        _canvases.Draw(world, viewport, log);
        RaylibApi.EndBlendMode();
        RaylibApi.EndScissorMode();
        // Runs after every frame, but only the first call has an effect, since the cache drops its
        // list of entries then.
        Textures.FirstFrameDrawn(log);
    }

    public void Dispose()
    {
        Textures.Dispose();
        Shaders.Dispose();
        Fonts.Dispose();
    }

    // Beyond the play view, in a window of another shape: the camera's colour, then each backdrop's fills and copies.
    private RenderViewport? DrawMargins(Camera camera, RenderViewport viewport, ILogSink log)
    {
        var window = new RenderViewport(0, 0, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        // A window larger in either direction has margins: a 1600 x 900 view in a 1920 x 900
        // window goes on, a window of exactly 1600 x 900 returns null. The queue is searched only
        // when there is room to fill.
        if ((window.Width <= viewport.Width && window.Height <= viewport.Height) || !HasBackdrop())
        {
            return null;
        }

        RaylibApi.BeginScissorMode(window.X, window.Y, window.Width, window.Height);
        RaylibApi.DrawRectangle(window.X, window.Y, window.Width, window.Height, RaylibColors.Straight(camera.BackgroundColor with { A = 1f }));
        RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
        var view = new ViewMapping(camera.Transform.Position + camera.DrawOffset, camera.OrthographicSize, viewport);
        // Serves only the visibility test of the side copies, which lie outside the play view;
        // positions and sizes come from the plain view mapping.
        var wide = new ViewMapping(camera.Transform.Position + camera.DrawOffset, camera.OrthographicSize, viewport, window);
        var renderers = _queue.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is SpriteRenderer { Sprite: { } sprite } renderer && renderer.GetComponent<Backdrop>() is { IsActiveAndEnabled: true } backdrop)
            {
                DrawBackdrop(renderer, sprite, backdrop, view, wide, window, log);
            }
        }

        RaylibApi.EndBlendMode();
        RaylibApi.EndScissorMode();
        return window;
    }

    private bool HasBackdrop()
    {
        var renderers = _queue.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].GetComponent<Backdrop>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills the bands above and below the picture across the whole window, then repeats the
    /// picture sideways until both window edges are reached. Rotation, flips and the sign of the
    /// scale are not applied here.
    /// </summary>
    private void DrawBackdrop(SpriteRenderer renderer, Sprite sprite, Backdrop backdrop, ViewMapping view, ViewMapping wide, RenderViewport window, ILogSink log)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var size = new Vector2(MathF.Abs(sprite.WorldSize.X * scale.X), MathF.Abs(sprite.WorldSize.Y * scale.Y)) * view.PixelsPerUnit;
        var centre = view.ToWindow(transform.Position.X, transform.Position.Y);
        // Top is rounded up the screen and bottom down it, so the fills end where the picture
        // starts and do not show through its edges: a picture from 100.4 to 700.2 gives bands
        // ending at 100 and starting at 701.
        var top = (int)MathF.Floor(centre.Y - (size.Y * 0.5f));
        var bottom = (int)MathF.Ceiling(centre.Y + (size.Y * 0.5f));
        if (backdrop.Above is { } above && top > window.Y)
        {
            RaylibApi.DrawRectangle(window.X, window.Y, window.Width, top - window.Y, RaylibColors.Premultiplied(above));
        }

        if (backdrop.Below is { } below && bottom < window.Y + window.Height)
        {
            RaylibApi.DrawRectangle(window.X, bottom, window.Width, window.Y + window.Height - bottom, RaylibColors.Premultiplied(below));
        }

        // Guards the division by the width below, and keeps a sliver of a picture from asking for
        // thousands of copies.
        if (size.X < 1f)
        {
            return;
        }

        var side = backdrop.SidePicture ?? sprite;
        // Copies needed to get from the centre to the farther window edge, plus one spare. With a
        // window 1920 wide, the centre at 960 and a picture 800 wide, 960 / 800 = 1.2 rounds up to
        // 2, plus 1 gives 3, so k runs from -3 to 3 and the test below drops those out of sight.
        var reach = (int)MathF.Ceiling(MathF.Max(centre.X - window.X, window.X + window.Width - centre.X) / size.X) + 1;
        for (var k = -reach; k <= reach; k++)
        {
            var at = new Vector2(centre.X + (k * size.X), centre.Y);
            if (!wide.Touches(at, size.Length() * 0.5f))
            {
                continue;
            }

            var picture = k == 0 ? sprite : side;
            // Odd copies are mirrored, so neighbours made from the same picture meet at the same
            // edge and show no seam; k & 1 is also 1 for negative odd numbers.
            DrawPicture(picture, renderer.Color, at, size, mirrored: (k & 1) != 0, log);
        }
    }

    private void DrawPicture(Sprite sprite, Mathematics.Color color, Vector2 centre, Vector2 size, bool mirrored, ILogSink log)
    {
        if (Textures.Get(sprite, size.Y / sprite.Rect.Height, log) is not { } texture)
        {
            return;
        }

        var rect = sprite.Rect;
        var s = texture.Scale;
        // The sprite's rectangle is in SVG pixels, so it is multiplied by the texture's scale;
        // raylib mirrors a picture whose source width is negative.
        var source = new Rectangle(rect.X * s, rect.Y * s, rect.Width * s * (mirrored ? -1f : 1f), rect.Height * s);
        RaylibApi.DrawTexturePro(texture.Texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, 0f, RaylibColors.Premultiplied(color));
    }

    private void DrawSprite(SpriteRenderer renderer, ViewMapping view, float time, ILogSink log)
    {
        if (renderer.Sprite is not { } sprite)
        {
            return;
        }

        var transform = renderer.Transform;
        var position = transform.Position;
        // DrawScale changes only the drawn size; the transform itself is left alone.
        var scale = transform.LossyScale * new Vector3(renderer.DrawScale, 1f);
        var worldSize = sprite.WorldSize;
        // Sizes are made positive here, and the sign of the scale comes back as a mirrored source
        // rectangle further down.
        var size = new Vector2(MathF.Abs(worldSize.X * scale.X), MathF.Abs(worldSize.Y * scale.Y)) * view.PixelsPerUnit;
        var centre = view.ToWindow(position.X, position.Y);
        // Half the diagonal is the radius of a circle round the sprite, so the test holds at any
        // rotation.
        if (size.X < 0.01f || size.Y < 0.01f || !view.Touches(centre, size.Length() * 0.5f))
        {
            return;
        }

        var tint = RaylibColors.Premultiplied(renderer.Color);
        var destination = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        var origin = size * 0.5f;
        // World angles grow anticlockwise while raylib turns clockwise, hence the minus.
        var rotation = -transform.EulerZ;
        // Asks for drawn pixels per SVG pixel: a rectangle 64 high drawn 160 high needs 2.5, which
        // the cache raises by its headroom to 3.125 and so rasterises at 4x if the size limit
        // allows.
        if (Textures.Get(sprite, size.Y / sprite.Rect.Height, log) is not { } texture)
        {
            // A sprite without a file is a plain tinted rectangle; one whose file failed is left
            // out.
            if (sprite.SourcePath is null)
            {
                RaylibApi.DrawRectanglePro(destination, origin, rotation, tint);
            }

            return;
        }

        var rect = sprite.Rect;
        var s = texture.Scale;
        // A flip and a negative scale cancel each other out.
        var flipX = renderer.FlipX ^ (scale.X < 0f);
        var source = new Rectangle(rect.X * s, rect.Y * s, rect.Width * s * (flipX ? -1f : 1f), rect.Height * s * (scale.Y < 0f ? -1f : 1f));
        // Null without a material, for the default shader name and for a shader that failed to
        // load; all three draw plainly. A program therefore implies a material, which the
        // null-forgiving use below relies on.
        var program = renderer.Material is { } material ? Shaders.Get(material.ShaderName, log) : null;
        if (program is null)
        {
            RaylibApi.DrawTexturePro(texture.Texture, source, destination, origin, rotation, tint);
            return;
        }

        // Uniforms are not batched: each shaded sprite is a draw call of its own.
        RaylibApi.BeginShaderMode(program.Shader);
        _binder.Bind(program, renderer.Material!, time, log);
        RaylibApi.DrawTexturePro(texture.Texture, source, destination, origin, rotation, tint);
        RaylibApi.EndShaderMode();
    }

    private void DrawParticles(ParticleEffect effect, ViewMapping view, ILogSink log)
    {
        var particles = effect.Particles;
        var shape = effect.Preset.Shape;
        var sprite = effect.Sprite;
        // Looked up once per effect, at the preset's largest size, so particles of different sizes
        // share one texture. Null, for want of a sprite or a usable file, leads to the plain
        // shapes below.
        var texture = sprite is null ? null : Textures.Get(sprite, (effect.Preset.Size.Max * view.PixelsPerUnit) / sprite.Rect.Height, log);
        foreach (ref readonly var p in particles)
        {
            var centre = view.ToWindow(p.Position.X, p.Position.Y);
            var size = p.Size * view.PixelsPerUnit;
            // The radius of twice the size is generous enough for a streak, which reaches 1.25
            // sizes from its centre.
            if (size < 0.05f || !view.Touches(centre, size * 2f))
            {
                continue;
            }

            var color = RaylibColors.Premultiplied(p.Color);
            if (texture is { } t)
            {
                var rect = sprite!.Rect;
                // A particle's size is its height and the width follows the picture: a 32 x 64
                // rectangle at size 20 is drawn 10 x 20.
                var aspect = rect.Width / (float)rect.Height;
                var source = new Rectangle(rect.X * t.Scale, rect.Y * t.Scale, rect.Width * t.Scale, rect.Height * t.Scale);
                RaylibApi.DrawTexturePro(t.Texture, source, new Rectangle(centre.X, centre.Y, size * aspect, size), new Vector2(size * aspect, size) * 0.5f, -p.Rotation, color);
                continue;
            }

            switch (shape)
            {
                case ParticleShape.Disc:
                    RaylibApi.DrawCircleV(centre, size * 0.5f, color);
                    break;
                case ParticleShape.Streak:
                    var length = size * 2.5f;
                    // A streak points along its velocity and ignores the particle's own rotation:
                    // velocity (1, 1) gives 45 degrees, negated to point up and to the right. At
                    // zero velocity Atan2 returns 0 and it lies level.
                    var heading = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * (180f / MathF.PI);
                    RaylibApi.DrawRectanglePro(new Rectangle(centre.X, centre.Y, length, size * 0.6f), new Vector2(length * 0.5f, size * 0.3f), -heading, color);
                    break;
                default:
                    RaylibApi.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size, size * 0.6f), new Vector2(size * 0.5f, size * 0.3f), -p.Rotation, color);
                    break;
            }
        }
    }

    private void DrawText(TextRenderer renderer, ViewMapping view, ILogSink log)
    {
        if (string.IsNullOrEmpty(renderer.Text))
        {
            return;
        }

        var transform = renderer.Transform;
        var position = transform.Position;
        // Only the vertical scale counts, without its sign, so text is neither stretched nor
        // mirrored by its transform.
        var pixelSize = renderer.Size * MathF.Abs(transform.LossyScale.Y) * view.PixelsPerUnit;
        if (pixelSize < 1f)
        {
            return;
        }

        var centre = view.ToWindow(position.X, position.Y);
        // The colour is passed on as it is, because TextDrawing premultiplies it or not depending
        // on the font.
        TextDrawing.DrawCentred(Fonts.Get(renderer.Bold, pixelSize, log), renderer.Text, centre, pixelSize, -transform.EulerZ, renderer.Color);
    }
}
