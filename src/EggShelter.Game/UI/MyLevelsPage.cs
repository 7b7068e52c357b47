/*
 * Rebuilds a list of the player's own levels from the level folder and turns button clicks, Ctrl+V
 * and dropped files into actions on it. Showing the page hides both cards and lists the folder; a
 * finished add or delete attempt on the folder lists it again through Refresh, so the rows are
 * thrown away rather than patched. Pasting and dropping share Add, which collects refusals in one
 * problem list. Success is told by a toast that borrows the hint line for a while, refusal by a
 * card that stays until it is closed or the page is shown again.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// The level grid's second page: the player's own levels, each with play, edit, share and delete;
/// Ctrl+V adds the level of a share code on the clipboard, and a level file dropped onto the window
/// is added too. Whatever is refused is named on a card, and nothing is added.
/// </summary>
public sealed class MyLevelsPage : Component
{
    /// <summary>
    /// Height of one row in the content's units; it sets both the row spacing and the content's
    /// total height.
    /// </summary>
    public const float RowHeight = 160f;
    /// <summary>
    /// How long a toast replaces the hint text. The notice card does not use it and has no time
    /// limit.
    /// </summary>
    public const float NoticeSeconds = 3f;

    /// <summary>Shown problems of a refused level, at most; a code or file rarely has more than one.</summary>
    public const int ProblemsShown = 2;

    public Transform content = null!;
    public Template rowTemplate = null!;
    public Text txt_empty = null!;
    public Text txt_hint = null!;
    public Button btn_new = null!;
    public GameObject confirm = null!;
    public Text txt_confirm = null!;
    public Button btn_confirmDelete = null!;
    public Button btn_confirmKeep = null!;
    public GameObject notice = null!;
    public Text txt_noticeTitle = null!;
    public Text txt_notice = null!;
    public Button btn_noticeOk = null!;

    private readonly List<MyLevelRow> _rows = [];
    /// <summary>
    /// Filled by the calls made through Add, which empties it first, so a card names the problems
    /// of the latest attempt.
    /// </summary>
    private readonly List<LevelProblem> _problems = [];
    /// <summary>
    /// The level the confirm card asks about: set by AskDelete, dropped by KeepLevel or when the
    /// deletion starts.
    /// </summary>
    private PlayerLevel? _deleting;
    private string _hint = string.Empty;
    private float _toastFor;

    public IReadOnlyList<MyLevelRow> Rows => _rows;

    /// <summary>The card's text while a refusal or a notice is shown; empty otherwise.</summary>
    public string NoticeText => notice.ActiveSelf ? txt_notice.Value : string.Empty;

    private PlayerLevelFolder? Folder => World.Services.Get<PlayerLevelFolder>();

    /// <summary>
    /// Null when no editor is registered; the New button and the rows' edit buttons are then
    /// hidden, and Edit and New open nothing.
    /// </summary>
    private IPlayerLevelEditor? Editor => World.Services.Get<IPlayerLevelEditor>();

    public void Refresh()
    {
        foreach (var row in _rows)
        {
            GameObject.Destroy(row.GameObject);
        }

        _rows.Clear();
        // A list of its own, since these problems go to the log and must not mix with those Add
        // shows on a card.
        var problems = new List<LevelProblem>();
        var levels = Folder?.List(problems) ?? [];
        foreach (var problem in problems)
        {
            Engine.Services.GameLog.Info("My levels: not listed: " + problem);
        }

        for (var i = 0; i < levels.Count; i++)
        {
            // Show adds click listeners without removing earlier ones, so it must run once per
            // row; a reused row would answer one click twice.
            var row = GameObject.Instantiate(rowTemplate, content).GetComponent<MyLevelRow>()!;
            // Half a row down centres the row in its slot: row 0 sits at -80, row 1 at -240.
            row.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0f, -(i + 0.5f) * RowHeight);
            row.Show(levels[i], this, Editor is not null);
            _rows.Add(row);
        }

        // At least one row high even when the list is empty; three levels give 480.
        content.GameObject.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(0f, Math.Max(1, levels.Count) * RowHeight);
        txt_empty.GameObject.SetActive(levels.Count == 0);
    }

    public void Play(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ButtonFeedback.Play();
        if (level.IsDraft)
        {
            return;
        }

        // The level is handed over before the Game scene is asked for, so it is already set when
        // that scene loads.
        OutsideLevel.Of(World).Begin(MyLevelPlay.Of(level));
        SceneLoader.Load(SceneIndex.Game);
    }

    public void Edit(PlayerLevel level)
    {
        ButtonFeedback.Play();
        try
        {
            Editor?.Open(level);
        }
        catch (LevelFileException e)
        {
            // Changed on disk since it was listed, into something the editor cannot open.
            Notice("Cannot edit", Describe(e.Problems));
        }
    }

    public void New()
    {
        ButtonFeedback.Play();
        Editor?.Open(null);
    }

    public void Share(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ButtonFeedback.Play();
        if (World.Services.Get<IClipboard>() is not { } clipboard)
        {
            Notice("No clipboard", "This window has no clipboard to copy the code to.");
            return;
        }

        clipboard.SetText(ShareCode.Encode(level.Level));
        Toast($"The share code of \"{level.Name}\" is on the clipboard");
    }

    public void AskDelete(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ButtonFeedback.Play();
        _deleting = level;
        txt_confirm.Value = $"\"{level.Name}\" goes to the trash folder in the game's data folder, where it is kept.";
        confirm.SetActive(true);
    }

    public void ConfirmDelete()
    {
        ButtonFeedback.Play();
        confirm.SetActive(false);
        if (_deleting is not { } level || Folder is not { } folder)
        {
            return;
        }

        _deleting = null;
        try
        {
            folder.Delete(level);
            Toast($"\"{level.Name}\" moved to the trash");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice("Not deleted", e.Message);
        }

        // Runs after a failed deletion too, so the rows show what the folder holds now.
        Refresh();
    }

    public void KeepLevel()
    {
        ButtonFeedback.Play();
        _deleting = null;
        confirm.SetActive(false);
    }

    /// <summary>Adds the level of the share code on the clipboard, read within the longest a code may be.</summary>
    public void Paste()
    {
        ButtonFeedback.Play();
        // Null covers a missing clipboard service as well as no text or too much of it, and the
        // one card answers them all.
        var text = World.Services.Get<IClipboard>()?.GetText(ShareCode.MaxLength);
        if (text is null)
        {
            Notice("Nothing to paste", $"The clipboard holds no text, or more than a share code can ({ShareCode.MaxLength} characters). Copy a code that starts with {ShareCode.Prefix}");
            return;
        }

        Add(folder => folder.AddShared(text, _problems));
    }

    public void AddFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Add(folder => folder.AddFile(path, _problems));
    }

    public void CloseNotice()
    {
        ButtonFeedback.Play();
        notice.SetActive(false);
    }

    protected override void Awake()
    {
        // Taken before a toast can overwrite the text; Update puts it back from here.
        _hint = txt_hint.Value;
        btn_new.OnClick.AddListener(New);
        btn_confirmDelete.OnClick.AddListener(ConfirmDelete);
        btn_confirmKeep.OnClick.AddListener(KeepLevel);
        btn_noticeOk.OnClick.AddListener(CloseNotice);
    }

    protected override void OnEnable()
    {
        confirm.SetActive(false);
        notice.SetActive(false);
        btn_new.GameObject.SetActive(Editor is not null);
        Refresh();
    }

    protected override void Update()
    {
        // Counts in unscaled time and ahead of the card check, so a toast runs out even under an
        // open card. With 0.01 s left and a 0.016 s frame the counter drops to -0.006 and the hint
        // returns; the first test then skips this until the next toast.
        if (_toastFor > 0f && (_toastFor -= Time.UnscaledDeltaTime) <= 0f)
        {
            txt_hint.Value = _hint;
        }

        // While a card asks something, the page waits for its answer.
        if (confirm.ActiveSelf || notice.ActiveSelf)
        {
            return;
        }

        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.V))
        {
            Paste();
        }

        // Several files dropped together are all tried, even if one opens the notice card; a later
        // refusal replaces the card's text.
        foreach (var path in Input.DroppedFiles)
        {
            AddFile(path);
        }
    }

    private void Add(Func<PlayerLevelFolder, PlayerLevel?> adding)
    {
        _problems.Clear();
        PlayerLevel? level;
        try
        {
            // Without a folder the result is null and no problem is listed, which leads to the
            // "cannot be written here" text below.
            level = Folder is { } folder ? adding(folder) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice("Level not added", "It could not be written to My levels: " + e.Message);
            return;
        }

        if (level is null)
        {
            Notice("Level not added", _problems.Count == 0 ? "My levels cannot be written here." : Describe(_problems));
            return;
        }

        ButtonFeedback.Play();
        Toast($"Added \"{level.Name}\" as {Path.GetFileName(level.Path)}");
        Refresh();
    }

    /// <summary>
    /// Puts one problem on a line and counts the rest: five problems give two lines and "and 3
    /// more".
    /// </summary>
    private static string Describe(IReadOnlyList<LevelProblem> problems)
    {
        var lines = problems.Take(ProblemsShown).Select(p => Capitalised(p.ToString())).ToList();
        if (problems.Count > ProblemsShown)
        {
            lines.Add($"and {problems.Count - ProblemsShown} more");
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// The empty check comes first because text[0] would throw on an empty string.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private void Notice(string title, string text)
    {
        txt_noticeTitle.Value = title;
        txt_notice.Value = text;
        notice.SetActive(true);
        Engine.Services.GameLog.Info($"My levels: {title}: {text}");
    }

    /// <summary>
    /// A new toast replaces one still showing and starts the full time again.
    /// </summary>
    private void Toast(string text)
    {
        txt_hint.Value = text;
        _toastFor = NoticeSeconds;
    }
}
