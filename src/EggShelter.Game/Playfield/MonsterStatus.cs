/*
 * Draws one gallery entry from the status MonsterData stores for its index. Init, run on waking,
 * on enabling and after the developer key, reads that status, hands it to SetStatus for the
 * picture and switches the animator to match. The pointer handlers only set a flag and the
 * outline; the coroutine started by Init turns the flag into an animation speed.
 */
using System.Collections;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// One entry of the monster gallery: a dark silhouette while the monster is locked; once unlocked
/// its picture, animated slowly, and at full speed while the pointer rests on it.
/// </summary>
public sealed class MonsterStatus : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float SlowSpeed = 0.2f;
    public const float FullSpeed = 1f;

    public static readonly Color Silhouette = Color.FromBytes(7, 7, 7);

    public int index;

    /// <summary>
    /// The stored status as of the last Init; calling SetStatus directly leaves it unchanged.
    /// </summary>
    public int _mStatus;

    private Image? img;

    private bool isSpeedUp;

    /// <summary>Shows the stored status and starts or stops the animation.</summary>
    public void Init()
    {
        _mStatus = MonsterData.Instance.GetStatus(index);
        SetStatus(_mStatus);
        var animator = Animator();
        if (_mStatus == 1)
        {
            animator.Enabled = true;
            StartCoroutine(MonsterAction(index));
        }
        else
        {
            animator.Enabled = false;
        }
    }

    /// <summary>0 the silhouette, 1 the monster (and unlocks it), 2 its egg (and owns it); other values change nothing.</summary>
    public void SetStatus(int num)
    {
        // Cases 1 and 2 also write to the store, while 0 only tints whatever sprite is there.
        // After 2 the stored status is 1, so the next Init shows the monster, not the egg.
        var image = Image();
        switch (num)
        {
            case 0:
                image.Color = Silhouette;
                // Undoes the 0.8 scale that the egg picture sets.
                Transform.LocalScale = Vector3.One;
                break;
            case 1:
                image.Color = Color.White;
                image.Sprite = Resources.Load<Sprite>(ResourcePaths.Monster(index));
                Transform.LocalScale = Vector3.One;
                MonsterData.Instance.GetMonster(index);
                break;
            case 2:
                image.Color = Color.White;
                image.Sprite = Resources.Load<Sprite>(ResourcePaths.Egg(index));
                Transform.LocalScale = new Vector3(0.8f);
                MonsterData.Instance.GetEgg(index);
                break;
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        isSpeedUp = true;
        SetOutline(true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isSpeedUp = false;
        SetOutline(false);
    }

    protected override void Awake()
    {
        img = GetComponent<Image>();
        Init();
    }

    protected override void OnEnable() => Init();

    protected override void Update()
    {
        // The key is not tied to the pointer, so each entry being updated unlocks its own monster
        // on the same press.
        if (DeveloperMode.IsOn && Input.GetKeyDown(Key.G))
        {
            MonsterData.Instance.SetStatus(index);
            Init();
        }
    }

    private IEnumerator MonsterAction(int monster)
    {
        // Polls the pointer flag, so a speed change can lag the pointer by about 0.2 s.
        while (true)
        {
            if (EggSkins.IsEgg(monster))
            {
                Animator().Speed = isSpeedUp ? FullSpeed : SlowSpeed;
            }

            yield return new WaitForSeconds(0.2f);
        }
    }

    private void SetOutline(bool on)
    {
        // The outline is optional, whereas a missing image or animator throws.
        if (GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = on;
        }
    }

    /// <summary>
    /// The lookup covers calls made before Awake has filled the field.
    /// </summary>
    private Image Image() => img ?? GetComponent<Image>() ?? throw new InvalidOperationException($"The gallery entry \"{Name}\" has no image.");

    private Animator Animator() => GetComponent<Animator>() ?? throw new InvalidOperationException($"The gallery entry \"{Name}\" has no animator.");
}
