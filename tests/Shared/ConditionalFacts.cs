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

/// <summary>A test that needs the ffmpeg program on PATH.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (Capeworks.Desktop.Services.ExternalProgram.Find("ffmpeg") is null) Skip = "ffmpeg is not installed";
    }
}

/// <summary>A test of file permissions, which the superuser does not feel.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.UserName == "root") Skip = "the superuser can write into read-only folders";
    }
}
