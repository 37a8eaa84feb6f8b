using Capeworks.Platform.Core;

namespace Capeworks.Platform.Input;

/// <summary>First in every frame: turns the host's raw input into the <see cref="InputState"/> the game reads.</summary>
public sealed class InputSystem : IFrameSystem
{
    private InputSystem(InputState state) => State = state;

    public InputState State { get; }

    /// <summary>Adds the system to <paramref name="engine"/> once, with the bindings of its data folder.</summary>
    public static InputSystem Install(Engine engine)
    {
        if (engine.Services.Get<InputSystem>() is { } existing) return existing;
        var system = new InputSystem(new InputState(ControlBindings.Load(engine.Files, engine.Log)));
        engine.Services.Set(system);
        engine.Services.Set(system.State);
        engine.AddSystem(FramePhase.Input, system);
        return system;
    }

    public void Run(Engine engine) => State.Update(engine.RawInput, VirtualScreen.SizeFor(engine));
}
