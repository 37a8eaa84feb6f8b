using Capeworks.Game.Art;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.Content;
using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Game.Services;
using Capeworks.Game.Scenes.Fight;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Reads the content files and renders the sounds on a worker while the first screen shows, so
/// the main menu finds them ready instead of building them as it opens. Each is a value made once
/// for every thread: the menu asking sooner waits for the same work, and a broken file fails there,
/// where it would without the worker. Then, at low priority, it paints the pictures that are painted
/// when first drawn (the shelves' and the fight's portraits), so opening the creator or the first
/// fight never waits for them; a picture drawn before its turn is painted there, once.
/// </summary>
public static class ContentWarmup
{
    private static int s_begun;
    private static int s_undrawnBegun;

    /// <summary>
    /// For a run that draws nothing (the headless campaign): the content files the first main menu and fight read,
    /// and the two models' drawings, worked out on workers while the engine starts, the same values the menu would
    /// make itself. No sound and no picture is made.
    /// </summary>
    public static void BeginUndrawn()
    {
        if (Interlocked.Exchange(ref s_undrawnBegun, 1) == 1) return;
        Task.Run(static () => Quietly(static () =>
        {
            _ = GameStateContent.Shipped;
            _ = MenuContent.Shipped;
            _ = GameServicesContent.Shipped;
            _ = AchievementsContent.Shipped;
            _ = SuperPowerContent.Shipped;
            _ = TutorialHints.Shipped;
            _ = AdsContent.Shipped;
        }));
        foreach (var woman in new[] { false, true })
            Task.Run(() => Quietly(() => CharacterRigBuilder.PrepareRecipes(woman, GearCatalog.Shipped)));
    }

    // A fault here comes again where the game reads the same value, and is reported there.
    private static void Quietly(Action work)
    {
        try { work(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    public static void Begin()
    {
        if (Interlocked.Exchange(ref s_begun, 1) == 1) return;
        GameSounds.PrepareInBackground();
        Task.Run(static () =>
        {
            try
            {
                _ = GameStateContent.Shipped;
                _ = GearCatalog.Shipped;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The menu reads the same value and reports the fault itself.
                return;
            }
            new Thread(PaintPictures) { IsBackground = true, Name = "picture painting", Priority = ThreadPriority.BelowNormal }.Start();
        });
    }

    private static void PaintPictures()
    {
        try
        {
            foreach (var woman in new[] { false, true })
                foreach (var slot in GearSlots.Names)
                    foreach (var picture in ShelfPictures.ForSlot(woman, slot)) _ = picture.Texture.Pixels;
            foreach (var portrait in FightPortraits.All(FightContent.Shipped)) _ = portrait.Texture.Pixels;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A picture that cannot be painted fails again where it is drawn, and is reported there.
        }
    }
}
