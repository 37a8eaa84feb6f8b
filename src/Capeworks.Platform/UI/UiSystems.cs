using Capeworks.Platform.Input;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>Plugs the input state and the widget event system into an engine's frame. Hosts call it once after creating the engine.</summary>
public static class UiSystems
{
    /// <summary>Installs input (Input phase) and pointer events (Pointer phase); a second call changes nothing.</summary>
    public static EventSystem Install(Engine engine)
    {
        if (engine.Services.Get<EventSystem>() is { } existing) return existing;
        InputSystem.Install(engine);
        var events = new EventSystem();
        engine.Services.Set(events);
        engine.AddSystem(FramePhase.Pointer, events);
        Rendering.ScreenLayerRegistry.Add(engine, events.Focus);
        return events;
    }
}
