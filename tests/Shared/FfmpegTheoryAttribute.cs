namespace Capeworks.Tests.Shared;

/// <summary>A theory that needs the ffmpeg program on PATH.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (Capeworks.Desktop.Services.ExternalProgram.Find("ffmpeg") is null) Skip = "ffmpeg is not installed";
    }
}
