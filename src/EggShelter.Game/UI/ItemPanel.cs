using EggShelter.Engine.Assets;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>
/// The shop's hatch view: an egg whose crack spreads, then the monster that came out of it; Look
/// reveals that monster in the gallery.
/// </summary>
public sealed class ItemPanel : BasePanel
{
    public const float CrackSeconds = 1.5f;

    public ShopPanel? shop;

    public int showIndex;

    private Button? btn_look;
    private Image? img_egg;
    private Image? img_crack;
    private Text? txt_title;

    /// <summary>The card's title now: the egg hatching, then the monster by name.</summary>
    public string Title => TitleText.Value;

    /// <summary>Sets the egg to hatch; it may be called before the view is first shown.</summary>
    public void GetShowIndex(int index)
    {
        showIndex = index;
        Egg.Sprite = Resources.Load<Sprite>(ResourcePaths.Egg(index));
        TitleText.Value = "Hatching...";
    }

    public void OnLookButtonClick()
    {
        ButtonFeedback.Play();
        var gallery = shop ?? throw new InvalidOperationException("The hatch view has no shop set.");
        gallery.Monster(showIndex)?.SetStatus(1);
        SetPanelActive(false);
        gallery.Backdrop.Color = Color.White;
    }

    protected override void Awake()
    {
        btn_look = Child<Button>("Get/btn_look");
        btn_look.OnClick.AddListener(OnLookButtonClick);
    }

    protected override void OnEnable()
    {
        Crack.FillAmount = 0f;
        Crack.DOFillAmount(1f, CrackSeconds).SetEase(Ease.InOutBounce).OnComplete(() =>
        {
            Egg.Sprite = Resources.Load<Sprite>(ResourcePaths.Monster(showIndex));
            Crack.FillAmount = 0f;
            TitleText.Value = "It's " + EggItem.GetName(showIndex) + "!";
        });
    }

    private Image Egg => img_egg ??= Child<Image>("Get/bg/img_egg");

    private Image Crack => img_crack ??= Child<Image>("Get/bg/img_crack");

    private Text TitleText => txt_title ??= Child<Text>("Get/txt_title");
}
