using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// One level file open in the editor: the level as it stands, its undo and redo history, and the
/// save that writes the canonical form only when the loader would accept it.
/// </summary>
public sealed class LevelDocument
{
    private readonly Stack<LevelData> _undo = new();
    private readonly Stack<LevelData> _redo = new();
    private LevelData? _gestureStart;

    // The level as opened or last saved; for a new level, the starter it began as.
    private string _savedText;
    private bool _onDisk;

    // The file's text as another program left it, once the user has been told; a second save overwrites it.
    private string? _warnedDiskText;

    // Which copy of unsaved work this run keeps; one per run, never over another run's.
    private string? _keptCopy;

    private LevelDocument(string path, LevelData level, string savedText, bool onDisk)
    {
        Path = System.IO.Path.GetFullPath(path);
        Level = level;
        _savedText = savedText;
        _onDisk = onDisk;
    }

    public string Path { get; private set; }

    public string FileName => System.IO.Path.GetFileName(Path);

    public LevelData Level { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Differs from the file on disk (a new level, before its first save, always does).</summary>
    public bool IsModified => !_onDisk || HasChanges;

    /// <summary>Changed since it was opened, started or last saved.</summary>
    public bool HasChanges => LevelFileWriter.Write(Level) != _savedText;

    /// <summary>Opens a level file; a file the loader refuses cannot be opened, and the exception lists why.</summary>
    public static LevelDocument Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problems = new List<LevelProblem>();
        var text = LevelFileReader.Read(path, problems);
        var level = text is null ? null : LevelFileParser.Parse(System.IO.Path.GetFileName(path), text, problems);
        return level is null ? throw new LevelFileException(problems) : new LevelDocument(path, level, text!, onDisk: true);
    }

    /// <summary>A new level in the file after the last one of the folder; nothing is written until it is saved.</summary>
    public static LevelDocument New(string folder, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var file = LevelCatalog.FileName(levelNumber);
        var starter = Starter(file);
        return new LevelDocument(System.IO.Path.Combine(folder, file), starter, LevelFileWriter.Write(starter), onDisk: false);
    }

    /// <summary>A new level named <paramref name="name"/> that will be saved as <paramref name="path"/>; nothing is written until then.</summary>
    public static LevelDocument NewAt(string path, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        var starter = Starter(System.IO.Path.GetFileName(path)) with { Name = name };
        return new LevelDocument(path, starter, LevelFileWriter.Write(starter), onDisk: false);
    }

    /// <summary>
    /// The level as it stands has been written elsewhere, as <paramref name="path"/> (a player's level
    /// saved finished or as a draft): it is now the document's file and holds no unsaved changes.
    /// </summary>
    public void SavedAs(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EndGesture();
        Path = System.IO.Path.GetFullPath(path);
        _savedText = LevelFileWriter.Write(Level);
        _onDisk = true;
        _warnedDiskText = null;
    }

    /// <summary>A change that is one step of the history.</summary>
    public void Apply(LevelData changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        EndGesture();
        Record(Level, changed);
        Level = changed;
    }

    /// <summary>Starts a change made of many small steps (a drag); it becomes one step of the history when it ends.</summary>
    public void BeginGesture()
    {
        EndGesture();
        _gestureStart = Level;
    }

    public void Preview(LevelData changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (_gestureStart is null)
        {
            throw new InvalidOperationException("Preview belongs inside a gesture: call BeginGesture first.");
        }

        Level = changed;
    }

    public void EndGesture()
    {
        if (_gestureStart is { } start)
        {
            _gestureStart = null;
            Record(start, Level);
        }
    }

    public bool Undo()
    {
        EndGesture();
        if (_undo.Count == 0)
        {
            return false;
        }

        _redo.Push(Level);
        Level = _undo.Pop();
        return true;
    }

    public bool Redo()
    {
        EndGesture();
        if (_redo.Count == 0)
        {
            return false;
        }

        _undo.Push(Level);
        Level = _redo.Pop();
        return true;
    }

