using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Builds a bomb: a fixed round body on the terrain layer drawn through the dissolve shader, with
/// the blast's particles as child 0 and the fuse's sparks, at the fuse's tip, as child 1.
/// </summary>
public static class BombPiece
{
    public const string Name = "Bomb";
    public const string CalmSprite = "pieces/bomb_1";
    public const string AngrySprite = "pieces/bomb_2";

    private static readonly Vector3 FuseTip = new(0.33f, 0.45f, 0f);

    public static GameObject Build(Vector2 position, BombSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = new GameObject(Name) { Layer = Layers.Terrain };
        root.Transform.LocalPosition = new Vector3(position, 0f);
        var calm = Resources.Load<Sprite>(CalmSprite);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = calm;
        renderer.SortingOrder = SortingOrders.Bomb;
        renderer.Material = new Material("dissolve");

        // The body is the round part below the fuse.
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = calm.WorldSize.X * 0.45f;
        circle.Offset = new Vector2(0f, -0.075f);

        var dissolve = root.AddComponent<DissolveEffect>();
        dissolve.material = renderer.Material;

        // Before the bomb: a held bomb's first block contact re-arms it and sets it off at once.
        if (settings.MakeBoom)
        {
            root.AddComponent<MakeBoom>();
        }

        var bomb = root.AddComponent<Bomb>();
        bomb.radius = settings.Radius;
        bomb.magnitude = settings.Magnitude;
        bomb.strength = settings.Strength;
        bomb.fadeInTime = settings.FadeInTime;
        bomb.fadeOutTime = settings.FadeOutTime;
        bomb.isBoom = settings.IsBoom;
        bomb.dissolveEffect = dissolve;
        bomb.startDissolveColor = settings.DissolveColor;
        bomb.left = calm;
        bomb.right = Resources.Load<Sprite>(AngrySprite);
        bomb.horforce = settings.Horforce;
        bomb.verforce = settings.Verforce;
        root.AddComponent<Testing_Dissolve>().dissolveEffect = dissolve;

        Particles(root.Transform, "Blast", ParticlePreset.Blast, Vector3.Zero);
        Particles(root.Transform, "Fuse", ParticlePreset.FuseSparks, FuseTip);
        return root;
    }

    private static void Particles(Transform parent, string name, ParticlePreset preset, Vector3 at)
    {
        var child = new GameObject(name, parent);
        child.Transform.LocalPosition = at;
        var effect = child.AddComponent<ParticleEffect>();
        effect.Preset = preset;
        effect.SortingOrder = SortingOrders.BombEffects;
    }
}
