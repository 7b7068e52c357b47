using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

/// <summary>What a level shows as it opens: its world's sky, hills and ground, and its title where it hides no piece.</summary>
public sealed class LevelOpeningTests
{
    public static TheoryData<float[][], float, float?> Bands => new()
    {
        // nothing in the way: the preferred height
        { [], 90f, 90f },
        // a roof across the preferred band: the nearest clear height, above before below at equal distance
        { [[-300f, 40f, 600f, 100f]], 90f, 185f },
        // pieces beside a short title leave it where it is
        { [[-375f, 0f, 100f, 400f], [275f, 0f, 100f, 400f]], 90f, 90f },
        // clear only below: it goes down
        { [[-375f, 50f, 750f, 450f]], 90f, 5f },
        // the whole span taken
        { [[-375f, -500f, 750f, 1000f]], 90f, null },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_title_takes_the_clear_height_nearest_its_own(float[][] pieces, float preferred, float? expected)
    {
        var rects = pieces.Select(p => new Rect(p[0], p[1], p[2], p[3])).ToList();

        Assert.Equal(expected, TitleBand.Place(rects, new Vector2(400f, 90f), preferred));
    }

    [Fact]
    public void Every_level_opens_in_its_worlds_look_with_its_title_on_one_line_clear_of_its_pieces()
    {
        using var run = new GameSceneRun(new MemoryPreferences());
        var background = run.Game.World.FindFirstObjectByType<WorldBackdrop>()!;
        var title = run.Game.World.FindFirstObjectByType<LevelTitle>()!.GameObject.GetComponent<Text>()!;
        for (var n = 1; n <= run.Levels.Count; n++)
        {
            run.Game.Host.StepFrame();
            var level = LevelController.Instance!.nowLevel!;
            var world = "world" + (((n - 1) / 10) + 1);

            var backdrop = background.GetComponent<SpriteRenderer>()!.Sprite;
            Assert.Same(n <= 10 ? Resources.Load<Sprite>("pieces/background") : Resources.Load<Sprite>("pieces/background_" + world), backdrop);
            var ground = n <= 10 ? Resources.Load<Sprite>("pieces/ground") : Resources.Load<Sprite>("pieces/ground_" + world);
            var line = level.GameObject.GetComponent<LevelManager>()!.line;
            Assert.All(level.GameObject.GetComponentsInChildren<Backdrop>().Where(g => g.Transform != line), g => Assert.Same(ground, g.GetComponent<SpriteRenderer>()!.Sprite));

            Assert.True(title.FontSize >= 36f, $"level {n}: the title \"{title.Value}\" is too long to read on one line (set at {title.FontSize})");
            var rect = title.RectTransform;
            var band = new Rect(-TitleBand.Width(title) / 2f, rect.AnchoredPosition.Y - (rect.Size.Y / 2f), TitleBand.Width(title), rect.Size.Y);
            var centre = level.GameObject.GetComponent<LevelManager>()!.centerPoint!.Position;
            Assert.All(TitleBand.Footprints(level, centre), piece => Assert.False(
                piece.XMax > band.XMin && piece.XMin < band.XMax && piece.YMax > band.YMin && piece.YMin < band.YMax,
                $"level {n}: the title \"{title.Value}\" at {band} covers a piece at {piece}"));

            LevelController.Instance.PassLevel();
        }
    }
}
