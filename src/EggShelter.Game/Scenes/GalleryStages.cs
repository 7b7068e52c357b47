/*
 * Holds two stages as JSON text, each paired with the bodies to drop on it, so the gallery goes
 * through the same parser as a level. Each is a Lazy that parses on the first read of Value and
 * afterwards returns the same GalleryStage, or rethrows the same exception if parsing failed.
 * GalleryTrapLoop builds from that one object at each repeat, so it must not be altered during
 * play. Ids tie the pieces together: the rope and the knife name the egg "hanging", and the switch
 * names the platform "ferry", so an id has to be changed everywhere it is used.
 */
using System.Numerics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Scenes;

/// <summary>The gallery's stages of terrain and traps, each a level file's text read by the level loader, with the bodies dropped on it.</summary>
public static class GalleryStages
{
    /// <summary>Two columns of three cells, to fit a phone-shaped window: desk and plate, fist, knife and rope, rotating block, lever, damaging block.</summary>
    public static readonly Lazy<GalleryStage> Traps = new(() => Load(
        "trap stage",
        """
        {
          "centerPoint": [0, 0],
          "dropLineY": 0,
          "dropItems": [ { "kind": "block_small" } ],
          "eggs": [ { "id": "hanging", "position": [-1.35, -0.3], "bodyType": "kinematic" } ],
          "terrain": [
            { "kind": "platform_small", "position": [0.75, 2] },
            { "kind": "platform_small", "position": [-1.35, -1.3] },
            { "kind": "lever_base", "position": [-1.35, -3.31] }
          ],
          "hazards": [
            { "kind": "moving_platform", "id": "ferry", "position": [-0.6, 2.8], "scale": [0.6, 1], "pointList": [[-1.9, 2.8], [-0.6, 2.8]], "moveSpeed": 0.4 },
            { "kind": "switch", "position": [-2.2, 1.6], "scale": [0.7, 1], "moveDesk": "ferry" },
            { "kind": "fist", "id": "fist", "position": [1.35, 2.75] },
            { "kind": "fist_switch", "position": [2.3, 1.6], "scale": [0.7, 1], "dir": 1, "fist": "fist" },
            { "kind": "rope", "position": [-1.35, 1], "egg": "hanging" },
            { "kind": "knife", "position": [0.4, 0.6], "moveSpeed": 0.5, "start": true, "egg": "hanging" },
            { "kind": "rotate_block", "position": [1.35, -0.2], "rotateSpeed": 40 },
            { "kind": "lever", "position": [-1.35, -3.2], "joints": [ { "type": "hinge", "connectedAnchor": [-1.35, -3.2], "lowerAngle": -25, "upperAngle": 25 } ] },
            { "kind": "damage_block", "position": [1.35, -3.4] }
          ],
          "cloud": { "position": [0, 20], "target": [0, 20], "guns": [] }
        }
        """,
        [
            new("block_small", new Vector2(-0.6f, 3.4f)),
            new("block_small", new Vector2(-2.2f, 4.2f)),
            new("ball", new Vector2(0.35f, 2.62f)),
            new("block_small", new Vector2(2.3f, 3.6f)),
            new("block_small", new Vector2(1.7f, 0.9f)),
            new("block_small", new Vector2(-0.75f, -2.2f)),
            new("block_square", new Vector2(1.35f, -1.9f)),
        ]));

    /// <summary>A knife holder knocked loose by a "Bird4" ball, a sunken damaging block, and the two buzzing surfaces.</summary>
    public static readonly Lazy<GalleryStage> Holders = new(() => Load(
        "holder stage",
        """
        {
          "centerPoint": [0, 0],
          "dropLineY": 0,
          "dropItems": [ { "kind": "block_small" } ],
          "eggs": [ { "id": "resting", "position": [-1.35, -1.2] } ],
          "terrain": [
            { "kind": "platform_small", "position": [-1.35, 0.1] }
          ],
          "hazards": [
            { "kind": "knife", "id": "blade", "position": [-1.6, 1.8], "egg": "resting" },
            { "kind": "knife_holder", "position": [-1.6, 3], "knife": "blade" },
            { "kind": "sunkens", "position": [1.35, 1.4] },
            { "kind": "surface_shake", "position": [-1.35, -1.9] },
            { "kind": "glass_shake", "position": [1.35, -1.9] }
          ],
          "cloud": { "position": [0, 20], "target": [0, 20], "guns": [] }
        }
        """,
        [
            new("ball", new Vector2(-1.6f, 4.6f), Tags.Bird4),
            new("block_small", new Vector2(1.35f, 3.2f)),
            new("block_small", new Vector2(1.35f, -0.4f), Tags.Glass),
        ]));

    /// <summary>
    /// The name goes to the parser and into the error message. The drops are passed through as they
    /// are, with no check of their kinds here; a kind is first used when GalleryTrapLoop makes the
    /// body and asks PieceBuilder for its picture.
    /// </summary>
    private static GalleryStage Load(string name, string text, IReadOnlyList<GalleryDrop> drops)
    {
        var problems = new List<LevelProblem>();
        // A null level is what counts as failure: it becomes an exception listing the problems the
        // parser collected, joined by semicolons. Problems reported alongside a level that did
        // load do not stop it from being used.
        var level = LevelFileParser.Parse(name, text, problems)
            ?? throw new InvalidOperationException($"The gallery's {name} does not load: " + string.Join("; ", problems));
        return new GalleryStage(level, drops);
    }
}
