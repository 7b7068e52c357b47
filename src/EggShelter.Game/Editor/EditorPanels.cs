/*
 * Polls the editor's version on each update and redraws the title, selection, property rows and
 * status together, only when that number differs from the last one drawn. The rows come from
 * PieceProperties and go through Fill to views that other code puts in the two lists. The session
 * must be set before the first update, which otherwise throws.
 */
using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Editor;

/// <summary>
/// Keeps the editor's panels true to its state: the file and its changes in the title, the rows of
/// the selected piece and of the level, the status line and the problems of a refused save.
/// </summary>
public sealed class EditorPanels : Component
{
    public const int MaxProblemsShown = 3;

    public EditorSession? session;
    public Text? txt_title;
    public Text? txt_selected;
    public Text? txt_status;
    public readonly List<EditorPropertyRowView> pieceRows = [];
    public readonly List<EditorPropertyRowView> levelRows = [];

    /// <summary>
    /// The editor version last drawn; -1 lets a version counted from zero be drawn on the first
    /// update.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        var editor = session?.Editor ?? throw new InvalidOperationException("EditorPanels needs its editor session.");
        // A change that leaves Version as it was stays off the panels until the next one that
        // moves it.
        if (editor.Version == _shown)
        {
            return;
        }

        _shown = editor.Version;
        var document = editor.Document;
        var title = session.Player is null ? "Level " + session.LevelNumber.ToString(CultureInfo.InvariantCulture) : editor.Level.Name;
        Set(txt_title, $"{title}: {document.FileName}{(document.IsModified ? "  (not saved)" : string.Empty)}");
        Set(txt_selected, editor.Selected is { } piece ? Capitalised(editor.Describe(piece)) : "Nothing selected: click a piece");
        // With nothing selected the list is empty, so each piece view is handed null.
        Fill(pieceRows, editor.Selected is { } p ? PieceProperties.For(editor.Level, p, editor.PositionStep) : []);
        Fill(levelRows, PieceProperties.ForLevel(editor.Level));
        Set(txt_status, StatusText(editor, session.Player is null ? DevelopersHint : PlayersHint));
    }

    public const string DevelopersHint = "Drag pieces to move them; P plays the level, Ctrl+S saves";

    public const string PlayersHint = "Drag pieces to move them; P tries the level. Save keeps it as finished once solve has found a win for it";

    public static string StatusText(LevelEditor editor, string hint = DevelopersHint)
    {
        ArgumentNullException.ThrowIfNull(editor);
        var lines = new List<string> { editor.Status.Length > 0 ? editor.Status : hint };
        lines.AddRange(editor.Problems.Take(MaxProblemsShown).Select(p => p.ToString()));
        // Five problems give three lines and then "and 2 more".
        if (editor.Problems.Count > MaxProblemsShown)
        {
            lines.Add($"and {editor.Problems.Count - MaxProblemsShown} more");
        }

        return string.Join("\n", lines);
    }

    // Rows beyond the panel's room are named in its last row; the file holds them all.
    private void Fill(List<EditorPropertyRowView> views, IReadOnlyList<PropertyRow> rows)
    {
        // The closing row takes one view itself, hence the + 1: 14 rows in 10 views show 9 rows
        // and "and 5 more".
        var shown = rows.Count <= views.Count ? rows : [.. rows.Take(views.Count - 1), PropertyRow.Shown($"and {rows.Count - views.Count + 1} more", "in the file")];
        for (var i = 0; i < views.Count; i++)
        {
            // Views past the last row are called too, with null, so a shorter list still reaches
            // those a longer one filled.
            views[i].Show(i < shown.Count ? shown[i] : null, session!.Editor);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// The length check keeps text[0] from throwing on an empty string.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
