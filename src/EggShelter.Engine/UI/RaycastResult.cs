using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>A graphic under the pointer; <see cref="Depth"/> is its place in draw order within its raycaster (higher is on top).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, GraphicRaycaster Raycaster, Vector2 ScreenPosition, int Depth);
