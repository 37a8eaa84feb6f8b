using System.Text.Json.Serialization;

namespace Capeworks.Desktop.Services;

/// <summary>One pending notification as notifications.json keeps it (due time in local time).</summary>
public sealed record ScheduledNotification(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("due")] DateTime Due);
