namespace Capeworks.Platform.Core;

/// <summary>Resume once <paramref name="done"/> answers true (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> done)
{
    public Func<bool> Done { get; } = done;
}
