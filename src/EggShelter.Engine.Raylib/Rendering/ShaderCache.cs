using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Material = EggShelter.Engine.Rendering.Material;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Shaders by material shader name: "&lt;folder&gt;/&lt;name&gt;.fs" (GLSL 330 fragment shader, on
/// raylib's default vertex shader unless "&lt;name&gt;.vs" sits beside it), compiled on first use.
/// A missing file or a compile error logs one line and the name then draws plainly. Needs the
/// window's graphics context; dispose it before the window closes.
/// </summary>
public sealed partial class ShaderCache : IDisposable
{
    private readonly string _folder;
    private readonly Dictionary<string, ShaderProgram?> _programs = new(StringComparer.Ordinal);

    public ShaderCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = Path.GetFullPath(folder);
    }

    /// <summary>True once <paramref name="name"/> has been asked for and compiled.</summary>
    public bool IsLoaded(string name) => _programs.TryGetValue(name, out var program) && program is not null;

    public void Dispose()
    {
        foreach (var program in _programs.Values)
        {
            if (program is not null)
            {
                RaylibApi.UnloadShader(program.Shader);
            }
        }

        _programs.Clear();
    }

    /// <summary>The program for <paramref name="name"/>, or null to draw plainly.</summary>
    internal ShaderProgram? Get(string name, ILogSink log)
    {
        if (name == Material.DefaultShaderName)
        {
            return null;
        }

        if (!_programs.TryGetValue(name, out var program))
        {
            program = Load(name, log);
            _programs[name] = program;
        }

        return program;
    }

    [GeneratedRegex(@"^\s*uniform\s+(\w+)\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();

    private unsafe ShaderProgram? Load(string name, ILogSink log)
    {
        var fragmentFile = Path.Combine(_folder, name + ".fs");
        var vertexFile = Path.Combine(_folder, name + ".vs");
        string fragment;
        string? vertex;
        try
        {
            fragment = File.ReadAllText(fragmentFile);
            vertex = File.Exists(vertexFile) ? File.ReadAllText(vertexFile) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Shader \"{name}\" cannot be read from \"{fragmentFile}\" ({e.Message}); drawing without it.");
            return null;
        }

        var fragmentText = Marshal.StringToCoTaskMemUTF8(fragment);
        var vertexText = vertex is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(vertex);
        Shader shader;
        try
        {
            shader = RaylibApi.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
        }
        finally
        {
            Marshal.FreeCoTaskMem(fragmentText);
            Marshal.FreeCoTaskMem(vertexText);
        }

        // On a compile or link error raylib hands back its default shader.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Write(LogLevel.Error, $"Shader \"{name}\" from \"{fragmentFile}\" does not compile; drawing without it.");
            return null;
        }

        var uniforms = new List<ShaderUniform>();
        foreach (Match match in UniformDeclaration().Matches(fragment + "\n" + (vertex ?? string.Empty)))
        {
            var uniformName = match.Groups[2].Value;
            var location = RaylibApi.GetShaderLocation(shader, uniformName);
            if (location >= 0 && uniforms.TrueForAll(u => u.Name != uniformName))
            {
                uniforms.Add(new ShaderUniform(match.Groups[1].Value, uniformName, location));
            }
        }

        return new ShaderProgram(name, shader, uniforms);
    }
}
