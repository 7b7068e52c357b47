/*
 * Checks how bombs, glass panes and fragile glass pass between level-file text, parsed data and
 * built objects. One sample text serves all the tests: it is built to compare the components'
 * values, written back to compare the text, and broken by one replacement at a time to see what
 * the parser reports. The sample must therefore keep the writer's exact layout and field order,
 * and must contain each search string of the broken cases literally.
 */
using System.Numerics;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Levels;
using EggShelter.Game.Tests.Playfield;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Levels;

public sealed class BlastPieceFormatTests
{
    // A bomb with every value away from its default, a held bomb, a glass pane and fragile glass, in canonical form.
    private const string Blasts = """
        {
          "centerPoint": [0, 4],
          "dropLineY": 3,
          "dropItems": [
            {
              "kind": "block_long"
            }
          ],
          "eggs": [
            {
              "position": [-2, -1.5]
            }
          ],
          "cloud": {
            "position": [-3, 5],
            "target": [3, 5],
            "guns": []
          },
          "hazards": [
            {
              "kind": "bomb",
              "id": "big",
              "position": [1, -1.5],
              "radius": 2.5,
              "magnitude": 1.5,
              "strength": 4,
              "fadeInTime": 0.2,
              "fadeOutTime": 1,
              "startDissolveColor": "#33CC66",
              "horforce": 1.5,
              "verforce": -0.5
            },
            {
              "kind": "bomb",
              "position": [2, 1],
              "bodyType": "dynamic",
              "isBoom": true,
              "makeBoom": true
            },
            {
              "kind": "glass",
              "position": [-2, -0.7],
              "rotation": 90,
              "scale": [1, 0.8]
            },
            {
              "kind": "fragile_glass",
              "id": "shelf",
              "position": [0, 0],
              "rotation": 90
            }
          ]
        }

        """;

    [Fact]
    public void Bombs_glass_panes_and_fragile_glass_are_built_with_every_value_their_file_gives()
    {
        using var game = new GameTestWorld();
        GameArt.Register(game.Services.Resources);
        var root = LevelTemplates.BuildLevel(Parse(Blasts)).Transform.Find("Hazards")!;

        // The built children follow the order of the file's hazards list, so indexes 0 to 3 are
        // the big bomb, the held bomb, the pane and the fragile glass.
        var big = root.GetChild(0).GameObject.GetComponent<Bomb>()!;
        Assert.Equal("big", big.Name);
        Assert.Equal((2.5f, 1.5f, 4f, 0.2f, 1f), (big.radius, big.magnitude, big.strength, big.fadeInTime, big.fadeOutTime));
        Assert.Equal((1.5f, -0.5f), (big.horforce, big.verforce));
        Assert.Equal(Color.FromBytes(0x33, 0xCC, 0x66), big.startDissolveColor);
        Assert.False(big.isBoom);
        // The file gives this bomb neither makeBoom nor bodyType, and the components for them are
        // then left out, not added with default settings.
        Assert.Null(big.GetComponent<MakeBoom>());
        Assert.Null(big.GetComponent<Rigidbody2D>());

        var held = root.GetChild(1).GameObject;
        Assert.True(held.GetComponent<Bomb>()!.isBoom);
        Assert.NotNull(held.GetComponent<MakeBoom>());
        Assert.Equal(RigidbodyType2D.Dynamic, held.GetComponent<Rigidbody2D>()!.BodyType);
        // The held bomb names no colour in the file, so it shows the default being filled in.
        Assert.Equal(BombSettings.DefaultDissolveColor, held.GetComponent<Bomb>()!.startDissolveColor);

        var pane = root.GetChild(2);
        Assert.Equal(Tags.Glass, pane.GameObject.Tag);
        // The file's scale has two numbers, 1 and 0.8; the third axis is filled in with 1.
        Assert.Equal((90f, new Vector3(1f, 0.8f, 1f)), (pane.LocalEulerZ, pane.LocalScale));
        // The pane's tag is on the piece itself, but its Blocks layer is on the first child, so
        // the two have to be looked up on different objects.
        Assert.Equal(Layers.Blocks, pane.GetChild(0).GameObject.Layer);
        Assert.NotNull(pane.GameObject.GetComponent<DestructibleSprite>());

        var shelf = root.GetChild(3).GameObject;
        Assert.Equal(("shelf", Layers.Terrain), (shelf.Name, shelf.Layer));
        Assert.NotNull(shelf.GetComponent<SpriteFragmenter>());
        Assert.NotNull(shelf.GetComponent<ExplodeOnCollider>());
    }

    [Fact]
    public void Bombs_and_glass_are_written_back_byte_for_byte()
    {
        // A raw string takes its line breaks from the source file, so they are turned into the
        // writer's "\n" before the comparison. The blank line before the closing quotes gives the
        // text the final line break that the writer also puts out.
        Assert.Equal(Blasts.ReplaceLineEndings("\n"), LevelFileWriter.Write(Parse(Blasts)));
    }

    [Theory]
    [InlineData("\"radius\": 2.5", "\"radius\": 0", "hazards[0].radius", "value out of range")]
    [InlineData("\"radius\": 2.5", "\"radius\": 80", "hazards[0].radius", "value out of range")]
    [InlineData("\"fadeOutTime\": 1", "\"fadeOutTime\": -1", "hazards[0].fadeOutTime", "value out of range")]
    [InlineData("\"#33CC66\"", "\"#33CC6\"", "hazards[0].startDissolveColor", "must be a colour")]
    [InlineData("\"makeBoom\": true", "\"makeBoom\": \"yes\"", "hazards[1].makeBoom", "must be true or false")]
    [InlineData("\"horforce\": 1.5", "\"horforce\": 15", "hazards[0].horforce", "value out of range")]
    [InlineData("\"rotation\": 90,\n      \"scale\"", "\"rotation\": 90,\n      \"radius\": 1,\n      \"scale\"", "hazards[2].radius", "unknown field")]
    public void A_broken_bomb_or_pane_is_refused_with_its_place_and_what_is_wrong(string find, string replace, string place, string message)
    {
        // One search string spans several lines with "\n" breaks, and would not be found in a text
        // with other line endings.
        var text = Blasts.ReplaceLineEndings("\n");
        // A search string that is not in the sample would leave the text unchanged and valid, so
        // this fails first and points at the real cause.
        Assert.Contains(find, text);
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-30.json", text.Replace(find, replace), problems);

        Assert.Null(level);
        // Exactly one problem may name this place, written as a path with a zero-based index, such
        // as hazards[2].radius for the pane. Problems at other places would not fail the check.
        var problem = Assert.Single(problems, p => p.Place == place);
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// Fails the calling test on any reported problem, so callers get a level that was read without
    /// complaint.
    /// </summary>
    private static LevelData Parse(string text)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse("level-30.json", text, problems);
        Assert.Empty(problems);
        return level!;
    }
}
