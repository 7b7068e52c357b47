using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// Builds an egg: tagged "Egg" on the egg layer, a dynamic body with a box the size of its shell,
/// the shell on "body" and the face on "eye", an animator with the win clips and the egg's
/// behaviour with its death sprite. The shell starts as the chosen skin.
/// </summary>
public static class EggPiece
{
    public const string Name = "Egg";

    public static GameObject Build(Vector2 position, float rotation = 0f)
    {
        var egg = new GameObject(Name) { Tag = Tags.Egg, Layer = Layers.Eggs };
        egg.Transform.LocalPosition = new Vector3(position, 0f);
        egg.Transform.LocalEulerZ = rotation;
        egg.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        var skin = LoadSkin();
        AddEggParts(egg, skin);
        egg.AddComponent<PolygonCollider2D>().Points = EggOutline.Points(skin.WorldSize);
        return egg;
    }

    /// <summary>The chosen skin, so that an egg starts dressed as the level flow will dress it.</summary>
    internal static Sprite LoadSkin() => Resources.Load<Sprite>(ResourcePaths.Egg(EggSkins.Current()));

    /// <summary>The parts every egg has, also an egg among the drop items: shell, face, win animator, behaviour.</summary>
    internal static SpriteRenderer AddEggParts(GameObject egg, Sprite skin)
    {
        var body = new GameObject(ChildNames.Body, egg.Transform);
        var shell = body.AddComponent<SpriteRenderer>();
        shell.Sprite = skin;
        shell.SortingOrder = SortingOrders.EggShell;
        var eye = new GameObject(ChildNames.Eye, egg.Transform);
        eye.AddComponent<SpriteRenderer>().SortingOrder = SortingOrders.EggFace;

        var animator = egg.AddComponent<Animator>();
        for (var k = 0; k < PlayfieldClips.WinClipCount; k++)
        {
            animator.AddClip(PlayfieldClips.Win(k), AnimatorTriggers.Win(k));
        }

        animator.Enabled = false;
        egg.AddComponent<EggAnimatorController>().deathEffect = DeathEffectPiece.CreateTemplate();
        return shell;
    }
}
