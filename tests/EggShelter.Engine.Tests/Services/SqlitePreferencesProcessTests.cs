/*
 * Checks that writes survive a killed process and that two processes can write to one file.
 * StoreProbe runs the writer, and a printed number n stands for a finished write of value n under
 * the prefix plus n. The tests read those numbers or wait for the exit, and only then open
 * SqlitePreferences to compare.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

/// <summary>The store shared with other processes: the StoreProbe program writes from outside.</summary>
public sealed class SqlitePreferencesProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    private string StorePath => _folder.PathOf("prefs.db");

    [Fact]
    public async Task Every_write_that_returned_survives_a_SIGKILL_in_the_middle_of_writing()
    {
        var printed = new List<int>();
        using (var probe = StoreProbe.Start(StorePath, "n"))
        {
            // Forty confirmed writes put the kill well inside the run. A null means the output has
            // ended, which is too early here.
            while (printed.Count < 40)
            {
                printed.Add(await probe.ReadNumberAsync() ?? throw new InvalidOperationException($"the probe stopped early: {probe.Errors}"));
            }
            probe.Kill();
            // Numbers printed before the kill may still be waiting in the pipe. They are finished
            // writes too, so they are read to the end.
            while (await probe.ReadNumberAsync() is { } late)
            {
                printed.Add(late);
            }
        }

        using var store = new SqlitePreferences(StorePath, _log);
        // The numbers must run from 0 without gaps, or the check of the values below would prove
        // less than it seems to.
        Assert.Equal(Enumerable.Range(0, printed.Count), printed);
        Assert.All(printed, n => Assert.Equal(n, store.GetInt("n" + n, -1)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task Writes_are_on_disk_when_Set_returns_not_only_when_the_store_closes()
    {
        const int Writes = 7;
        // With thenWait the probe stays alive after its seventh write and is killed without
        // closing the store, so a save made only on closing would be lost.
        using (var probe = StoreProbe.Start(StorePath, "n", Writes, thenWait: true))
        {
            for (var n = 0; n < Writes; n++)
            {
                Assert.Equal(n, await probe.ReadNumberAsync());
            }
            probe.Kill();
        }

        using var store = new SqlitePreferences(StorePath, _log);
        Assert.All(Enumerable.Range(0, Writes), n => Assert.Equal(n, store.GetInt("n" + n, -1)));
    }

    [Fact]
    public void Two_processes_writing_at_once_both_land_and_the_file_stays_sound()
    {
        const int Writes = 150;
        int[] exitCodes;
        string errors;
        using (var first = StoreProbe.Start(StorePath, "a", Writes))
        using (var second = StoreProbe.Start(StorePath, "b", Writes))
        {
            // Both probes are started before either is waited for, so their writes can overlap.
            // The errors are read inside the block, before the probes are disposed.
            exitCodes = [first.WaitForExit(), second.WaitForExit()];
            errors = first.Errors + second.Errors;
        }

        Assert.True(exitCodes.All(code => code == 0), errors);
        Assert.Equal("ok", RawStore.IntegrityCheck(StorePath));
        using var store = new SqlitePreferences(StorePath, _log);
        // The prefixes keep the keys apart, so all 300 values must be there; a lost one reads as
        // -1.
        Assert.All(Enumerable.Range(0, Writes), n => Assert.Equal((n, n), (store.GetInt("a" + n, -1), store.GetInt("b" + n, -1))));
    }

    public void Dispose() => _folder.Dispose();
}
