using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Auditing;

public sealed class LayoutMeasureTests
{
    private const string Pillars = """{ "kind": "block_tall", "position": [-0.9, -1.2] }, { "kind": "block_tall", "position": [0.9, -1.2] }, { "kind": "platform", "position": [0, -2.2] }""";

    [Theory]
    // The same layout, as it stands and mirrored: every piece is matched.
    [InlineData(Pillars, Pillars, 1.0)]
    [InlineData("""{ "kind": "platform", "position": [1.5, -2.2] }""", """{ "kind": "platform", "position": [-1.5, -2.2] }""", 1.0)]
    // Within 0.15 matches; 0.2 away does not (the ground and the egg still do: 2 of 3).
    [InlineData("""{ "kind": "platform", "position": [1.5, -2.2] }""", """{ "kind": "platform", "position": [1.62, -2.2] }""", 1.0)]
    [InlineData("""{ "kind": "platform", "position": [1.5, -2.2] }""", """{ "kind": "platform", "position": [1.7, -2.2] }""", 2 / 3.0)]
    // Another kind in the same place is not the same piece.
    [InlineData("""{ "kind": "platform", "position": [1.5, -2.2] }""", """{ "kind": "platform_small", "position": [1.5, -2.2] }""", 2 / 3.0)]
    // Two pieces of this level cannot both match one piece of the other.
    [InlineData("""{ "kind": "platform", "position": [1.5, -2.2] }, { "kind": "platform", "position": [1.55, -2.2] }""", """{ "kind": "platform", "position": [1.5, -2.2] }""", 3 / 4.0)]
    public void Likeness_is_the_share_of_pieces_the_other_level_has_in_the_same_place_mirrored_or_not(string terrain, string otherTerrain, double expected)
    {
        var level = AuditLevelText.With(terrain);
        var other = AuditLevelText.With(otherTerrain);

        Assert.Equal(expected, Likeness.Of(level, other), 3);
    }

    [Fact]
    public void The_nearest_earlier_level_is_named_and_later_levels_are_not_compared()
    {
        var levels = new[]
        {
            AuditLevelText.With("""{ "kind": "platform", "position": [2, 0] }, { "kind": "platform", "position": [-2, 0] }"""),
            AuditLevelText.With(Pillars),
            AuditLevelText.With(Pillars),
        };

        Assert.Equal((0f, null), Likeness.Nearest(levels, 0));
        Assert.Equal((1f, 2), Likeness.Nearest(levels, 2));
    }

    [Theory]
    [InlineData(Pillars, true)]
    // Pillars too short to carry a roof over the egg, or only on one side, make no hut.
    [InlineData("""{ "kind": "block_small", "position": [-0.9, -1.65] }, { "kind": "block_small", "position": [0.9, -1.65] }""", false)]
    [InlineData("""{ "kind": "block_tall", "position": [-0.9, -1.2] }""", false)]
    // Far apart, a roof across them would not shelter the egg.
    [InlineData("""{ "kind": "block_tall", "position": [-2.9, -1.2] }, { "kind": "block_tall", "position": [2.9, -1.2] }""", false)]
    // A long block stood on its end is a pillar.
    [InlineData("""{ "kind": "block_long", "position": [-0.8, -1.2], "rotation": 90 }, { "kind": "block_tall", "position": [0.9, -1.2] }""", true)]
    public void A_pillar_hut_is_an_egg_between_two_fixed_uprights_that_reach_its_top(string terrain, bool hut)
    {
        Assert.Equal(hut, PillarHut.In(AuditLevelText.With(terrain)));
    }

    [Fact]
    public void Removing_a_hazard_takes_the_pieces_that_need_it_and_the_joints_to_it_and_the_rest_still_loads()
    {
        var level = AuditLevelText.With(
            terrain: """{ "kind": "plank", "id": "arm", "position": [2, 0], "bodyType": "dynamic", "joints": [ { "type": "hinge", "to": "punch" } ] }""",
            hazards: """
                { "kind": "fist", "id": "punch", "position": [0.3, -1.5] },
                { "kind": "fist_switch", "position": [2.5, -2.65], "fist": "punch" },
                { "kind": "knife", "id": "blade", "position": [1.2, 4.4], "egg": "hanging" },
                { "kind": "knife_holder", "position": [1.2, 5], "knife": "blade" },
                { "kind": "rope", "position": [-1.2, 5.1], "egg": "hanging" },
                { "kind": "damage_block", "position": [1.4, -2.15] }
                """,
            eggs: """{ "position": [0, -1.5] }, { "id": "hanging", "position": [-1.2, 3.2], "bodyType": "kinematic" }""");

        var withoutFist = PieceRemoval.WithoutHazard(level, 0);
        var withoutKnife = PieceRemoval.WithoutHazard(level, 2);

        Assert.Equal(["knife", "knife_holder", "rope", "damage_block"], withoutFist.Hazards.Select(h => h.Kind));
        Assert.Empty(withoutFist.Terrain.Single(p => p.Kind == "plank").Joints);
        // The holder's link to its knife is optional: the holder stays, holding nothing.
        Assert.Equal(["fist", "fist_switch", "knife_holder", "rope", "damage_block"], withoutKnife.Hazards.Select(h => h.Kind));
        Assert.Empty(withoutKnife.Hazards.Single(h => h.Kind == "knife_holder").Links);
        foreach (var variant in new[] { withoutFist, withoutKnife })
        {
            AuditLevelText.Parse(LevelFileWriter.Write(variant));
        }
    }
}
