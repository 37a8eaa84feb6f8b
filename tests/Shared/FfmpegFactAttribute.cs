namespace Capeworks.Tests.Shared;

/// <summary>A test that needs the ffmpeg program on PATH.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (Capeworks.Desktop.Services.ExternalProgram.Find("ffmpeg") is null) Skip = "ffmpeg is not installed";
    }
}
