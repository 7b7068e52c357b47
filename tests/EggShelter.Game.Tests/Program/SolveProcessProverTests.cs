/*
 * Has SolveProcessProver prove a newly made editor level through solve in a process of its own,
 * then replays the win in this process to confirm it.
 */
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;
using EggShelter.Solving;

namespace EggShelter.Game.Tests.Program;

public sealed class SolveProcessProverTests
{
    [Fact(Timeout = 120_000)]
    public async Task Solve_run_as_a_process_of_its_own_proves_a_new_editor_level_with_a_win_that_replays()
    {
        var level = LevelDocument.NewAt(Path.Combine(Path.GetTempPath(), "my-01.json"), "My level 1").Level;

        var proof = await new SolveProcessProver(workers: 2).ProveAsync(level, CancellationToken.None);

        Assert.True(proof.Won);
        Assert.True(proof.Attempts > 0);
        var folder = Directory.CreateTempSubdirectory("eggshelter-replay-").FullName;
        try
        {
            // Play finds a level by its number in a folder, so the level is written under the file
            // name of level 1. Its File value is changed to match.
            File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(1)), LevelFileWriter.Write(level with { File = LevelCatalog.FileName(1) }));
            GameStatics.Reset();
            Assert.True(Hosting.SimulateCommand.Play(1, proof.Win!, seed: 1, levelsFolder: folder).Won);
        }
        finally
        {
            GameStatics.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
