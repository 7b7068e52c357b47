/*
 * Keeps one table per kind of property, keyed by case-sensitive name, so the same name can hold a
 * float and a colour at once without a clash. Setters replace the entry in their table, and the
 * read-only dictionaries are views of those same tables, so a reader holding one sees later
 * changes. SpriteRenderer uses the copying constructor to split one renderer off from a shared
 * material.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// A shader by name and its named properties ("_DissolveAmount", "_FlowTex", ...). Renderers share
/// a material unless they take their own copy, so a change to a shared one shows on all its users.
/// </summary>
public sealed class Material
{
    /// <summary>The shader name of a plain sprite: drawn with no shader of its own.</summary>
    public const string DefaultShaderName = "Sprites/Default";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _textureOffsets = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
    }

    /// <summary>
    /// Fills new tables from the source, so a later set on either material does not reach the
    /// other; the sprites themselves are shared references.
    /// </summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        _floats = new(source._floats, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _vectors = new(source._vectors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
        _textureOffsets = new(source._textureOffsets, StringComparer.Ordinal);
    }

    public string ShaderName { get; }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Sprite> Textures => _textures;

    public IReadOnlyDictionary<string, Vector2> TextureOffsets => _textureOffsets;

    public void SetFloat(string name, float value)
    {
        // Runs before the write, so if the guard throws, the earlier value stays.
        Guard.Finite(value);
        _floats[name] = value;
    }

    /// <summary>
    /// An unset name reads as 0, just like one set to 0; look in Floats to tell them apart.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public void SetTexture(string name, Sprite? texture)
    {
        // Null removes the entry, so Textures lists only names that have a sprite.
        if (texture is null)
        {
            _textures.Remove(name);
        }
        else
        {
            _textures[name] = texture;
        }
    }

    public Sprite? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>
    /// Offsets are kept apart from textures: removing a texture leaves its offset, which applies
    /// again to the next one set under that name.
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset) => _textureOffsets[name] = offset;

    public Vector2 GetTextureOffset(string name) => _textureOffsets.GetValueOrDefault(name);
}
