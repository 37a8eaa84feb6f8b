namespace Capeworks.Platform.Core;

/// <summary>Where a frame system runs within a frame; see <see cref="Engine.Step"/>.</summary>
public enum FramePhase
{
    /// <summary>First: the host's input has been polled; systems turn it into engine input state.</summary>
    Input,

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    FixedStep,

    /// <summary>Pointer events to widgets, before Update.</summary>
    Pointer,

    /// <summary>After scheduled calls and routines, before LateUpdate.</summary>
    Animation,

    /// <summary>After LateUpdate.</summary>
    Render,
}
