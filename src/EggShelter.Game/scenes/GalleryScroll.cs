using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Scenes;

/// <summary>Scrolls its sprite's texture by moving the "_MainTex" offset with game time.</summary>
public sealed class GalleryScroll : Component
{
    public float Speed { get; set; } = 0.25f;

    protected override void Update() =>
        GetComponent<SpriteRenderer>()?.MaterialInstance.SetTextureOffset("_MainTex", new Vector2(0f, -World.Time.Time * Speed));
}
