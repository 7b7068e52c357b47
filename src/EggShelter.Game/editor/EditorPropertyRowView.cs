/*
 * Shows one editable property and passes button presses to the level editor. Show binds the row
 * and editor that the button handlers, attached in Awake, read at press time, so one view can be
 * rebound to other rows.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Editor;

/// <summary>One row of the property panel: label, value and the buttons that step it down and up.</summary>
public sealed class EditorPropertyRowView : Component
{
    public Text? txt_label;
    public Text? txt_value;
    public Button? btn_down;
    public Button? btn_up;

    private PropertyRow? _row;
    private LevelEditor? _editor;

    protected override void Awake()
    {
        btn_down?.OnClick.AddListener(() => Step(-1));
        btn_up?.OnClick.AddListener(() => Step(+1));
    }

    public void Show(PropertyRow? row, LevelEditor editor)
    {
        _row = row;
        _editor = editor;
        // A null row hides the whole view, and Step then ignores presses.
        GameObject.SetActive(row is not null);
        if (row is not null && txt_label is not null && txt_value is not null)
        {
            txt_label.Value = row.Label;
            txt_value.Value = row.Value;
        }
    }

    private void Step(int direction)
    {
        if (_row is not null)
        {
            _editor?.Step(_row, direction);
        }
    }
}