    /// <summary>
    /// Writes the level in canonical form, but only if the loader accepts that very text: otherwise
    /// the file on disk is left untouched and the loader's problems come back.
    /// </summary>
    public SaveResult Save()
    {
        EndGesture();
        var text = LevelFileWriter.Write(Level);
        var problems = new List<LevelProblem>();
        var checkedLevel = LevelFileParser.Parse(FileName, text, problems);
        if (checkedLevel is null)
        {
            return new SaveResult(false, false, problems);
        }

        if (_onDisk && ChangedOnDisk() is { } disk && disk != _warnedDiskText)
        {
            _warnedDiskText = disk;
            return new SaveResult(false, false, [], $"{FileName} was changed by another program since it was opened; save again to overwrite it");
        }

        bool changed;
        try
        {
            changed = LevelFileWriter.Save(checkedLevel, Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveResult(false, false, [], $"{FileName} could not be written: {e.Message}");
        }

        _savedText = text;
        _onDisk = true;
        _warnedDiskText = null;
        return new SaveResult(true, changed, []);
    }

    /// <summary>
    /// Keeps changes that were never saved in <paramref name="folder"/> (the editor calls it when
    /// its window closes), as the file would have been written; returns the copy's path, or null
    /// when nothing was changed (a new level left as it started included).
    /// </summary>
    public string? KeepUnsaved(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        EndGesture();
        if (!HasChanges)
        {
            return null;
        }

        // A file where the folder belongs is moved aside rather than lose the work.
        if (File.Exists(folder))
        {
            File.Move(folder, NextFree(folder + ".moved-", string.Empty));
        }

        Directory.CreateDirectory(folder);
        var copy = _keptCopy is { } earlier && System.IO.Path.GetDirectoryName(earlier) == System.IO.Path.GetFullPath(folder)
            ? earlier
            : NextFree(System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), System.IO.Path.GetFileNameWithoutExtension(FileName) + "-unsaved-"), ".json");
        File.WriteAllText(copy, LevelFileWriter.Write(Level));
        _keptCopy = copy;
        return copy;
    }

    // The text of the file now, when it differs from the one opened or last saved; null when it is
    // the same, gone or unreadable (the save then writes it afresh, or says why it cannot).
    private string? ChangedOnDisk()
    {
        try
        {
            var text = File.Exists(Path) ? LevelFileReader.Read(Path, []) : null;
            return text is not null && text != _savedText ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string NextFree(string stem, string extension)
    {
        for (var n = 1; ; n++)
        {
            var path = stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension;
            if (!System.IO.Path.Exists(path))
            {
                return path;
            }
        }
    }

    private void Record(LevelData before, LevelData after)
    {
        if (LevelFileWriter.Write(before) == LevelFileWriter.Write(after))
        {
            return;
        }

        _undo.Push(before);
        _redo.Clear();
    }

    // The smallest level that plays: one block to drop, one egg on a platform above the ground, a cloud with one gun.
    private static LevelData Starter(string file) => new(
        file,
        System.IO.Path.GetFileNameWithoutExtension(file),
        AimNum: 1,
        AliveNum: 1,
        CenterPoint: new Vector2(0f, 4.2f),
        DropLineY: 3f,
        DropItems: [new DropItemData("block_long", LevelDefaults.From, LevelDefaults.Rotation)],
        Eggs: [new EggData(new Vector2(0f, -1.5f), LevelDefaults.Rotation)],
        Cloud: new CloudData(new Vector2(-3f, 5.2f), new Vector2(3f, 5.2f), 1.5f, LevelDefaults.ArriveDistance, LevelDefaults.Timer, LevelDefaults.StartDelay,
            [new GunData(new Vector2(0f, -0.7f), LevelDefaults.Bullets, LevelDefaults.OffsetForce)]),
        Terrain: [new PieceData("platform_small", new Vector2(0f, -2.2f), LevelDefaults.Rotation, LevelDefaults.Scale), new PieceData("ground", new Vector2(0f, -6f), LevelDefaults.Rotation, LevelDefaults.Scale)],
        Hazards: []);
}
