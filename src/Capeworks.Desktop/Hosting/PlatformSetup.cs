using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// Plugs the engine's frame systems into a new engine, the same way for the window and headless:
/// input and widget events, animation, physics, rendering. Every Install is idempotent, and some
/// systems also install themselves when their first component wakes; installing all of them up
/// front keeps their order in each phase fixed whatever the scene builds first.
/// </summary>
public static class PlatformSetup
{
    public static void InstallAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UiSystems.Install(engine);
        PhysicsSystem.Install(engine);
        AnimationSystem.Install(engine);
        RenderSystem.Install(engine);
    }
}
