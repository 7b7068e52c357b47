using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.UI;

/// <summary>
/// Builds UI objects in code. Each method makes one object with a RectTransform and the components
/// it names, anchored at the parent's centre unless said otherwise, and puts it under
/// <paramref name="parent"/> (keeping its anchored position) or leaves it detached when the parent
/// is null. Under a live parent the object joins the world, and wakes, once it is complete.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas with a scaler (reference 750 x 1334, matching the height) and a raycaster.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", Vector2? referenceResolution = null, float matchWidthOrHeight = 1f)
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution ?? scaler.ReferenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        gameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static EventSystem CreateEventSystem(string name = "EventSystem") => new GameObject(name).AddComponent<EventSystem>();

    /// <summary>An empty element; <paramref name="size"/> null stretches it over the whole parent.</summary>
    public static RectTransform CreateRect(Transform? parent, string name, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        if (size is { } fixedSize)
        {
            rect.SizeDelta = fixedSize;
            rect.AnchoredPosition = anchoredPosition;
        }
        else
        {
            rect.StretchToParent();
            rect.AnchoredPosition = anchoredPosition;
        }

        Attach(gameObject, parent);
        return rect;
    }

    /// <summary>An image; <paramref name="size"/> null takes the sprite's size in pixels (100 x 100 without a sprite).</summary>
    public static Image CreateImage(Transform? parent, string name, Sprite? sprite, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        var image = gameObject.AddComponent<Image>();
        image.Sprite = sprite;
        if (size is { } fixedSize)
        {
            rect.SizeDelta = fixedSize;
        }
        else if (sprite is not null)
        {
            image.SetNativeSize();
        }

        rect.AnchoredPosition = anchoredPosition;
        Attach(gameObject, parent);
        return image;
    }

    public static Text CreateText(Transform? parent, string name, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = 36f, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        var text = gameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        Attach(gameObject, parent);
        return text;
    }

    /// <summary>A button drawn by an image of <paramref name="sprite"/>, clicking <paramref name="onClick"/> if given.</summary>
    public static Button CreateButton(Transform? parent, string name, Sprite? sprite, Vector2 anchoredPosition = default, Vector2? size = null, Action? onClick = null)
    {
        var image = CreateImage(null, name, sprite, anchoredPosition, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Attach(image.GameObject, parent);
        return button;
    }

    /// <summary>
    /// A vertical scroll view: an object with a clear image (so drags anywhere on it count), a
    /// <see cref="RectMask2D"/> and the <see cref="ScrollRect"/>, and under it the content "Content",
    /// anchored to the top edge and stretched across, <paramref name="contentHeight"/> high.
    /// </summary>
    public static ScrollRect CreateScrollView(Transform? parent, string name, Vector2 anchoredPosition, Vector2 viewportSize, float contentHeight)
    {
        var view = CreateImage(null, name, null, anchoredPosition, viewportSize);
        view.Color = Color.Clear;
        var gameObject = view.GameObject;
        gameObject.AddComponent<RectMask2D>();
        var scroll = gameObject.AddComponent<ScrollRect>();
        var content = CreateRect(gameObject.Transform, "Content", Vector2.Zero, new Vector2(0f, contentHeight));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        Attach(gameObject, parent);
        return scroll;
    }

    private static void Attach(GameObject gameObject, Transform? parent)
    {
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }
    }
}
