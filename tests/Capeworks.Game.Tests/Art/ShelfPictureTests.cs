/*
 * Checks the shelf pictures against the gear catalogue: names, size, visible area and slot order.
 * EveryPiece feeds the theory one case for each model and code, so a piece added to the shipped
 * catalogue is tested without editing this class.
 */
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Content;

namespace Capeworks.Game.Tests.Art;

public sealed class ShelfPictureTests
{
    public static TheoryData<bool, string> EveryPiece()
    {
        var data = new TheoryData<bool, string>();
        foreach (var woman in new[] { false, true })
            foreach (var e in (woman ? GearCatalog.Shipped.Woman : GearCatalog.Shipped.Male).All) data.Add(woman, e.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void Every_piece_has_a_picture_named_after_its_code_that_shows_it_on_a_clear_ground(bool woman, string code)
    {
        var sprite = ShelfPictures.For(woman, code);

        Assert.Equal(code, sprite.Name);
        Assert.Equal(code, sprite.Texture.Name);
        Assert.Equal((ShelfPictures.Size, ShelfPictures.Size), (sprite.Texture.Width, sprite.Texture.Height));
        var px = sprite.Texture.Pixels;
        var opaque = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes. The floor is a twentieth of the
        // pixels: a 100 by 100 picture would need more than 500.
        for (var i = 3; i < px.Length; i += 4) if (px[i] > 128) opaque++;
        Assert.True(opaque > px.Length / 4 / 20, $"{code} covers only {opaque} pixels");
        Assert.Equal(0, sprite.Texture.GetPixel32(0, 0).a);
        // Asking again must give the same object, so callers share one sprite per piece.
        Assert.Same(sprite, ShelfPictures.For(woman, code));
    }

    [Fact]
    public void A_slot_gives_its_pictures_in_the_order_of_its_pieces_and_an_unknown_code_is_refused()
    {
        var names = ShelfPictures.ForSlot(false, "Shoes").Select(s => s.Name);

        Assert.Equal(GearCatalog.Shipped.Male.Slot("Shoes").Select(e => e.Code), names);
        // The refusal has to be an ArgumentException exactly; Assert.Throws does not accept a
        // derived type.
        Assert.Throws<ArgumentException>(() => ShelfPictures.For(true, "Helmet_Visor"));
        Assert.Equal(GearSlots.Count, GearSlots.Names.Count);
    }
}
