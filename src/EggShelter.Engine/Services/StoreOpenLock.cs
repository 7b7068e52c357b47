namespace EggShelter.Engine.Services;

/// <summary>
/// An exclusive lock on a file beside the store, held while a process opens the store, so two
/// processes starting at once cannot both judge a file damaged and one move aside the fresh store
/// the other has just created. The operating system releases it if the process dies.
/// </summary>
internal sealed class StoreOpenLock : IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(10);

    private readonly FileStream _file;

    private StoreOpenLock(FileStream file)
    {
        _file = file;
    }

    public static StoreOpenLock Acquire(string lockPath, TimeSpan timeout)
    {
        var attempts = (int)Math.Clamp(timeout / RetryInterval, 1, int.MaxValue);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new StoreOpenLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (attempt < attempts)
            {
                Thread.Sleep(RetryInterval);
            }
            catch (IOException held)
            {
                throw new IOException($"could not lock {lockPath} within {timeout.TotalSeconds:0.###} s: {held.Message}", held);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
