namespace Capeworks.Platform.Services;

/// <summary>A local notification to show after a delay.</summary>
public sealed record NotificationRequest(
    int Id,
    string Title,
    string Message,
    long DelaySeconds,
    bool Sound = true,
    bool Vibrate = true,
    bool Lights = true,
    string Ticker = "",
    string SmallIcon = "",
    float[]? SmallIconColor = null,
    string LargeIcon = "");
