/*
 * Checks the order and content of a CanvasWalk over a small tree of UI objects. The test builds
 * the tree, runs one frame and lets the walk call a Journal, which writes one line per Enter and
 * Leave; the lines are then compared as a whole. The depth in them is the value each Enter hands
 * down to its children.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class CanvasWalkTests
{
    [Fact]
    public void The_walk_goes_parent_first_over_active_objects_and_hands_each_its_mask_outline_and_enabled_graphics()
    {
        using var ui = new UiTestWorld();
        var panel = UiFactory.CreateImage(ui.Root, "panel", null, Vector2.Zero, new Vector2(400f, 400f));
        panel.GameObject.AddComponent<RectMask2D>();
        var title = UiFactory.CreateText(panel.Transform, "title", "Level 1", Vector2.Zero, new Vector2(300f, 80f));
        title.GameObject.AddComponent<Outline>();
        var off = UiFactory.CreateImage(panel.Transform, "off", null, Vector2.Zero, new Vector2(10f, 10f));
        // Disabling the graphic takes only the Image off this object's line; the object and its
        // child are still walked. Deactivating an object, as with "hidden" below, removes it from
        // the walk altogether.
        off.Enabled = false;
        UiFactory.CreateImage(off.Transform, "underOff", null, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = UiFactory.CreateImage(ui.Root, "hidden", null, Vector2.Zero, new Vector2(10f, 10f));
        hidden.GameObject.SetActive(false);
        var skipped = UiFactory.CreateImage(ui.Root, "skipped", null, Vector2.Zero, new Vector2(10f, 10f));
        UiFactory.CreateImage(skipped.Transform, "underSkipped", null, Vector2.Zero, new Vector2(10f, 10f));
        ui.Frame();
        // Enter returns false for "skipped", so neither "underSkipped" nor a "leave skipped" line
        // may appear.
        var journal = new Journal(skip: "skipped");

        new CanvasWalk().Run(ui.Root, journal, 0);

        Assert.Equal(
            [
                "enter Canvas depth 0", "enter panel depth 1 masked Image", "enter title depth 2 outlined Text", "leave title",
                "enter off depth 2", "enter underOff depth 3 Image", "leave underOff", "leave off", "leave panel",
                "enter skipped depth 1 Image", "leave Canvas",
            ],
            journal.Lines);
    }

    private sealed class Journal(string skip) : ICanvasVisitor<int>
    {
        public List<string> Lines { get; } = [];

        public bool Enter(in CanvasNode node, in int outer, out int inner)
        {
            var graphics = new List<string>();
            for (var i = 0; i < node.GraphicCount; i++)
            {
                graphics.Add(node.GraphicAt(i).GetType().Name);
            }

            var marks = (node.IsMasked ? " masked" : string.Empty) + (node.Outline is null ? string.Empty : " outlined");
            Lines.Add(string.Join(' ', new[] { $"enter {node.GameObject.Name} depth {outer}{marks}" }.Concat(graphics)));
            // Children get this as their outer value: the canvas starts at 0, panel gets 1 and
            // title 2.
            inner = outer + 1;
            return node.GameObject.Name != skip;
        }

        public void Leave(in CanvasNode node, in int outer, in int inner)
        {
            // Graphics are handed over on Enter only; on Leave the node must carry none.
            Assert.Equal(0, node.GraphicCount);
            Lines.Add($"leave {node.GameObject.Name}");
        }
    }
}
