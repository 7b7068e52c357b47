using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Scenes;

/// <summary>Burns most of its sprite away and back again, holding a moment at each end; a little always stays to show the burning edge.</summary>
public sealed class GalleryDissolveLoop : Component
{
    private const float Hold = 0.5f;
    private const float Sweep = 1.5f;
    private const float Deepest = 0.85f;

    private Material? _material;

    protected override void Start() => _material = GetComponent<SpriteRenderer>()?.MaterialInstance;

    protected override void Update()
    {
        if (_material is null)
        {
            return;
        }

        var phase = World.Time.Time % (2f * (Hold + Sweep));
        var amount = phase switch
        {
            < Hold => 0f,
            < Hold + Sweep => (phase - Hold) / Sweep,
            < (2f * Hold) + Sweep => 1f,
            _ => 1f - ((phase - (2f * Hold) - Sweep) / Sweep),
        };
        _material.SetFloat("_DissolveAmount", amount * Deepest);
    }
}
