/*
 * Tests the folder that stores player-made levels, without any scene. Levels enter it as share
 * codes, as files or through Save, and leave it through Delete, which moves them to the trash.
 * Good input must produce one numbered file in canonical form; bad input must return null, name
 * its problem and leave the root without entries. Problems are gathered in a list passed by the
 * caller, and tests that do not look at them pass an empty one.
 */
using System.Text;
using EggShelter.Game.Levels;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.MyLevels;

namespace EggShelter.Game.Tests.MyLevels;

public sealed class PlayerLevelFolderTests : IDisposable
{
    /// <summary>
    /// Well-formed JSON that lacks only the eggs, so it gets through parsing and fails at the rules
    /// for a playable level.
    /// </summary>
    private const string NoEggs = """{ "centerPoint": [0, 4], "dropLineY": 3, "dropItems": [ { "kind": "block_long" } ], "cloud": { "position": [0, 5], "target": [1, 5], "guns": [] } }""";

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each gets an empty
    /// directory of its own and numbering starts at 1; Dispose removes it with everything inside.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("eggshelter-mylevels-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static LevelData GameLevel(int n) => LevelCatalog.ReadFile(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(n)), [])!;

    [Fact]
    public void A_pasted_code_adds_exactly_one_file_that_is_the_shared_canonical_file_and_the_next_takes_the_next_number()
    {
        var folder = new PlayerLevelFolder(_data);
        var shared = GameLevel(12);
        var problems = new List<LevelProblem>();

        var added = folder.AddShared(ShareCode.Encode(shared), problems);

        Assert.Empty(problems);
        Assert.NotNull(added);
        // Counts what really lies in the root, so a leftover temporary file would fail the test as
        // surely as a missing level.
        var file = Assert.Single(Directory.GetFiles(folder.Root));
        Assert.Equal("my-01.json", Path.GetFileName(file));
        Assert.Equal(ShareCode.CanonicalText(shared), File.ReadAllText(file));
        Assert.Equal(shared.Name, Assert.Single(folder.List(problems)).Name);

        var second = folder.AddShared(ShareCode.Encode(GameLevel(3)), problems);
        Assert.Equal(2, second?.Number);
    }

