using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.MyLevels;

namespace EggShelter.Game.UI;

/// <summary>One of the player's levels on the My levels page: its name, its stars or that it is a draft, and play, edit, share and delete.</summary>
public sealed class MyLevelRow : Component
{
    public Text txt_name = null!;
    public Text txt_state = null!;
    public Transform stars = null!;
    public Button btn_play = null!;
    public Button btn_edit = null!;
    public Button btn_share = null!;
    public Button btn_delete = null!;
    public Sprite? starWon;
    public Sprite? starMissed;

    public PlayerLevel? Level { get; private set; }

    public void Show(PlayerLevel level, MyLevelsPage page, bool canEdit)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(page);
        Level = level;
        txt_name.Value = level.Name;
        var won = PlayerLevelStars.Of(level.Level);
        stars.GameObject.SetActive(!level.IsDraft);
        for (var i = 0; i < stars.ChildCount; i++)
        {
            stars.GetChild(i).GameObject.GetComponent<Image>()!.Sprite = i < won ? starWon : starMissed;
        }

        txt_state.Value = level.IsDraft ? "Draft: finish it to play" : string.Empty;

        // A draft is not proven winnable: it is neither played nor shared until it is finished.
        Enable(btn_play, !level.IsDraft);
        Enable(btn_share, !level.IsDraft);
        btn_edit.GameObject.SetActive(canEdit);
        btn_play.OnClick.AddListener(() => page.Play(level));
        btn_edit.OnClick.AddListener(() => page.Edit(level));
        btn_share.OnClick.AddListener(() => page.Share(level));
        btn_delete.OnClick.AddListener(() => page.AskDelete(level));
    }

    private static void Enable(Button button, bool enabled)
    {
        button.Interactable = enabled;
        if (button.GetComponent<Image>() is { } image)
        {
            image.Color = enabled ? Color.White : new Color(1f, 1f, 1f, 0.4f);
        }
    }
}
