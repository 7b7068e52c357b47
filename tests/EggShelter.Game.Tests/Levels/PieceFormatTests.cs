/*
 * Covers the piece format of level files: hazards, links by id, joints, and the body type, tag and
 * layer of a piece. Linked is one valid level, and the tests refer to its pieces by position, so
 * hazards[7] is the lever; reordering it breaks them. The level is read and checked value by
 * value, written back unchanged, and then broken by one text replacement per case to see that the
 * parser refuses it with the right place and message. A last test keeps the field names of the
 * piece kinds from clashing.
 */
using System.Numerics;
using EggShelter.Engine.Physics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Levels;

public sealed class PieceFormatTests
{
    // Every kind that links, with every common field and a value away from its default, in canonical form.
    private const string Linked = """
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
              "id": "hanging",
              "position": [1, 1],
              "bodyType": "kinematic"
            },
            {
              "position": [-2, -1.5]
            }
          ],
          "terrain": [
            {
              "kind": "platform",
              "id": "pin",
              "position": [-2, -2.2],
              "bodyType": "static",
              "tag": "Border",
              "layer": 8
            }
          ],
          "cloud": {
            "position": [-3, 5],
            "target": [3, 5],
            "guns": []
          },
          "hazards": [
            {
              "kind": "moving_platform",
              "id": "lift",
              "position": [0, -3],
              "pointList": [[0, -3], [2, -3]],
              "moveSpeed": 0.5
            },
            {
              "kind": "switch",
              "position": [-1, -4],
              "moveDesk": "lift"
            },
            {
              "kind": "fist",
              "id": "punch",
              "position": [2, 0],
              "force": 5000
            },
            {
              "kind": "fist_switch",
              "position": [3, -1],
              "dir": 1,
              "fist": "punch"
            },
            {
              "kind": "knife",
              "id": "blade",
              "position": [-1, 2],
              "moveSpeed": 0.5,
              "dir": 1,
              "start": true,
              "egg": "hanging"
            },
            {
              "kind": "rope",
              "position": [1, 3],
              "egg": "hanging"
            },
            {
              "kind": "knife_holder",
              "position": [-1.5, 2.5],
              "knife": "blade"
            },
            {
              "kind": "lever",
              "position": [-2, -1],
              "rotation": 10,
              "force": 800,
              "joints": [
                {
                  "type": "hinge",
                  "to": "pin",
                  "anchor": [0.5, 0],
                  "lowerAngle": -20,
                  "upperAngle": 30,
                  "motorSpeed": 45,
                  "maxMotorTorque": 200
                },
                {
                  "type": "rope",
                  "anchor": [-1, 0],
                  "connectedAnchor": [-3, 2],
                  "length": 2.5
                }
              ]
            },
            {
              "kind": "rotate_block",
              "position": [0, 1],
              "scale": [0.5, 1],
              "rotateSpeed": 90
            }
          ]
        }

        """;

