using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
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
        bullet.AddComponent<CircleCollider2D>().Radius = sprite.WorldSize.X * 0.5f;
        bullet.AddComponent<Bullet>().offsetForce = offsetForce;
        return bullet;
    }
}
