using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>One level button of a level grid: it wobbles under the pointer and, when its level is reached, starts it.</summary>
public sealed class LevelSelect : Component, IPointerEnterHandler, IPointerExitHandler
{
    public bool isAvailable;

    private int _levelIndex;
    private Button btn_select = null!;
    private Tween? _shake;

    /// <summary>The 0-based level this button starts: its place among its siblings.</summary>
    public int LevelIndex => _levelIndex;

    public void OnSelectButtonClick()
    {
        if (!isAvailable)
        {
            return;
        }

        _shake?.Kill();
        Prefs.SetInt(PrefKeys.Level, _levelIndex);
        SceneLoader.Load(SceneIndex.Game);
    }

    public void OnPointerEnter(PointerEventData eventData) => _shake?.Play();

    public void OnPointerExit(PointerEventData eventData)
    {
        _shake?.Pause();
        Transform.LocalEulerZ = 0f;
    }

    protected override void Awake()
    {
        btn_select = GetComponent<Button>()
            ?? throw new InvalidOperationException($"The level button \"{Name}\" has no button.");
        btn_select.OnClick.AddListener(OnSelectButtonClick);
    }

    protected override void Start()
    {
        _levelIndex = Transform.SiblingIndex;
        _shake = Transform.DOPunchRotation(5f, 1000f, 10, 1f).Pause();
    }
}
