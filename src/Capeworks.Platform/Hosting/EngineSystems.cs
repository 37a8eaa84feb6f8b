using Capeworks.Platform.Animation;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Hosting;

/// <summary>
/// Plugs every frame system into a new engine in a fixed order: input and widget events, physics,
/// animation, rendering. Each Install is idempotent; some systems also install themselves when
/// their first component wakes, but installing them up front keeps their order in each phase the
/// same whatever a scene builds first.
/// </summary>
public static class EngineSystems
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
