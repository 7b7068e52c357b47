namespace EggShelter.Engine.Services;

/// <summary>
/// One copy of the game per data folder: a second copy would play from a stale cache of the save
/// and write it back over the first copy's progress. The lock is an advisory lock on the folder
/// itself (where the system has one) and an exclusive hold on the file game.lock in it; the
/// operating system lets go of both when the process ends, however it ends, and deleting
/// game.lock does not let a second copy in. Holding game.lock open for writing also proves that
/// the folder can be written, so "in use" and "cannot write" are told apart.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // What opening a file another process holds exclusively fails with.
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FolderFlock? _folder;
    private readonly FileStream _file;

    private DataFolderLock(FolderFlock? folder, FileStream file)
    {
        _folder = folder;
        _file = file;
    }

    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be written (or locked); the message says why.</exception>
    public static DataFolderLock Acquire(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.InstanceLockFile;
        var flock = FolderFlock.TryAcquire(folder.Root, out var heldElsewhere);
        if (heldElsewhere)
        {
            throw InUse(folder, null);
        }

        try
        {
            if (Directory.Exists(path))
            {
                DamagedFileQuarantine.MoveAside(path);
            }

            return new DataFolderLock(flock, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            // Where folders cannot be locked, a held game.lock is the sign of another copy.
            flock?.Dispose();
            throw InUse(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            flock?.Dispose();
            throw new IOException($"the data folder {folder.Root} cannot be written ({e.Message}).", e);
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        _folder?.Dispose();
    }

    private static DataFolderInUseException InUse(DataFolder folder, Exception? inner) => new(
        $"another copy of {folder.App.Name} is already running with the data folder {folder.Root}; close it first, or set {folder.App.HomeVariable} to play with another folder. Its progress is untouched.",
        inner);
}
