namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>A uniform declared in a shader's source: its GLSL type, name and location.</summary>
internal readonly record struct ShaderUniform(string Type, string Name, int Location);
