using Raylib_cs;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>A compiled shader and the uniforms its source declares, with their locations looked up once.</summary>
internal sealed class ShaderProgram
{
    public ShaderProgram(string name, Shader shader, IReadOnlyList<ShaderUniform> uniforms)
    {
        Name = name;
        Shader = shader;
        Uniforms = uniforms;
    }

    public string Name { get; }

    public Shader Shader { get; }

    public IReadOnlyList<ShaderUniform> Uniforms { get; }
}