    [Fact]
    public void Links_joints_and_editor_values_are_read_with_defaults_filled_in()
    {
        var level = Parse(Linked);

        var hazards = level.Hazards;
        Assert.Equal("hanging", level.Eggs[0].Id);
        Assert.Equal(RigidbodyType2D.Kinematic, level.Eggs[0].BodyType);
        // The second egg gives no bodyType, so this is the default.
        Assert.Equal(RigidbodyType2D.Dynamic, level.Eggs[1].BodyType);
        Assert.Equal([new Vector2(0f, -3f), new Vector2(2f, -3f)], hazards[0].Points("pointList"));
        // Linked leaves arriveDistance out of the moving platform; 0.1 is filled in by the parser.
        Assert.Equal(0.1f, hazards[0].Number("arriveDistance"));
        // A link is kept as the id of the piece it names, not as a reference to that piece.
        Assert.Equal("lift", hazards[1].Links["moveDesk"]);
        Assert.Equal(5000, hazards[2].Integer("force"));
        Assert.True(hazards[4].Flag("start"));
        // The lever's force is taken out of the text, so 1000 is its default. It is read as a real
        // number, while the fist's force above is an integer.
        Assert.Equal(1000f, Parse(Linked.Replace("\"force\": 800,", string.Empty)).Hazards[7].Number("force"));
        var hinge = hazards[7].Joints[0];
        // Limits packs lowerAngle into X and upperAngle into Y, here -20 and 30.
        Assert.Equal(("pin", new Vector2(-20f, 30f), 45f, 200f), (hinge.To, hinge.Limits, hinge.MotorSpeed, hinge.MaxMotorTorque));
        // A joint without "to" is tied to no piece, so To is null and connectedAnchor is a point
        // in the world.
        Assert.Equal((null, new Vector2(-3f, 2f), 2.5f), (hazards[7].Joints[1].To, hazards[7].Joints[1].ConnectedAnchor, hazards[7].Joints[1].Length));
        Assert.Equal((RigidbodyType2D.Static, "Border", 8), (level.Terrain[0].BodyType, level.Terrain[0].Tag, level.Terrain[0].Layer));
    }

    [Fact]
    public void Every_new_field_is_written_back_byte_for_byte()
    {
        // The raw string takes its line breaks from the source file while the writer uses \n, so
        // they are evened out before comparing.
        Assert.Equal(Linked.ReplaceLineEndings("\n"), LevelFileWriter.Write(Parse(Linked)));
    }

