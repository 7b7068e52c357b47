using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Effects;

/// <summary>
/// Scrolls the main texture of its renderer's shared material downwards with game time; every
/// renderer sharing the material scrolls with it. Disabling it puts the texture back for all of them.
/// </summary>
public sealed class FluentTex : Component
{
    public const string TextureProperty = "_MainTex";

    /// <summary>Texture units per second.</summary>
    public float moveSpeed = 0.5f;

    private Material? m;

    protected override void Start() => m = GetComponent<SpriteRenderer>()?.Material;

    protected override void Update() => m?.SetTextureOffset(TextureProperty, new Vector2(0f, -World.Time.Time * moveSpeed));

    protected override void OnDisable() => m?.SetTextureOffset(TextureProperty, Vector2.Zero);
}
