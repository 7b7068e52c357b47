using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Builds a bullet as it waits in a gun's pool: inactive, tagged "Bullet", a dynamic body with a
/// solid circle, drawn over the cloud. The gun activates it when it fires it.
/// </summary>
public static class BulletPiece
{
    public const string Name = "Bullet";
    public const string SpritePath = "pieces/bullet";
    public const string FlashSprite = "pieces/spark";

    /// <summary>The collider before the bullet's scale: fixed, so the art may be drawn larger than what collides.</summary>
    public const float ColliderRadius = 0.15f;

    public static Template CreateTemplate(float offsetForce = 2f) => new(Name, () => Build(offsetForce));

    public static GameObject Build(float offsetForce = 2f)
    {
        var bullet = new GameObject(Name) { Tag = Tags.Bullet };
        bullet.SetActive(false);
        var sprite = Resources.Load<Sprite>(SpritePath);
        var renderer = bullet.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrders.Bullet;
        bullet.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        bullet.AddComponent<CircleCollider2D>().Radius = ColliderRadius;
        bullet.AddComponent<Bullet>().offsetForce = offsetForce;
        Effect(bullet, BulletEffects.TrailName, AttackEffects.EmberTrail, SortingOrders.Bullet - 1);
        Effect(bullet, BulletEffects.SplashName, AttackEffects.Splash, SortingOrders.Bullet + 1);
        var flash = new GameObject(BulletEffects.FlashName, bullet.Transform).AddComponent<SpriteRenderer>();
        flash.Sprite = Resources.Load<Sprite>(FlashSprite);
        flash.SortingOrder = SortingOrders.Bullet + 2;
        bullet.AddComponent<BulletEffects>();
        return bullet;
    }

    private static void Effect(GameObject bullet, string name, ParticlePreset preset, int order)
    {
        var effect = new GameObject(name, bullet.Transform).AddComponent<ParticleEffect>();
        effect.Preset = preset;
        effect.SortingOrder = order;
    }
}
