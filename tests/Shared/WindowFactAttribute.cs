namespace Capeworks.Tests.Shared;

/// <summary>A test that needs a display (run the tests under xvfb-run to include it).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (DISPLAY is not set); run under xvfb-run -a to include window tests";
    }
}
