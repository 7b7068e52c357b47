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
    public Text? txt_up;
    public Button? btn_value;

    public const float MaxLabelSize = 17f;

    // About the width of a character of the UI font, in font sizes.
    private const float CharacterWidth = 0.56f;

    private PropertyRow? _row;
    private LevelEditor? _editor;

    protected override void Awake()
    {
        btn_down?.OnClick.AddListener(() => Step(-1));
        btn_up?.OnClick.AddListener(() => Step(+1));
        btn_value?.OnClick.AddListener(() =>
        {
            if (_row is not null)
            {
                _editor?.BeginTyping(_row);
            }
        });
        txt_up = btn_up?.Transform.Find("label")?.GameObject.GetComponent<Text>();
    }

    public void Show(PropertyRow? row, LevelEditor editor)
    {
        _row = row;
        _editor = editor;
        GameObject.SetActive(row is not null);
        if (row is not null && txt_label is not null && txt_value is not null)
        {
            txt_label.Value = row.Label;

            // A long field name gets a smaller type rather than running under its value.
            txt_label.FontSize = MathF.Min(MaxLabelSize, txt_label.RectTransform.Size.X / (CharacterWidth * MathF.Max(1, row.Label.Length)));
            txt_value.Value = editor.Typing is { } typing && typing.Label == row.Label ? editor.Typed + "_" : row.Value;
            if (txt_up is not null)
            {
                txt_up.Value = row.Link is null ? "+" : "set";
            }

            btn_down?.GameObject.SetActive(!row.ReadOnly);
            btn_up?.GameObject.SetActive(!row.ReadOnly);
        }
    }

    private void Step(int direction)
    {
        if (_row is null || _editor is null)
        {
            return;
        }

        if (_row.Link is not null && direction > 0)
        {
            _editor.BeginPick(_row);
        }
        else
        {
            _editor.Step(_row, direction);
        }
    }
}
