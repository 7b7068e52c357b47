namespace EggShelter.Engine.Services;

/// <summary>
/// Moves a damaged store (or a folder standing where a file belongs) aside as "&lt;file&gt;.damaged-&lt;n&gt;" so it can be examined later.
/// An earlier damaged copy is never overwritten. The file must be closed first: closing folds any
/// write-ahead log beside it into the file or drops it, so none is left to replay into a fresh one.
/// </summary>
internal static class DamagedFileQuarantine
{
    public static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.damaged-{n}";
            if (Path.Exists(target))
            {
                continue;
            }
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }
                return target;
            }
            catch (IOException) when (Path.Exists(target))
            {
            }
        }
    }
}
