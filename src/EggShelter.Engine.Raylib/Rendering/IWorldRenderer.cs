using EggShelter.Engine.Core;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world once per frame, between the host's BeginDrawing and EndDrawing. Dispose it while
/// the window's graphics context still exists: it owns textures, shaders and fonts.
/// </summary>
public interface IWorldRenderer : IDisposable
{
    void Render(World world, RenderViewport viewport);
}
