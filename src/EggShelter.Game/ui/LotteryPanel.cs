using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>Offered on the first win of every third level; for now it marks the offer and leads on with Next.</summary>
public sealed class LotteryPanel : BasePanel
{
    private Button btn_next = null!;
    private bool isClick;

    public void OnNextButtonClick()
    {
        ButtonFeedback.Play();
        if (isClick)
        {
            return;
        }

        isClick = true;
        GameManager.loseIndex = 0;
        LevelController.Instance!.PassLevel();
    }

    protected override void Awake()
    {
        btn_next = Child<Button>(ChildNames.BtnNext);
        btn_next.OnClick.AddListener(OnNextButtonClick);
    }

    protected override void OnEnable()
    {
        isClick = false;
        var n = Prefs.GetInt(PrefKeys.Level, 0) + 1;
        Prefs.SetInt(PrefKeys.LotteryOffered(n), 1);
        Prefs.SetInt(PrefKeys.LotteryRound, Prefs.GetInt(PrefKeys.LotteryRound, 0) + 1);
    }
}
