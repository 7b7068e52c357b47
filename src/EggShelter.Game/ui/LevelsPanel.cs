using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The level selection inside the game scene; for now it leads back to the menu.</summary>
public sealed class LevelsPanel : BasePanel
{
    private Button btn_back = null!;

    public void OnBackButtonClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Menu);
    }

    protected override void Awake()
    {
        btn_back = Child<Button>(ChildNames.BtnBack);
        btn_back.OnClick.AddListener(OnBackButtonClick);
    }
}
