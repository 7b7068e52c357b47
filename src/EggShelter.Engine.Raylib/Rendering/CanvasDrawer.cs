/*
 * Collects the world's root canvases into a reused list, sorts them, and hands each to the walk,
 * which calls back into Enter and Leave for the objects it visits. What stays the same for a whole
 * pass (viewport, time, log, focused button) sits in fields that Draw sets before the first walk,
 * because the callbacks receive only the node and the inherited state. Clip and feedback scale
 * travel down as a DrawState instead, so a sibling does not see what its neighbour changed. Enter
 * draws an object's own graphics and then narrows the clip; Leave undoes the clip and adds the
 * focus ring.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EngineColor = EggShelter.Engine.Mathematics.Color;
using RaylibApi = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using Transform = EggShelter.Engine.Core.Transform;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Draws the UI after the world: root canvases by sorting order, each in hierarchy order (a parent
/// before its children, siblings in order). Images show their sprite (or a plain rectangle without
/// one) tinted by their colour, filled images only their filled part; texts wrap within their
/// rectangle and align in it; an enabled outline draws four offset copies in its colour first;
/// a RectMask2D clips everything below it. The button with the keyboard focus, while it is shown,
/// gets a ring drawn over it and everything under it.
/// </summary>
internal sealed class CanvasDrawer : ICanvasVisitor<CanvasDrawer.DrawState>
{
    private readonly SvgTextureCache _textures;
    private readonly ShaderCache _shaders;
    private readonly MaterialBinder _binder;
    private readonly FontCache _fonts;
    private readonly List<Canvas> _canvases = [];
    private readonly CanvasWalk _walk = new();
    private readonly WrappedTexts _wrapped = new();
    /// <summary>
    /// Set anew by each Draw; null when the world has no event system or no focus is being shown,
    /// and then no ring is drawn.
    /// </summary>
    private Button? _focus;
    private Frame _frame;

    public CanvasDrawer(SvgTextureCache textures, ShaderCache shaders, MaterialBinder binder, FontCache fonts)
    {
        _textures = textures;
        _shaders = shaders;
        _binder = binder;
        _fonts = fonts;
    }

    public void Draw(World world, RenderViewport viewport, ILogSink log)
    {
        // The list outlives the call to avoid a new one per frame, so last frame's canvases have
        // to go first.
        _canvases.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i]);
        }

        _focus = EventSystem.Of(world)?.ShownFocus;
        SortStable(_canvases);
        _frame = new Frame(viewport, world.Time.Time, log);
        // The clip starts as the whole viewport. No scissor is set for it here; it is what the
        // first mask intersects with and what gets restored when that mask ends.
        var whole = new DrawState(new WindowRect(viewport.X, viewport.Y, viewport.Width, viewport.Height), Squash.None);
        foreach (var canvas in _canvases)
        {
            _walk.Run(canvas.Transform, this, whole);
        }
    }

    // Insertion sort: stable, so equal sorting orders keep hierarchy order, and no garbage for the few canvases there are.
    private static void SortStable(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            // Strictly greater, so an equal order stops the shift: orders 2, 1, 1 become 1, 1, 2
            // with the two 1s still as collected. With >= they would swap, and the later sibling
            // would be drawn underneath.
            while (j >= 0 && canvases[j].SortingOrder > canvas.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    /// <summary>
    /// Depth first, parents before children, which gives the list the hierarchy order the stable
    /// sort relies on. An inactive object ends its whole branch. The search also stops at a canvas
    /// it takes, since the walk covers what lies below; a disabled canvas is not taken and the
    /// search goes on beneath it.
    /// </summary>
    private void CollectCanvases(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, IsRootCanvas: true } canvas)
        {
            _canvases.Add(canvas);
            return;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectCanvases(transform.GetChild(i));
        }
    }

    bool ICanvasVisitor<DrawState>.Enter(in CanvasNode node, in DrawState outer, out DrawState inner)
    {
        var frame = _frame;
        var squash = outer.Squash;
        if (node.Rect is { } rect)
        {
            // The object's own scale is added before its graphics are drawn, so it shrinks with
            // its children. A node without a rectangle passes on the scale it inherited.
            squash = ScaleFeedback(node.GameObject, rect, frame.Viewport, squash);
        }

        for (var i = 0; i < node.GraphicCount; i++)
        {
            switch (node.GraphicAt(i))
            {
                // Has to come before the general Image case, as the first match wins. A cover with
                // a sprite, or one that is disabled, is drawn as an ordinary image.
                case Image { Sprite: null } image when image.GetComponent<WindowCover>() is { IsActiveAndEnabled: true }:
                    DrawOverWindow(image, outer.Clip);
                    break;
                case Image image:
                    DrawImage(image, node.Outline, frame, squash);
                    break;
                case Text text:
                    DrawText(text, node.Outline, frame, squash);
                    break;
            }
        }

        var clip = outer.Clip;
        if (node.IsMasked)
        {
            var bounds = node.Rect!.GetScreenRect();
            // The mask's bounds go through the feedback scale too, so a panel popping in clips at
            // the size it is seen. Intersecting keeps a nested mask from showing anything its
            // outer mask hides.
            clip = clip.Intersect(squash.Apply(WindowRect.FromScreen(bounds, frame.Viewport)));
            RaylibApi.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        }

        inner = new DrawState(clip, squash);
        return true;
    }

    void ICanvasVisitor<DrawState>.Leave(in CanvasNode node, in DrawState outer, in DrawState inner)
    {
        if (node.IsMasked)
        {
            // Raylib holds one scissor rectangle, not a stack, so the outer clip is set again
            // rather than the scissor ended, which would drop the outer masks as well.
            RaylibApi.BeginScissorMode(outer.Clip.X, outer.Clip.Y, outer.Clip.Width, outer.Clip.Height);
        }

        // Drawn after the clip is restored, so the object's own mask does not cut its ring; masks
        // further out still do.
        if (node.Rect is { } rect && _focus is not null && _focus.GameObject == node.GameObject)
        {
            DrawFocusRing(inner.Squash.Apply(Quad.Of(rect, rect.LocalRect, _frame.Viewport)), _frame.Time);
        }
    }

    // A light ring in a dark one reads on every panel colour; it breathes a little so the eye finds it.
    private static void DrawFocusRing(Quad quad, float time)
    {
        // Grows the ring by 4 to 8 pixels on each side, one breath taking about 1.26 seconds.
        var grow = 6f + (2f * MathF.Sin(time * 5f));
        var width = quad.Width + (2f * grow);
        var height = quad.Height + (2f * grow);
        var bounds = new Rectangle(quad.Centre.X - (width * 0.5f), quad.Centre.Y - (height * 0.5f), width, height);
        // Roundness is a share of the shorter side, so dividing by it keeps corners the same size
        // on large and small buttons: 96 pixels gives 0.25, while 40 would give 0.6 and is held at
        // 0.5.
        var roundness = MathF.Min(0.5f, 24f / MathF.Max(1f, MathF.Min(width, height)));
        RaylibApi.DrawRectangleRoundedLinesEx(bounds, roundness, 8, 9f, RaylibColors.Premultiplied(new EngineColor(0.15f, 0.1f, 0.2f, 0.85f)));
        RaylibApi.DrawRectangleRoundedLinesEx(bounds, roundness, 8, 5f, RaylibColors.Premultiplied(new EngineColor(1f, 0.9f, 0.3f, 1f)));
    }

    // Feedback scales (a pressed button, a panel popping in) compose down the hierarchy, each about its own centre.
    private static Squash ScaleFeedback(GameObject gameObject, RectTransform rect, RenderViewport viewport, Squash squash)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IVisualScale scaled and Component { IsActiveAndEnabled: true } && scaled.VisualScale != 1f)
            {
                var centre = Quad.Of(rect, rect.LocalRect, viewport).Centre;
                // The centre is first moved to where the scales above have put it; scaling about
                // the unmoved centre would make the object drift while its parent animates.
                squash = squash.Then(squash.Apply(centre), scaled.VisualScale);
            }
        }

        return squash;
    }

    private void DrawImage(Image image, Outline? outline, Frame frame, Squash squash)
    {
        var area = image.GetDrawRect();
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        var quad = squash.Apply(Quad.Of(image.RectTransform, area, frame.Viewport));
        if (quad.Width < 0.01f || quad.Height < 0.01f)
        {
            return;
        }

        if (outline is not null)
        {
            // The outline fades with its image: an effect alpha of 0.5 on an image at 0.5 draws at
            // 0.25.
            var effect = outline.EffectColor with { A = outline.EffectColor.A * image.Color.A };
            Span<Vector2> offsets = stackalloc Vector2[4];
            quad.OutlineOffsets(outline.EffectDistance, area.Width, offsets);
            foreach (var offset in offsets)
            {
                DrawImageAt(image, quad, offset, effect, frame);
            }
        }

        DrawImageAt(image, quad, Vector2.Zero, image.Color, frame);
    }

    // Beyond the canvas's clip, then back to it for whatever follows.
    private static void DrawOverWindow(Image image, WindowRect clip)
    {
        var width = RaylibApi.GetScreenWidth();
        var height = RaylibApi.GetScreenHeight();
        // Ignores the image's rectangle, outline and feedback scale: the colour reaches the
        // letterbox bars too.
        RaylibApi.BeginScissorMode(0, 0, width, height);
        RaylibApi.DrawRectangle(0, 0, width, height, RaylibColors.Premultiplied(image.Color));
        RaylibApi.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    private void DrawImageAt(Image image, Quad quad, Vector2 offset, EngineColor color, Frame frame)
    {
        // Raylib places the origin point at the destination's X and Y, so half the size as origin
        // puts the centre there and turns the quad about it.
        var destination = new Rectangle(quad.Centre.X + offset.X, quad.Centre.Y + offset.Y, quad.Width, quad.Height);
        var origin = new Vector2(quad.Width, quad.Height) * 0.5f;
        var tint = RaylibColors.Premultiplied(color);
        if (image.Sprite is not { } sprite)
        {
            RaylibApi.DrawRectanglePro(destination, origin, quad.Rotation, tint);
            return;
        }

        // Asks for a texture at the scale it will be seen. Dividing by the visible share keeps a
        // partly filled image sharp: a 50 high sprite showing half its height in 50 pixels needs
        // scale 2, not 1.
        if (_textures.Get(sprite, quad.Height / (sprite.Rect.Height * image.GetVisibleUv().Height), frame.Log) is not { } texture)
        {
            return;
        }

        var uv = image.GetVisibleUv();
        var rect = sprite.Rect;
        var s = texture.Scale;
        // UVs count from the bottom and sprite rectangles from the top, hence the flip: uv.Y 0
        // with height 0.25 starts at 0.75 of the sprite, its bottom quarter. The scale turns
        // sprite units into texture pixels, and a negative width makes raylib mirror the picture.
        var source = new Rectangle(
            (rect.X + (uv.X * rect.Width)) * s,
            (rect.Y + ((1f - uv.Y - uv.Height) * rect.Height)) * s,
            uv.Width * rect.Width * s * (quad.Mirrored ? -1f : 1f),
            uv.Height * rect.Height * s);
        var program = image.Material is { } material ? _shaders.Get(material.ShaderName, frame.Log) : null;
        if (program is null)
        {
            RaylibApi.DrawTexturePro(texture.Texture, source, destination, origin, quad.Rotation, tint);
            return;
        }

        RaylibApi.BeginShaderMode(program.Shader);
        _binder.Bind(program, image.Material!, frame.Time, frame.Log);
        RaylibApi.DrawTexturePro(texture.Texture, source, destination, origin, quad.Rotation, tint);
        RaylibApi.EndShaderMode();
    }

    private void DrawText(Text text, Outline? outline, Frame frame, Squash squash)
    {
        var area = text.RectTransform.LocalRect;
        if (text.Value.Length == 0 || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        var quad = squash.Apply(Quad.Of(text.RectTransform, area, frame.Viewport));
        // Viewport and feedback scale are both in the quad: 200 units shown over 300 pixels is
        // 1.5, so font size 20 is drawn at 30.
        var pixelsPerUnit = quad.Width / area.Width;
        var pixelSize = text.FontSize * pixelsPerUnit;
        if (pixelSize < 1f)
        {
            return;
        }

        var font = _fonts.Get(text.Bold, pixelSize, frame.Log);
        var lines = _wrapped.Get(text, font.Font, pixelSize, quad.Width);
        var lineHeight = pixelSize * 1.15f;
        var blockHeight = lines.Count * lineHeight;
        // A block taller than the rectangle is not cut: centred it spills over both ends,
        // bottom-aligned over the top.
        var top = Vertical(text.Alignment) switch
        {
            0 => 0f,
            1 => (quad.Height - blockHeight) * 0.5f,
            _ => quad.Height - blockHeight,
        };
        // Outside the line loop, because stack memory is only given back when the method returns.
        Span<Vector2> offsets = stackalloc Vector2[4];
        if (outline is not null)
        {
            quad.OutlineOffsets(outline.EffectDistance, area.Width, offsets);
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var width = TextDrawing.Measure(font.Font, lines[i], pixelSize).X;
            var left = Horizontal(text.Alignment) switch
            {
                0 => 0f,
                1 => (quad.Width - width) * 0.5f,
                _ => quad.Width - width,
            };
            // Steps along the quad's own axes, so lines of a rotated text stay aligned. The last
            // term centres the glyphs in their line: at 30 pixels the line is 34.5 high and the
            // text starts 2.25 down.
            var at = quad.TopLeft + (quad.Right * left) + (quad.Down * (top + (i * lineHeight) + ((lineHeight - pixelSize) * 0.5f)));
            if (outline is not null)
            {
                var effect = outline.EffectColor with { A = outline.EffectColor.A * text.Color.A };
                foreach (var offset in offsets)
                {
                    TextDrawing.DrawAt(font, lines[i], at + offset, pixelSize, quad.Rotation, effect);
                }
            }

            TextDrawing.DrawAt(font, lines[i], at, pixelSize, quad.Rotation, text.Color);
        }
    }

    /// <summary>
    /// Relies on alignments being numbered row by row, three to a row: 5 is column 2, row 1, so
    /// right and middle. Reordering the enum would break both helpers.
    /// </summary>
    private static int Horizontal(TextAlignment alignment) => (int)alignment % 3;

    private static int Vertical(TextAlignment alignment) => (int)alignment / 3;

    private readonly record struct Frame(RenderViewport Viewport, float Time, ILogSink Log);

    /// <summary>What an object's children inherit: the clip of the masks above them and the feedback scales.</summary>
    internal readonly record struct DrawState(WindowRect Clip, Squash Squash);
}
