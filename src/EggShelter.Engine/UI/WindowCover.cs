using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// A plain image (no sprite) on this object covers the whole window, margins included, when the
/// canvas keeps its phone shape inside a window of another shape: a dimmer behind a dialog then
/// dims everything the player sees. Drawing only: hit tests still use the image's own rectangle.
/// </summary>
public sealed class WindowCover : Component
{
}
