namespace Capeworks.Platform.Core;

/// <summary>A piece of the engine that runs at a fixed point of every frame (input, physics, pointer events, animation, render).</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}
