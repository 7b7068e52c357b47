using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Core;

/// <summary>
/// Shows one of the game scene's panels at a time and tells whether the pointer is over the UI.
/// It belongs to its scene: a reload brings a new one, found again through <see cref="MonoSingleton{T}.Instance"/>.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    public List<BasePanel> panelList = [];

    private readonly List<RaycastResult> _hits = [];
    private EventSystem? _es;
    private GraphicRaycaster? _gr;

    public void ShowPanel(PanelType name)
    {
        var k = name is PanelType.Win or PanelType.Lose or PanelType.Levels or PanelType.Lottery or PanelType.Ending ? (int)name : 0;
        for (var i = 0; i < panelList.Count; i++)
        {
            panelList[i].SetPanelActive(i == k);
        }
    }

    /// <summary>True when a UI element that takes raycasts lies under the pointer now.</summary>
    public bool isRaycastUI()
    {
        _es ??= GameObject.Find(ObjectNames.EventSystem)?.GetComponent<EventSystem>()
            ?? throw new InvalidOperationException("The game scene has no \"EventSystem\".");
        _gr ??= GetComponent<GraphicRaycaster>()
            ?? throw new InvalidOperationException("The panel manager has no graphic raycaster.");
        var position = Input.MousePosition;
        var data = new PointerEventData(_es) { Position = position, PressPosition = position };
        _hits.Clear();
        _gr.Raycast(data, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Collects the panels in child order; unlike other scene singletons it is not kept across loads.</summary>
    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            panelList.Add(child.GameObject.GetComponent<BasePanel>()
                ?? throw new InvalidOperationException($"\"{child.GameObject.Name}\" under the panel manager is not a panel."));
        }
    }

    protected override void Start()
    {
        _es = GameObject.Find(ObjectNames.EventSystem)?.GetComponent<EventSystem>();
        _gr = GetComponent<GraphicRaycaster>();
    }
}
