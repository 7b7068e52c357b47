using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The main menu; for now its start button plays the saved level.</summary>
public sealed class MainPanel : BasePanel
{
    private Button btn_start = null!;

    public void OnStartButtonClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Game);
    }

    protected override void Awake()
    {
        btn_start = Child<Button>("btn_start");
        btn_start.OnClick.AddListener(OnStartButtonClick);
    }
}
