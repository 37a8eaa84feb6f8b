using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>Puts a gear piece's own emblem or pattern texture and normal map on its material when it is shown.</summary>
public sealed class MaterialController : Component
{
    public Texture2D? texture;
    public Texture2D? normalMap;

    /// <summary>The piece's renderer; its own object's when not set in the scene.</summary>
    public Renderer? rend;

    protected override void Start() => rend ??= PlayerData.RendererOf(GameObject);

    public void AssignMaterials()
    {
        // A piece is often shown before its first frame (a hero loaded as the menu opens), so the renderer is found here too.
        if ((rend ??= PlayerData.RendererOf(GameObject)) is not { } target) return;
        if (texture is not null) target.Material.MainTexture = texture;
        if (normalMap is not null) target.Material.SetTexture(Material.NormalMapName, normalMap);
    }
}
