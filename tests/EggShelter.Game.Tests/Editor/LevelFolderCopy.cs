/*
 * Gives each instance a temp folder with a unique name, so tests running side by side can save
 * levels without meeting; Dispose also removes files that tests added.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Editor;

/// <summary>A temporary copy of the game's level files, for tests that write levels.</summary>
internal sealed class LevelFolderCopy : IDisposable
{
    public LevelFolderCopy()
    {
        Folder = Directory.CreateTempSubdirectory("eggshelter-edit-").FullName;
        foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, "level-*.json"))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }
    }

    public string Folder { get; }

    /// <summary>
    /// Pads to two digits, so 1 gives level-01.json.
    /// </summary>
    public string PathOf(int level) => Path.Combine(Folder, $"level-{level:00}.json");

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
