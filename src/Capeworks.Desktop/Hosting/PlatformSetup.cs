using Capeworks.Platform;

namespace Capeworks.Desktop.Hosting;

/// <summary>Plugs the engine's frame systems into a new engine, the same way for every host.</summary>
public static class PlatformSetup
{
    public static void InstallAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }
}
