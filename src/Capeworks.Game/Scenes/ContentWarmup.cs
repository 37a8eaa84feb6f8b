using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Reads the content files and renders the sounds on a worker while the first screen shows, so
/// the main menu finds them ready instead of building them as it opens. Each is a value made once
/// for every thread: the menu asking sooner waits for the same work, and a broken file fails there,
/// where it would without the worker.
/// </summary>
public static class ContentWarmup
{
    private static int s_begun;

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
            }
        });
    }
}
