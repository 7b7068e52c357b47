using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

/// <summary>One copy of the game per data folder, told apart from a folder that cannot be written.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private static readonly AppIdentity App = new("Hatchery", "HATCHERY_HOME");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_hold_on_a_busy_folder_is_refused_as_in_use_even_with_its_lock_file_deleted(bool deleteLockFile)
    {
        var folder = new DataFolder(_folder.Root, App);
        using var first = DataFolderLock.Acquire(folder);
        if (deleteLockFile)
        {
            File.Delete(folder.InstanceLockFile);
        }

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));

        Assert.StartsWith("another copy of Hatchery is already running with the data folder", refused.Message);
    }

    [Fact]
    public void Once_let_go_the_folder_can_be_held_again()
    {
        var folder = new DataFolder(_folder.Root, App);
        DataFolderLock.Acquire(folder).Dispose();

        using var again = DataFolderLock.Acquire(folder);
    }

    // /proc is a folder no one may write, which every Linux machine (this suite's) has.
    [Fact]
    public void A_folder_that_cannot_be_written_is_said_so_and_not_called_in_use()
    {
        var folder = new DataFolder("/proc", App);

        var refused = Assert.Throws<IOException>(() => DataFolderLock.Acquire(folder));

        Assert.StartsWith("the data folder /proc cannot be written (", refused.Message);
    }
}
