using EggShelter.Engine.Raylib.Hosting;

namespace EggShelter.Engine.Raylib.Rendering;

public static class WindowHostRendering
{
    /// <summary>
    /// Has the host draw each frame with <paramref name="renderer"/> and dispose it as the window
    /// closes, while its graphics context still exists. The host then owns the renderer.
    /// </summary>
    public static WindowHost UseRenderer(this WindowHost host, IWorldRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(renderer);
        host.Draw = (world, view) => renderer.Render(world, new RenderViewport(view.X, view.Y, view.Width, view.Height));
        var closing = host.OnWindowClosing;
        host.OnWindowClosing = () =>
        {
            closing?.Invoke();
            renderer.Dispose();
        };
        return host;
    }
}
