using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// How a renderer tints and textures what it draws: a colour, a main texture (mapped over a
/// shape's bounds or a sprite's quad) and further named textures such as a normal map, which are
/// kept for the art even where the renderer does not light with them.
/// </summary>
public sealed class Material
{
    /// <summary>Name under which <see cref="SetTexture"/> reaches <see cref="MainTexture"/>.</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>The usual name of a normal map.</summary>
    public const string NormalMapName = "_BumpMap";

    /// <summary>Name under which <see cref="SetColor"/> reaches <see cref="Color"/>.</summary>
    public const string ColorName = "_Color";

    private Dictionary<string, Texture2D?>? _textures;

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/>: same colour and textures (the textures themselves are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        if (source._textures is not null) _textures = new Dictionary<string, Texture2D?>(source._textures, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>How many times the main texture repeats across the mapped area (a backend with wrapping samplers repeats it).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureName) { MainTexture = texture; return; }
        (_textures ??= new Dictionary<string, Texture2D?>(StringComparer.Ordinal))[name] = texture;
    }

    public Texture2D? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureName) return MainTexture;
        return _textures is not null && _textures.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Whether a texture of that name has been set (the main texture's name always counts).</summary>
    public bool HasTexture(string name) => name == MainTextureName || (_textures?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color color)
    {
        if (name != ColorName) throw new ArgumentException($"a material has one colour, \"{ColorName}\"", nameof(name));
        Color = color;
    }

    public Color GetColor(string name) =>
        name == ColorName ? Color : throw new ArgumentException($"a material has one colour, \"{ColorName}\"", nameof(name));

    public override string ToString() => Name;
}
