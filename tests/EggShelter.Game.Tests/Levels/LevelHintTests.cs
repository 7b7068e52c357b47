/*
 * Guards the hints stored in level files, each a list of timed drops plus a fingerprint of the
 * level it was proven on. For each game level the hint must fit the level as it stands and win
 * when SimulateCommand plays it. The other tests cover what the fingerprint reacts to, that a
 * stale hint still loads, and how malformed hints are reported.
 */
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Levels;

public sealed class LevelHintTests
{
    public static TheoryData<string> GameLevelFiles() => LevelFileWriterTests.GameLevelFiles();

    // The test run's proof that every hint still holds: a file changed after its hint was written fails here by name.
    [Theory]
    [MemberData(nameof(GameLevelFiles))]
    public void Every_level_carries_a_hint_proven_on_it_as_it_is_and_the_hint_wins(string file)
    {
        var level = Load(file);
        // Takes the digits between the fixed prefix and suffix: "level-07.json" gives "07" and so
        // 7. A json file in the folder named otherwise would fail here.
        var number = int.Parse(file["level-".Length..^".json".Length], System.Globalization.CultureInfo.InvariantCulture);
        var fix = $"run: solve --write-hint --level {number}";

        Assert.True(level.Hint is not null, $"{file} has no hint; {fix}");
        // Checked before playing, so an edited level is reported as changed and not as a losing
        // hint.
        Assert.True(level.Hint.Fits(level), $"{file} changed since its hint was proven; {fix}");
        // The simulation works on static game state, so it is reset before the run to start clean
        // and after it to leave nothing for later tests.
        GameStatics.Reset();
        var outcome = SimulateCommand.Play(number, level.Hint.Drops, seed: 1);
        GameStatics.Reset();
        Assert.True(outcome.Won, $"the hint of {file} ({TimedDrop.Format(level.Hint.Drops)}) loses: {outcome.Reason}; {fix}");
    }

    [Fact]
    public void A_hint_left_from_another_version_of_the_level_loads_and_no_longer_fits()
    {
        var level = Load("level-01.json");
        // The fingerprint has the right form but is not the one of this level, so reading must
        // succeed and only Fits may say no.
        var stale = level with { Hint = new LevelHint([new TimedDrop(0f), new TimedDrop(1f)], "0123456789ab") };
        var problems = new List<LevelProblem>();

        var read = LevelFileParser.Parse("level-01.json", LevelFileWriter.Write(stale), problems);

        Assert.Empty(problems);
        Assert.Equal(2, read!.Hint!.Drops.Count);
        Assert.False(read.Hint.Fits(read));
    }

    [Fact]
    public void The_fingerprint_follows_every_change_of_the_level_and_none_of_its_hint()
    {
        var level = Load("level-01.json");
        var hint = LevelHint.ProvenOn(level, [new TimedDrop(0f)]);
        var moved = level with { CenterPoint = level.CenterPoint + new System.Numerics.Vector2(0.01f, 0f) };
        var renamed = level with { Name = level.Name + "!" };

        // The hint is left out of the fingerprint; otherwise storing a hint in its level would
        // make that hint stale at once.
        Assert.True(hint.Fits(level with { Hint = hint }));
        Assert.True(hint.Fits(level with { Hint = hint with { Drops = [new TimedDrop(1f, 2f)] } }));
        Assert.False(hint.Fits(moved));
        Assert.False(hint.Fits(renamed));
    }

    /// <summary>
    /// Drops are counted from 1 in the messages: in "0.5,x" the bad one is drop 2. The part after @
    /// is the time in seconds.
    /// </summary>
    [Theory]
    [InlineData("{\"drops\": \"0.5\"}", "hint.for")]
    [InlineData("{\"drops\": \"0.5,x\", \"for\": \"0123456789ab\"}", "drop 2: \"x\" is not a number")]
    [InlineData("{\"drops\": \"0.5@99\", \"for\": \"0123456789ab\"}", "drop 1: the time \"99\" is not a number of seconds")]
    [InlineData("{\"drops\": \"0.5\", \"for\": \"ABC\"}", "must be the level's fingerprint")]
    [InlineData("{\"drops\": \"0.5\", \"for\": \"0123456789ab\", \"seed\": 3}", "seed")]
    public void A_malformed_hint_is_a_problem_that_names_its_place(string hint, string message)
    {
        var text = File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json"));
        var at = text.LastIndexOf("\"hint\"", StringComparison.Ordinal);
        // Opens the level's object at its end so the bad hint can be added. Without a hint only
        // the closing brace is cut; with one, everything from "hint" on goes, which relies on it
        // being the last field.
        var without = at < 0 ? text.TrimEnd()[..^1].TrimEnd() : text[..at].TrimEnd().TrimEnd(',');
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-01.json", without + ", \"hint\": " + hint + "}", problems);

        Assert.Null(level);
        // Place and message are joined because some cases, such as "hint.for", look for the place
        // and others for the wording.
        Assert.Contains(problems, p => (p.Place + " " + p.Message).Contains(message, StringComparison.Ordinal));
    }

    private static LevelData Load(string file)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(file, File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, file)), problems);
        Assert.True(level is not null, string.Join("; ", problems));
        return level;
    }
}
