/*
 * Lays out a static grid that shows the gear pieces of both models, captioned, for checking how
 * small pictures read. The grid is sized first from the catalogue's slot counts, then one pass per
 * model fills its block of rows, the male's first. A running row offset carries over from one pass
 * to the next, so the two blocks share columns but not rows.
 */
using System.Numerics;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Game.Content;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>Every shelf picture at 64 px on the shelf's cell colours, with its name (--scene ShelfIcons): the size they must read at.</summary>
public static class ShelfIconsScene
{
    public const string Name = "ShelfIcons";

    public static void Build(Scene scene)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex(0x0B0A18);
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape).Transform;
        UiKit.Label(canvas, "Title", "SHELF PICTURES  ·  64 PX", 34, WardrobeGrid.Gold, new Vector2(0, 1), new Vector2(900, 50), new Vector2(24, -6), TextAlignment.MiddleLeft);
        // A column per slot, the male pieces over the woman's; names at 22 canvas units, so they read at
        // 12 px even in the smallest default window.
        var catalog = GearCatalog.Shipped;
        var columns = GearSlots.Names.Count;
        // Each model needs as many rows as its fullest slot holds: with fullest slots of 5 and 4
        // pieces the grid gets 9 rows, and cellH shrinks to fit them.
        var rows = catalog.Male.Slots.Max(s => s.Count) + catalog.Woman.Slots.Max(s => s.Count);
        // The 24 leaves a margin of 12 on both sides; the 64 below it is 60 for the title and 4 at
        // the bottom.
        var cellW = (Canvas.Landscape.X - 24) / columns;
        var cellH = (Canvas.Landscape.Y - 64) / rows;
        var row = 0;
        foreach (var (woman, gear, card) in new[] { (false, catalog.Male, WardrobeGrid.HeroCard), (true, catalog.Woman, WardrobeGrid.HeroineCard) })
        {
            for (var s = 0; s < columns; s++)
            {
                // The column count comes from the slot names, so both models must have at least
                // that many slots or this index throws.
                var entries = gear.Slots[s];
                for (var i = 0; i < entries.Count; i++)
                {
                    // Y goes negative downwards: with a cellH of 100, the fourth piece (i = 3) of
                    // the first block sits at -60 - 300 = -360.
                    var at = new Vector2(12 + s * cellW, -60 - (row + i) * cellH);
                    var cell = UiKit.Panel(canvas, $"Cell_{(woman ? "W" : "M")}_{entries[i].Code}", card);
                    cell.CornerRadius = 8;
                    ((RectTransform)cell.Transform).Place(new Vector2(0, 1), new Vector2(cellW - 6, cellH - 4), at, new Vector2(0, 1));
                    var img = new GameObject("Image", new RectTransform());
                    var rt = (RectTransform)img.Transform;
                    rt.SetParent(cell.Transform, false);
                    rt.Place(new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(0, -3), new Vector2(0.5f, 1));
                    img.AddComponent<Image>().Sprite = ShelfPictures.For(woman, entries[i].Code);
                    UiKit.Label(cell.Transform, "Caption", entries[i].DisplayName, 22, WardrobeGrid.Cream, new Vector2(0.5f, 0), new Vector2(cellW - 6, 26), new Vector2(0, 1));
                }
            }
            // Advances by the same maximum that went into rows, so the woman's block starts below
            // the male's longest column.
            row += gear.Slots.Max(s => s.Count);
        }
    }
}
