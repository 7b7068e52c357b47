/*
 * Finds its two buttons by name in Awake and wires their clicks: one loads the game scene, the
 * other swaps this panel for the level selection in the same scene.
 */
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The main menu: its start button plays the saved level, its level button opens the level selection.</summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>
    /// Set by the menu scene after this component is added; while null, the level button only hides
    /// this panel.
    /// </summary>
    public LevelPanel? level;

    private Button btn_start = null!;
    private Button btn_selectLv = null!;

    public void OnStartButtonClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Game);
    }

    public void OnSelectLvButtonClick()
    {
        ButtonFeedback.Play();
        GameObject.SetActive(false);
        level?.GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        btn_start = Child<Button>("btn_start");
        btn_selectLv = Child<Button>("btn_selectLv");
        btn_start.OnClick.AddListener(OnStartButtonClick);
        btn_selectLv.OnClick.AddListener(OnSelectLvButtonClick);
    }
}
