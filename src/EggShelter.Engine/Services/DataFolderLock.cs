namespace EggShelter.Engine.Services;

/// <summary>
/// One copy of the game per data folder: a second copy would play from a stale cache of the save
/// and write it back over the first copy's progress. The lock is an exclusive hold on a file in the
/// folder, which the operating system lets go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    public static DataFolderLock Acquire(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.InstanceLockFile;
        if (Directory.Exists(path))
        {
            DamagedFileQuarantine.MoveAside(path);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException held)
        {
            throw new DataFolderInUseException(
                $"another copy of {folder.App.Name} is already running with the data folder {folder.Root}; close it first, or set {folder.App.HomeVariable} to play with another folder. Its progress is untouched.",
                held);
        }
    }

    public void Dispose() => _file.Dispose();
}
