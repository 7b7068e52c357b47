using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The main menu; for now its start button plays the saved level.</summary>
public sealed class MainPanel : BasePanel
{
    private Button btn_start = null!;

    public void OnStartButtonClick()
    {
        AudioManager.PlaySFX(0);
        VibratorManager.Trigger(3);
        SceneLoader.Load(SceneIndex.Game);
    }

    protected override void Awake()
    {
        btn_start = Child<Button>("btn_start");
        btn_start.OnClick.AddListener(OnStartButtonClick);
    }
}
