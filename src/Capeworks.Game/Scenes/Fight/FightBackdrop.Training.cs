/*
 * Paints the tutorial's hall for the fight backdrop: a palette of its own and a painter that adds
 * shapes to the far and near layers. Build gets the palette through PaletteOf, passes it on with
 * two fresh layers, and draws the sky and the floor itself. The painter keeps no state and returns
 * nothing. It counts on later shapes lying over earlier ones, so the order of its lines matters.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>The training hall of the fight tutorial: indoors, tall lit windows, hanging bags, a padded mat.</summary>
internal static partial class FightBackdrop
{
    /// <summary>The place name of the tutorial's hall; no level uses it.</summary>
    public const string TrainingPlace = "Training";

    /// <summary>
    /// The colours go by position, in the order of the Palette record: the fourth is FarLight,
    /// which tints the panes and the falling light, and the sixth is NearLight, the colour of the
    /// bags.
    /// </summary>
    private static readonly Palette TrainingPalette = new(Color.FromHex(0x16222F), Color.FromHex(0x3A5670), Color.FromHex(0x22364A), Color.FromHex(0xCDEBFF),
        Color.FromHex(0x151B26), Color.FromHex(0xD8433A), Color.FromHex(0x2C6BA3), Color.FromHex(0x12304E), Color.FromHex(0xEDE6D6));

    private static void Training(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        // The back wall: a wainscot band, tall windows with light falling in (as far as a pulled-back camera sees), a target on the wall.
        far.AddRoundedBox(new Vector2(0, 0.45f), new Vector2(Reach * 2, 0.9f), 0).FillColor = Color.FromHex(0x1D2B3A);
        far.AddRoundedBox(new Vector2(0, 0.92f), new Vector2(Reach * 2, 0.05f), 0).FillColor = Color.FromHex(0xB08A4E).WithAlpha(0.8f);
        for (var w = -3; w <= 4; w++)
        {
            // Runs from -7.35 to 7.35 in steps of 2.1. The offset of -1.05 keeps x = 0 between two
            // windows, so the target, 0.34 in radius, fits in the gap there.
            var x = -1.05f + w * 2.1f;
            var frame = far.AddRoundedBox(new Vector2(x, 2.55f), new Vector2(1.25f, 2.1f), 0.05f);
            frame.FillColor = p.FarLight.WithAlpha(0.22f);
            frame.OutlineWidth = 0.06f;
            frame.OutlineColor = p.Far;
            far.AddRoundedBox(new Vector2(x, 2.55f), new Vector2(0.05f, 2.1f), 0).FillColor = p.Far;
            far.AddRoundedBox(new Vector2(x, 2.85f), new Vector2(1.25f, 0.05f), 0).FillColor = p.Far;
            // Starts at the window's lower edge (2.55 - 1.05 = 1.5) and ends at -0.3, where the
            // nearer floor layer covers its cut end.
            far.AddPolygon([new(x - 0.62f, 1.5f), new(x + 0.62f, 1.5f), new(x + 1.25f, -0.3f), new(x - 0.05f, -0.3f)]).FillColor = p.FarLight.WithAlpha(0.06f);
        }
        Color[] rings = [Color.FromHex(0xEDE6D6), Color.FromHex(0xD8433A), Color.FromHex(0xEDE6D6), Color.FromHex(0xD8433A)];
        // The radii shrink 0.34, 0.26, 0.18, 0.10, largest first, or the big discs would cover the
        // small ones.
        for (var i = 0; i < rings.Length; i++) far.AddCircle(new Vector2(0, 1.35f), 0.34f - i * 0.08f).FillColor = rings[i].WithAlpha(0.55f);

        // The hall's beam, two heavy bags hanging from it, a rack of pads and a round timer.
        near.AddRoundedBox(new Vector2(0, 3.95f), new Vector2(Reach * 2, 0.22f), 0).FillColor = p.Near;
        foreach (var x in new[] { -3.75f, 3.75f })
        {
            near.AddCapsule(new Vector2(x, 3.85f), new Vector2(x, 2.75f), 0.012f).FillColor = Color.FromHex(0x8A8F99);
            near.AddRoundedBox(new Vector2(x, 2.7f), new Vector2(0.42f, 0.08f), 0.03f).FillColor = Color.FromHex(0x3A3F4A);
            near.AddCapsule(new Vector2(x, 2.45f), new Vector2(x, 1.15f), 0.24f).FillColor = p.NearLight;
            near.AddRoundedBox(new Vector2(x, 2.2f), new Vector2(0.49f, 0.07f), 0).FillColor = p.Near.WithAlpha(0.55f);
            near.AddRoundedBox(new Vector2(x, 1.4f), new Vector2(0.49f, 0.07f), 0).FillColor = p.Near.WithAlpha(0.55f);
        }
        near.AddRoundedBox(new Vector2(-2.9f, 0.32f), new Vector2(0.9f, 0.64f), 0.04f).FillColor = p.Near;
        Color[] pads = [Color.FromHex(0x2F7DD1), Color.FromHex(0xF2B33D), Color.FromHex(0x3C9A5F)];
        // The pads stand on the rack: 0.82 less half of 0.36 is 0.64, the rack's top.
        for (var i = 0; i < 3; i++) near.AddRoundedBox(new Vector2(-3.15f + i * 0.26f, 0.82f), new Vector2(0.22f, 0.36f), 0.08f).FillColor = pads[i];
        var timer = near.AddRoundedBox(new Vector2(2.9f, 3.35f), new Vector2(0.9f, 0.42f), 0.06f);
        timer.FillColor = p.Near;
        timer.OutlineWidth = 0.03f;
        timer.OutlineColor = Color.FromHex(0x8A8F99);
        for (var i = 0; i < 4; i++) near.AddRoundedBox(new Vector2(2.6f + i * 0.2f, 3.35f), new Vector2(0.12f, 0.22f), 0.02f).FillColor = Color.FromHex(0x52F2A0).WithAlpha(0.85f);
    }
}