    /// <summary>
    /// The cases fail at successive stages: a code cut to 40 characters, a foreign prefix on a good
    /// body, a declared size one byte over the limit on a small body, broken JSON, and sound JSON
    /// without eggs. The last text is no code at all.
    /// </summary>
    public static TheoryData<string, string, string> HostileCodes() => new()
    {
        { "truncated", ShareCode.Encode(GameLevel(12))[..40], "share code: truncated or damaged" },
        { "wrong version", "EGG2." + ShareCode.Encode(GameLevel(12))[ShareCode.Prefix.Length..], "share code: wrong version" },
        { "too large", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes(NoEggs), declared: LevelLimits.MaxFileBytes + 1), "share code: value out of range" },
        { "bad JSON", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes("{ \"centerPoint\": [0, 4")), "share code: line 1: not valid JSON" },
        { "valid JSON, impossible level", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes(NoEggs)), "share code: eggs: a level needs at least one egg" },
        { "not a code at all", "hello there", "share code: not a share code" },
    };

    [Theory]
    [MemberData(nameof(HostileCodes))]
    public void A_hostile_code_is_refused_by_name_and_nothing_is_added(string name, string code, string expected)
    {
        var folder = new PlayerLevelFolder(_data);
        var problems = new List<LevelProblem>();

        var added = folder.AddShared(code, problems);

        Assert.Null(added);
        Assert.StartsWith(expected, Assert.Single(problems).ToString(), StringComparison.Ordinal);
        // A root that was not created and one that exists but is empty both count as nothing
        // added. The case name serves as the failure message, since the codes themselves are hard
        // to tell apart.
        Assert.False(Directory.Exists(folder.Root) && Directory.EnumerateFileSystemEntries(folder.Root).Any(), name);
    }

    public static TheoryData<string, string> HostileFiles() => new()
    {
        { "empty.json", "empty.json: empty, or not a plain file" },
        { "huge.json", "huge.json: value out of range: the file is larger than" },
        { "bad.json", "bad.json: line 1: not valid JSON" },
        { "no-egg.json", "no-egg.json: eggs: a level needs at least one egg" },
        { "a-folder.json", "a-folder.json: not a file" },
        { "gone.json", "gone.json: not a file" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_dropped_file_is_refused_by_name_and_nothing_is_added(string file, string expected)
    {
        var folder = new PlayerLevelFolder(_data);
        var dropped = Path.Combine(_data, file);
        // Builds the file the case calls for. gone.json has no branch, so nothing is created and
        // the path leads nowhere.
        switch (file)
        {
            case "empty.json":
                File.WriteAllText(dropped, string.Empty);
                break;
            case "huge.json":
                // Spaces take one byte each, so this file is exactly one byte over the limit, and
                // the expected message is about its size, not its content.
                File.WriteAllText(dropped, new string(' ', LevelLimits.MaxFileBytes + 1));
                break;
            case "bad.json":
                File.WriteAllText(dropped, "{ \"centerPoint\": [0, 4");
                break;
            case "no-egg.json":
                File.WriteAllText(dropped, NoEggs);
                break;
            case "a-folder.json":
                Directory.CreateDirectory(dropped);
                break;
        }

        var problems = new List<LevelProblem>();
        var added = folder.AddFile(dropped, problems);

        Assert.Null(added);
        // Checks the first problem only, so further ones may follow it.
        Assert.StartsWith(expected, problems[0].ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder.Root) && Directory.EnumerateFileSystemEntries(folder.Root).Any());
    }

    [Fact]
    public void A_dropped_level_file_is_added_as_the_next_finished_level()
    {
        var folder = new PlayerLevelFolder(_data);

        var added = folder.AddFile(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(7)), []);

        Assert.Equal(1, added?.Number);
        Assert.Equal(ShareCode.CanonicalText(GameLevel(7)), File.ReadAllText(added!.Path));
    }

    [Fact]
    public void Delete_moves_the_file_to_the_trash_unchanged_and_never_over_an_earlier_one()
    {
        var folder = new PlayerLevelFolder(_data);
        var first = folder.AddShared(ShareCode.Encode(GameLevel(2)), [])!;
        var text = File.ReadAllText(first.Path);

        var trashed = folder.Delete(first);

        Assert.False(File.Exists(first.Path));
        Assert.Equal(Path.Combine(folder.Trash, "my-01.json"), trashed);
        Assert.Equal(text, File.ReadAllText(trashed));
        Assert.Empty(folder.List([]));

        // Trashed levels do not hold their number, so the next one is number 1 again and has the
        // same file name. Deleting it meets my-01.json in the trash and must take my-01-2.json;
        // the last check shows that the first file kept its text.
        var again = folder.AddShared(ShareCode.Encode(GameLevel(5)), [])!;
        Assert.Equal(1, again.Number);
        Assert.Equal(Path.Combine(folder.Trash, "my-01-2.json"), folder.Delete(again));
        Assert.Equal(text, File.ReadAllText(trashed));
    }

    [Fact]
    public void Finishing_a_draft_moves_the_draft_to_the_trash_and_numbers_count_drafts_as_taken()
    {
        var folder = new PlayerLevelFolder(_data);
        var level = GameLevel(4);

        folder.Save(level, 1, draft: true);
        // A draft takes its number like a finished level: with draft 1 in place the next free
        // number is 2, so a new level cannot collide with it when it is finished.
        Assert.Equal(2, folder.NextNumber());
        Assert.True(Assert.Single(folder.List([])).IsDraft);

        // Saving under the same number as finished must leave one entry, not a draft beside its
        // finished copy. The draft goes to the trash under its own name, my-01.draft.json, and is
        // not erased.
        folder.Save(level, 1, draft: false);

        var listed = Assert.Single(folder.List([]));
        Assert.False(listed.IsDraft);
        Assert.Equal("my-01.json", Path.GetFileName(listed.Path));
        Assert.True(File.Exists(Path.Combine(folder.Trash, "my-01.draft.json")));
    }
}
