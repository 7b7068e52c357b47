using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The card a won day's level ends on: its name, the streak, and the way back to the menu.</summary>
public sealed class DailyWinCard : Component
{
    public GameObject? content;

    public Text? txt_name;

    public Text? txt_streak;

    public Button? btn_menu;

    public static string Days(int days) => days == 1 ? "1 day" : days + " days";

    public void Show(string name, int streak, bool counted)
    {
        txt_name!.Value = name;
        txt_streak!.Value = counted ? "Streak: " + Days(streak) : "Already won today. Streak: " + Days(streak);
        content!.SetActive(true);
    }

    public void OnMenuButtonClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Menu);
    }

    protected override void Awake() => btn_menu?.OnClick.AddListener(OnMenuButtonClick);
}
