namespace Capeworks.Platform.Services;

/// <summary>Keeps what it was asked to schedule in memory, for tests and the headless host.</summary>
public sealed class RecordingNotificationScheduler : INotificationScheduler
{
    public List<NotificationRequest> Pending { get; } = [];

    public int CancelAllCount { get; private set; }

    public void Schedule(NotificationRequest request) => Pending.Add(request);

    public void CancelAll()
    {
        Pending.Clear();
        CancelAllCount++;
    }
}
