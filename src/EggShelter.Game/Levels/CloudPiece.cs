/*
 * Assembles the cloud's object tree from a CloudData and wires its components to each other. Build
 * makes the root, the face and the target marker, then copies the flight settings to the
 * CloudController and adds one FirePosController per gun to its list. BuildGun makes each gun with
 * its bullets, its muzzle flash and a bullet template. The guns come back disabled, so other code
 * has to enable them before they can work.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// Builds the level's cloud: its body with the swapping face over it, "targetPos" at the flight
/// target, and its guns, disabled until the flight, each with its pooled bullets as children.
/// </summary>
public static class CloudPiece
{
    public const string Name = "Cloud";
    public const string FaceName = "face";
    public const string BodySprite = "pieces/cloud";
    public const string FaceSprite1 = "pieces/cloud_face_1";
    public const string FaceSprite2 = "pieces/cloud_face_2";
    public const string GunSprite = "pieces/gun";

    public static GameObject Build(CloudData cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        var root = new GameObject(Name);
        root.Transform.LocalPosition = new Vector3(cloud.Position, 0f);
        AddSprite(root, BodySprite, SortingOrders.CloudBody);

        var face = new GameObject(FaceName, root.Transform);
        var faceRenderer = AddSprite(face, FaceSprite1, SortingOrders.CloudFace);
        var animation = face.AddComponent<CloudAnimation>();
        // Reuses the sprite AddSprite has just loaded, so the first expression is the one already
        // on show.
        animation.emo1 = faceRenderer.Sprite;
        animation.emo2 = Resources.Load<Sprite>(FaceSprite2);

        // The file gives the target in the same frame as the cloud's position, but a child needs
        // an offset from its parent: a cloud at (-6, 4) with target (1, 3) gets a marker at (7,
        // -1).
        new GameObject(ChildNames.TargetPos, root.Transform).Transform.LocalPosition = new Vector3(cloud.Target - cloud.Position, 0f);

        var controller = root.AddComponent<CloudController>();
        controller.arriveDistance = cloud.ArriveDistance;
        controller.moveSpeed = cloud.MoveSpeed;
        controller.timer = cloud.Timer;
        controller.startDelay = cloud.StartDelay;
        // List order follows the file, and the index also names the gun: the first is "gun0". A
        // cloud without guns leaves the list as the controller made it.
        for (var i = 0; i < cloud.Guns.Count; i++)
        {
            controller.firePosControllerList.Add(BuildGun(root.Transform, i, cloud.Guns[i]));
        }

        return root;
    }

    private static FirePosController BuildGun(Transform cloud, int index, GunData data)
    {
        var gun = new GameObject("gun" + index.ToString(CultureInfo.InvariantCulture), cloud);
        gun.Transform.LocalPosition = new Vector3(data.Offset, 0f);
        AddSprite(gun, GunSprite, SortingOrders.CloudGun);
        // The muzzle hangs on the cloud, not on the gun, so the children this method gives the gun
        // are its bullets alone. Its position therefore repeats the gun's offset: a gun at (1,
        // -0.5) has its muzzle at (1, -0.7).
        var muzzle = new GameObject(gun.Name + "_muzzle", cloud);
        muzzle.Transform.LocalPosition = new Vector3(data.Offset + new Vector2(0f, -0.2f), 0f);
        var flash = muzzle.AddComponent<ParticleEffect>();
        flash.Preset = AttackEffects.MuzzleFlash;
        flash.SortingOrder = SortingOrders.Bullet + 1;
        for (var b = 0; b < data.Bullets; b++)
        {
            // With worldPositionStays false the bullet keeps its local position and so moves along
            // to the gun, instead of staying where it was built.
            BulletPiece.Build(data.OffsetForce).Transform.SetParent(gun.Transform, worldPositionStays: false);
        }

        var controller = gun.AddComponent<FirePosController>();
        controller.muzzle = flash;
        // The template gets the same OffsetForce as the pooled bullets, so both kinds are pushed
        // alike.
        controller.bulletPre = BulletPiece.CreateTemplate(data.OffsetForce);
        controller.Enabled = false;
        return controller;
    }

    private static SpriteRenderer AddSprite(GameObject target, string path, int order)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(path);
        renderer.SortingOrder = order;
        return renderer;
    }
}
