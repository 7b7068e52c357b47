using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

/// <summary>A play field with a bomb on it and the bodies to set it off and to be caught in its blast.</summary>
internal sealed class BombScene : IDisposable
{
    public static readonly Vector2 BombAt = new(0f, 0f);

    public BombScene(BombSettings? settings = null, IEnumerable<Vector2>? eggs = null)
    {
        S = new PlayfieldScene();
        S.Add(new GameObject("Explosion")).AddComponent<FragmentExplosion>().LayerMask = 0;
        S.BuildLevel(eggs: eggs);
        BombObject = BombPiece.Build(BombAt, settings ?? new BombSettings());
        BombObject.Transform.SetParent(S.Level!.Transform, worldPositionStays: false);
        Bomb = BombObject.GetComponent<Bomb>()!;
        S.Host.StepFrame();
        S.ClearFeedback();
    }

    public PlayfieldScene S { get; }

    public GameObject BombObject { get; }

    public Bomb Bomb { get; }

    public ParticleEffect BlastEffect => BombObject.Transform.GetChild(0).GameObject.GetComponent<ParticleEffect>()!;

    public ParticleEffect FuseEffect => BombObject.Transform.GetChild(1).GameObject.GetComponent<ParticleEffect>()!;

    public CameraShaker Shaker => CameraShaker.Of(S.World);

    /// <summary>A dynamic box falling onto the bomb from just above it.</summary>
    public GameObject DropOnBomb(int layer, float x = 0f, string name = "dropped") => Body(name, new Vector2(BombAt.X + x, BombAt.Y + 0.9f), layer);

    /// <summary>A dynamic box at <paramref name="at"/> with gravity off, so it waits where it is put.</summary>
    public Rigidbody2D Floating(string name, Vector2 at, int layer = Layers.Blocks, string? tag = null)
    {
        var body = Body(name, at, layer, tag).GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        return body;
    }

    public GameObject Body(string name, Vector2 at, int layer, string? tag = null)
    {
        var box = new GameObject(name) { Layer = layer };
        if (tag is not null)
        {
            box.Tag = tag;
        }

        box.Transform.LocalPosition = new Vector3(at, 0f);
        box.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        box.Transform.SetParent(S.Level!.Transform, worldPositionStays: true);
        return box;
    }

    /// <summary>Steps until the bomb's sequence has started; false if it never did.</summary>
    public bool RunUntilLit(int maxFrames = 120) => S.Host.RunUntil(() => Bomb.isBoom, maxFrames);

    public void Dispose() => S.Dispose();
}
