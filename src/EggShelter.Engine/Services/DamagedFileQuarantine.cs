namespace EggShelter.Engine.Services;

/// <summary>
/// Moves a damaged store aside as "&lt;file&gt;.damaged-&lt;n&gt;", with its WAL and shared-memory
/// companions, so it can be examined later. An earlier damaged copy is never overwritten.
/// </summary>
internal static class DamagedFileQuarantine
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    public static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.damaged-{n}";
            if (File.Exists(target) || Companions.Any(companion => File.Exists(target + companion)))
            {
                continue;
            }
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue;
            }
            // A stale WAL left beside a fresh file would be replayed into it.
            foreach (var companion in Companions.Where(companion => File.Exists(path + companion)))
            {
                File.Move(path + companion, target + companion, overwrite: false);
            }
            return target;
        }
    }
}
