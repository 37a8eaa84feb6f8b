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
        var catalog = GearCatalog.Shipped;
        const float cellW = 104, cellH = 96;
        var row = 0;
        foreach (var (woman, gear, card) in new[] { (false, catalog.Male, WardrobeGrid.HeroCard), (true, catalog.Woman, WardrobeGrid.HeroineCard) })
        {
            for (var s = 0; s < GearSlots.Names.Count; s++)
            {
                var entries = gear.Slots[s];
                for (var i = 0; i < entries.Count; i++)
                {
                    var column = s * 2 + (i >= 3 ? 1 : 0);
                    var line = row + i % 3;
                    var at = new Vector2(12 + column * cellW * 0.9f, -60 - line * cellH);
                    var cell = UiKit.Panel(canvas, $"Cell_{(woman ? "W" : "M")}_{entries[i].Code}", card);
                    cell.CornerRadius = 8;
                    ((RectTransform)cell.Transform).Place(new Vector2(0, 1), new Vector2(cellW * 0.86f, cellH - 6), at, new Vector2(0, 1));
                    var img = new GameObject("Image", new RectTransform());
                    var rt = (RectTransform)img.Transform;
                    rt.SetParent(cell.Transform, false);
                    rt.Place(new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(0, -4), new Vector2(0.5f, 1));
                    img.AddComponent<Image>().Sprite = ShelfPictures.For(woman, entries[i].Code);
                    UiKit.Label(cell.Transform, "Caption", entries[i].DisplayName, 12, WardrobeGrid.Cream, new Vector2(0.5f, 0), new Vector2(cellW * 0.86f, 20), new Vector2(0, 2));
                }
            }
            row += 3;
            if (!woman) row += 0;
        }
    }
}
