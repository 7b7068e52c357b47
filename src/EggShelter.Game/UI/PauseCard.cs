using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>
/// The small card that Escape opens in play: game time stands still behind it (tweens, timers,
/// physics and the cloud all run on game time) until Resume; Restart and Home do what the Game
/// panel's own buttons do. Time always runs again once the card is gone, however it went.
/// </summary>
public sealed class PauseCard : Component
{
    private GamePanel _panel = null!;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    public void Open()
    {
        if (_isOpen)
        {
            return;
        }

        GameObject.SetActive(true);
        _isOpen = true;
        Time.TimeScale = 0f;
    }

    public void OnResumeButtonClick()
    {
        ButtonFeedback.Play();
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _panel = Transform.Parent?.GameObject.GetComponent<GamePanel>()
            ?? throw new InvalidOperationException("The pause card belongs under the Game panel.");
        Button(ChildNames.BtnResume).OnClick.AddListener(OnResumeButtonClick);
        Button(ChildNames.BtnRestart).OnClick.AddListener(_panel.OnButtonRestartClick);
        Button(ChildNames.BtnHome).OnClick.AddListener(_panel.OnButtonPauseClick);
    }

    protected override void OnDisable()
    {
        if (_isOpen)
        {
            _isOpen = false;
            Time.TimeScale = 1f;
        }
    }

    private Button Button(string name) =>
        Transform.Find("card/" + name)?.GameObject.GetComponent<Button>()
        ?? throw new InvalidOperationException($"The pause card has no button \"{name}\".");
}
