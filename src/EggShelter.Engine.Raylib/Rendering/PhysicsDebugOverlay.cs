/*
 * Draw does the work of one frame: it reads the toggle key, looks up the main camera and the
 * PhysicsSystem, has the system fill a list with collider outlines, and strokes each one with
 * raylib. ToWindow places both circle centres and polygon corners. Call Draw each frame even while
 * the overlay is hidden, because the key is read there too.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// A developer aid drawn over the game: every collider's outline (solid green, trigger yellow,
/// sleeping grey) and a line of counts. F1 toggles it; it starts hidden.
/// </summary>
public sealed class PhysicsDebugOverlay
{
    private static readonly RaylibColor Solid = new(40, 220, 90, 255);
    private static readonly RaylibColor Trigger = new(255, 210, 40, 255);
    private static readonly RaylibColor Sleeping = new(150, 160, 180, 255);
    private static readonly RaylibColor Label = new(20, 20, 30, 220);

    /// <summary>
    /// Kept between frames so that drawing reuses one list; Draw empties it before each collection.
    /// </summary>
    private readonly List<ColliderOutline> _outlines = [];

    public bool Visible { get; set; }

    public void Draw(World world, RenderViewport view)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Read before the early return below, otherwise a hidden overlay could not be switched on
        // again.
        if (world.Input.GetKeyDown(Key.F1))
        {
            Visible = !Visible;
        }

        var camera = Camera.MainOf(world);
        var physics = world.FindSystem<PhysicsSystem>();
        if (!Visible || camera is null || physics is null)
        {
            return;
        }

        _outlines.Clear();
        physics.CollectOutlines(_outlines);
        foreach (var outline in _outlines)
        {
            // Trigger is tested first, so a sleeping trigger shows yellow, not grey.
            var color = outline.IsTrigger ? Trigger : outline.IsSleeping ? Sleeping : Solid;
            if (outline.Shape == ColliderShape.Circle)
            {
                var centre = ToWindow(camera, view, outline.Center);
                RaylibApi.DrawCircleLinesV(centre, outline.Radius * camera.PixelsPerUnit, color);
                continue;
            }

            var vertices = outline.Vertices;
            for (var i = 0; i < vertices.Count; i++)
            {
                // The modulo closes the outline: with 4 vertices, i = 3 joins vertex 3 to vertex
                // 0.
                RaylibApi.DrawLineEx(ToWindow(camera, view, vertices[i]), ToWindow(camera, view, vertices[(i + 1) % vertices.Count]), 2f, color);
            }
        }

        RaylibApi.DrawRectangle(view.X + 8, view.Y + view.Height - 34, 360, 26, Label);
        RaylibApi.DrawText($"{RaylibApi.GetFPS()} fps  bodies {physics.BodyCount}  colliders {physics.ColliderCount}", view.X + 16, view.Y + view.Height - 29, 16, RaylibColor.White);
    }

    // Camera screen points have their origin at the bottom-left of the game area, y up.
    private static Vector2 ToWindow(Camera camera, RenderViewport view, Vector2 world)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        // With view.Y 100 and Height 600, a screen y of 50 becomes 100 + 600 - 50 = 650.
        return new Vector2(view.X + screen.X, view.Y + view.Height - screen.Y);
    }
}
