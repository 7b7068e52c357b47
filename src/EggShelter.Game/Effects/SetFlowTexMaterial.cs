using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Effects;

/// <summary>
/// Sets up the flowing-light material of the UI graphic on its object, once, when it first runs;
/// the shader animates the light from then on. For an image it also tells the shader where the
/// sprite lies in its texture, so the light crosses the sprite rather than the whole atlas.
/// </summary>
public sealed class SetFlowTexMaterial : Component
{
    public Sprite? flowTex;

    public Color tintCol = new(0f, 0f, 0f, 0f);

    public float speed = 2f;

    public Vector2 tiling = Vector2.One;

    public float amScale = 0.05f;

    public float width = 1f;

    private float widthRate = 1f;

    private float heightRate = 1f;

    private float xOffsetRate;

    private float yOffsetRate;

    private Graphic? maskableGraphic;

    /// <summary>Writes every property of the flowing light to the graphic's material.</summary>
    public void SetShader()
    {
        var material = maskableGraphic?.Material
            ?? throw new InvalidOperationException($"\"{Name}\" has no UI graphic with a material to set the flowing light on.");
        material.SetTexture("_FlowTex", flowTex);
        material.SetColor("_FlowlightColor", tintCol);
        material.SetFloat("_MoveSpeed", speed);
        material.SetVector("_Tiling", new Vector4(tiling.X, tiling.Y, 0f, 0f));
        material.SetFloat("_AmScale", amScale);
        material.SetFloat("_WidthRate", widthRate);
        material.SetFloat("_HeightRate", heightRate);
        material.SetFloat("_XOffset", xOffsetRate);
        material.SetFloat("_YOffset", yOffsetRate);
        material.SetFloat("_ClipSoftX", 10f);
        material.SetFloat("_ClipSoftY", 10f);
        material.SetFloat("_Width", width);
    }

    protected override void Awake()
    {
        maskableGraphic = GetComponent<Graphic>();
        if (maskableGraphic is Image { Sprite: { } sprite })
        {
            // Pixel rectangles count y down from the texture's top; the shader wants the bottom edge, v up.
            var rect = sprite.Rect;
            widthRate = rect.Width / (float)sprite.TextureWidth;
            heightRate = rect.Height / (float)sprite.TextureHeight;
            xOffsetRate = rect.X / (float)sprite.TextureWidth;
            yOffsetRate = (sprite.TextureHeight - rect.Y - rect.Height) / (float)sprite.TextureHeight;
        }
    }

    protected override void Start() => SetShader();
}
