using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

// How a gear name and a colour array become visible on the model, and back.
public sealed partial class PlayerData
{
    /// <summary>
    /// Shows piece <paramref name="childName"/> of the slot group <paramref name="parentName"/> (hiding its
    /// siblings) and records its renderer at <paramref name="index"/>. A group name that matches no
    /// slot group changes nothing.
    /// </summary>
    public void LoadRenderer(string parentName, string childName, int index)
    {
        if (allRenderers is null || allRenderers.Length < GearSlots.Count) allRenderers = new Renderer?[GearSlots.Count];
        foreach (var group in Transform.Children)
        {
            if (!group.GameObject.CompareTag(GearSlots.ItemsTag) || group.GameObject.Name != parentName) continue;
            foreach (var piece in group.Children)
            {
                var obj = piece.GameObject;
                if (obj.Name != childName)
                {
                    obj.SetActive(false);
                    continue;
                }
                obj.SetActive(true);
                obj.GetComponent<MaterialController>()?.AssignMaterials();
                if ((uint)index < (uint)allRenderers.Length) allRenderers[index] = RendererOf(obj);
            }
        }
    }

    /// <summary>The colour of elements 0..3 (red, green, blue, alpha).</summary>
    /// <exception cref="ArgumentException">Fewer than four elements.</exception>
    public Color ConvertToColor(float[] colorList)
    {
        ArgumentNullException.ThrowIfNull(colorList);
        if (colorList.Length < 4) throw new ArgumentException("a colour array holds red, green, blue and alpha", nameof(colorList));
        return new Color(colorList[0], colorList[1], colorList[2], colorList[3]);
    }

    /// <summary>A new array red, green, blue, alpha.</summary>
    public float[] ConvertToColorList(Color color) => [color.r, color.g, color.b, color.a];

    /// <summary>The renderer's material colour as an array; 0, 0, 0, 0 for no renderer.</summary>
    public float[] CheckNullAndConvertToColorList(Renderer? rend) =>
        rend is not null ? ConvertToColorList(rend.Color) : [0f, 0f, 0f, 0f];

    /// <summary>A piece's renderer: on the piece itself, else the first one inside it (pieces drawn in parts).</summary>
    internal static Renderer? RendererOf(GameObject piece) =>
        piece.GetComponent<Renderer>() ?? piece.GetComponentInChildren<Renderer>(includeInactive: true);
}
