using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Effects;

/// <summary>
/// Burns an object away, or back in, through a dissolve material: the amount rises (start) or
/// falls (stop) at the given speed per second, kept within 0 to 1, and is written to
/// "_DissolveAmount" every frame. Without a material of its own it takes the one of the renderer
/// on its child "Body" (that renderer's own copy) when it first runs.
/// </summary>
public sealed class DissolveEffect : Component
{
    public const string AmountProperty = "_DissolveAmount";
    public const string ColorProperty = "_DissolveColor";

    public Material? material;

    /// <summary>0 whole, 1 gone.</summary>
    public float dissolveAmount;

    private float dissolveSpeed;

    private bool isDissolving;

    /// <summary>The amount starts to rise at <paramref name="dissolveSpeed"/> per second; the burning edge takes <paramref name="dissolveColor"/>.</summary>
    public void StartDissolve(float dissolveSpeed, Color dissolveColor) => Set(true, dissolveSpeed, dissolveColor);

    /// <summary>The amount starts to fall at <paramref name="dissolveSpeed"/> per second.</summary>
    public void StopDissolve(float dissolveSpeed, Color dissolveColor) => Set(false, dissolveSpeed, dissolveColor);

    protected override void OnEnable() => material?.SetFloat(AmountProperty, 0f);

    protected override void Start()
    {
        if (material is null)
        {
            var body = Transform.Find(ChildNames.DissolveBody)?.GameObject.GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException($"\"{Name}\" has no dissolve material and no child \"{ChildNames.DissolveBody}\" with a sprite renderer to take one from.");
            material = body.MaterialInstance;
        }
    }

    protected override void Update()
    {
        var step = dissolveSpeed * World.Time.DeltaTime;
        dissolveAmount = Math.Clamp(isDissolving ? dissolveAmount + step : dissolveAmount - step, 0f, 1f);
        material?.SetFloat(AmountProperty, dissolveAmount);
    }

    private void Set(bool dissolving, float speed, Color color)
    {
        Guard.Finite(speed, nameof(dissolveSpeed));
        isDissolving = dissolving;
        material?.SetColor(ColorProperty, color);
        dissolveSpeed = speed;
    }
}
