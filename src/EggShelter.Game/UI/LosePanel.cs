using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>Offers Continue, which plays the level again. Lost attempts reload the scene directly, so nothing shows it yet.</summary>
public sealed class LosePanel : BasePanel
{
    private Button btn_continue = null!;

    public void OnButtonContinueClick() => SceneLoader.Load(SceneIndex.Game);

    protected override void Awake()
    {
        btn_continue = Child<Button>(ChildNames.BtnContinue);
        btn_continue.OnClick.AddListener(OnButtonContinueClick);
    }
}