    /// <summary>
    /// Each case gives the text to find, its replacement, the place of the problem and part of its
    /// message. Some search texts run over several lines to hit one piece only: "egg": "hanging"
    /// stands in both the knife and the rope, so the knife's is found by the rope that follows it.
    /// In the case of the rope of length 0, the lever at (-2, -1) is turned by 10 degrees, which
    /// carries the anchor (-1, 0) to (-2 - 0.98481, -1 - 0.17365), exactly the connectedAnchor put
    /// in.
    /// </summary>
    [Theory]
    [InlineData("\"moveDesk\": \"lift\"", "\"moveDesk\": \"lifter\"", "hazards[1].moveDesk", "dangling link: no piece has the id \"lifter\"")]
    [InlineData("\"moveDesk\": \"lift\"", "\"moveDesk\": \"punch\"", "hazards[1].moveDesk", "\"punch\" is a fist (hazards[2]), but moveDesk must name a moving_platform")]
    [InlineData("\"fist\": \"punch\"", "\"fist\": \"hanging\"", "hazards[3].fist", "wrong kind of link: \"hanging\" is a egg")]
    [InlineData("\"egg\": \"hanging\"\n    },\n    {\n      \"kind\": \"rope\"", "\"egg\": \"lift\"\n    },\n    {\n      \"kind\": \"rope\"", "hazards[4].egg", "must name a egg")]
    [InlineData(",\n      \"fist\": \"punch\"", "", "hazards[3].fist", "missing link: the fist this plate sets off")]
    [InlineData("\"pointList\": [[0, -3], [2, -3]]", "\"pointList\": []", "hazards[0].pointList", "0 points, at least 1")]
    [InlineData("\"pointList\": [[0, -3], [2, -3]],", "", "hazards[0].pointList", "missing field")]
    [InlineData("\"pointList\": [[0, -3], [2, -3]]", "\"pointList\": [[0, -3], [2, -300]]", "hazards[0].pointList[1]", "value out of range")]
    [InlineData("\"force\": 5000", "\"force\": 500000", "hazards[2].force", "value out of range: 500000 must be from 0 to 100000")]
    [InlineData("\"dir\": 1,\n      \"fist\"", "\"dir\": 4,\n      \"fist\"", "hazards[3].dir", "value out of range")]
    [InlineData("\"rotateSpeed\": 90", "\"rotateSpeed\": 9000", "hazards[8].rotateSpeed", "value out of range")]
    [InlineData("\"start\": true", "\"start\": 1", "hazards[4].start", "must be true or false")]
    [InlineData("\"id\": \"punch\"", "\"id\": \"lift\"", "hazards[2].id", "the id \"lift\" is already used by hazards[0]")]
    [InlineData("\"id\": \"punch\"", "\"id\": \"no spaces\"", "hazards[2].id", "an id is 1 to 40 letters")]
    [InlineData("\"tag\": \"Border\"", "\"tag\": \"Boss\"", "terrain[0].tag", "unknown tag \"Boss\"")]
    [InlineData("\"bodyType\": \"static\"", "\"bodyType\": \"floating\"", "terrain[0].bodyType", "unknown body type \"floating\"")]
    [InlineData("\"layer\": 8", "\"layer\": 40", "terrain[0].layer", "value out of range")]
    [InlineData("\"to\": \"pin\"", "\"to\": \"nail\"", "hazards[7].joints[0].to", "dangling link: no piece has the id \"nail\"")]
    [InlineData("\"lowerAngle\": -20", "\"lowerAngle\": 50", "hazards[7].joints[0].lowerAngle", "above the upper angle")]
    [InlineData(",\n          \"connectedAnchor\": [-3, 2]", "", "hazards[7].joints[1].connectedAnchor", "needs the world point it hangs from")]
    [InlineData("\"connectedAnchor\": [-3, 2]", "\"connectedAnchor\": [-2.98481, -1.17365]", "hazards[7].joints[1]", "a rope of length 0: both its anchors are at (-2.985, -1.174)")]
    [InlineData("\"type\": \"rope\"", "\"type\": \"spring\"", "hazards[7].joints[1].type", "unknown joint type \"spring\"")]
    [InlineData("\"type\": \"rope\"", "\"type\": \"hinge\"", "hazards[7].joints[1].length", "unknown field")]
    [InlineData("\"rotateSpeed\": 90", "\"rotateSped\": 90", "hazards[8].rotateSped", "unknown field")]
    [InlineData("\"kind\": \"lever\"", "\"kind\": \"platform\"", "hazards[7].kind", "unknown piece kind \"platform\"")]
    public void A_broken_piece_is_refused_with_its_place_and_what_is_wrong(string find, string replace, string place, string message)
    {
        // The search texts contain \n, so Linked must have the same line breaks or the longer ones
        // would not be found.
        var text = Linked.ReplaceLineEndings("\n");
        // Replace does nothing when the text is absent, and the level would then be valid. This
        // makes a case that no longer matches Linked fail for that reason.
        Assert.Contains(find, text);
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-20.json", text.Replace(find, replace), problems);

        Assert.Null(level);
        Assert.All(problems, p => Assert.Equal("level-20.json", p.File));
        // One edit can upset other places too: giving the fist the id "lift" leaves the switch
        // plate linked to "punch", which no piece has any more. So the expected place must occur
        // once, and problems elsewhere are allowed.
        var problem = Assert.Single(problems, p => p.Place == place);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Every_kind_keeps_its_values_and_links_clear_of_the_fields_every_piece_has()
    {
        // These names are read on pieces of different kinds, so a kind that used one for a value
        // or link of its own would give one key two meanings.
        string[] common = ["kind", "id", "position", "rotation", "scale", "bodyType", "tag", "layer", "joints"];

        foreach (var kind in PieceKinds.All)
        {
            var names = kind.Values.Select(v => v.Name).Concat(kind.Links.Select(l => l.Name)).ToList();
            Assert.Empty(names.Intersect(common));
            // Values and links of a kind are keys of the same JSON object, so a name may not be
            // used twice across the two lists either.
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }

    /// <summary>
    /// For text that must be valid: any problem fails the test here, before the level is used.
    /// </summary>
    private static LevelData Parse(string text)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse("level-20.json", text, problems);
        Assert.Empty(problems);
        return level!;
    }
}
