namespace Capeworks.Platform.Rendering;

/// <summary>What a texture's pixels mean. Pixels are always kept as RGBA bytes; an RGB texture keeps alpha at 255 and encodes without it.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
}
