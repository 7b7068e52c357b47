using System.Numerics;
using EggShelter.Engine.Services;
using Raylib_cs;
using EngineMaterial = EggShelter.Engine.Rendering.Material;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Writes a material into the uniforms its shader declares. The convention, for uniforms whose
/// names start with "_" (others, such as raylib's texture0 and colDiffuse, are raylib's own):
/// <list type="bullet">
/// <item>float: the material's float of that name;</item>
/// <item>vec4 (vec3, vec2): its colour of that name as straight RGBA in 0..1, else its vector;</item>
/// <item>sampler2D: its texture of that name, rasterised at 1x; a 1 x 1 white texture if it has none;</item>
/// <item>vec4 "&lt;name&gt;_ST": (1, 1, offset.x, offset.y), the texture offset of "&lt;name&gt;", in texture
/// coordinates with v up (the sprite drawn is "_MainTex");</item>
/// <item>float "_Time": the world's game time in seconds.</item>
/// </list>
/// A declared uniform the material does not set gets zero, so no value leaks from the previous draw.
/// </summary>
internal sealed class MaterialBinder
{
    private const string TilingOffsetSuffix = "_ST";

    private readonly SvgTextureCache _textures;

    public MaterialBinder(SvgTextureCache textures)
    {
        _textures = textures;
    }

    public void Bind(ShaderProgram program, EngineMaterial material, float time, ILogSink log)
    {
        var shader = program.Shader;
        foreach (var (type, name, location) in program.Uniforms)
        {
            if (name.Length == 0 || name[0] != '_')
            {
                continue;
            }

            switch (type)
            {
                case "float":
                    var value = name == "_Time" ? time : material.Floats.GetValueOrDefault(name);
                    RaylibApi.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
                    break;
                case "int":
                    RaylibApi.SetShaderValue(shader, location, (int)MathF.Round(material.Floats.GetValueOrDefault(name)), ShaderUniformDataType.Int);
                    break;
                case "vec2":
                    var v2 = VectorOf(material, name);
                    RaylibApi.SetShaderValue(shader, location, new Vector2(v2.X, v2.Y), ShaderUniformDataType.Vec2);
                    break;
                case "vec3":
                    var v3 = VectorOf(material, name);
                    RaylibApi.SetShaderValue(shader, location, new Vector3(v3.X, v3.Y, v3.Z), ShaderUniformDataType.Vec3);
                    break;
                case "vec4":
                    RaylibApi.SetShaderValue(shader, location, VectorOf(material, name), ShaderUniformDataType.Vec4);
                    break;
                case "sampler2D":
                    RaylibApi.SetShaderValueTexture(shader, location, TextureOf(material, name, log));
                    break;
            }
        }
    }

    private static Vector4 VectorOf(EngineMaterial material, string name)
    {
        if (material.Colors.TryGetValue(name, out var color))
        {
            return new Vector4(color.R, color.G, color.B, color.A);
        }

        if (material.Vectors.TryGetValue(name, out var vector))
        {
            return vector;
        }

        if (name.EndsWith(TilingOffsetSuffix, StringComparison.Ordinal))
        {
            var offset = material.TextureOffsets.GetValueOrDefault(name[..^TilingOffsetSuffix.Length]);
            return new Vector4(1f, 1f, offset.X, offset.Y);
        }

        return Vector4.Zero;
    }

    private Texture2D TextureOf(EngineMaterial material, string name, ILogSink log)
    {
        if (material.Textures.TryGetValue(name, out var sprite) && _textures.Get(sprite, 1f, log) is { } texture)
        {
            return texture.Texture;
        }

        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
