/*
 * Takes delayed local notifications; cancelling covers them all, not single ones.
 */
namespace Capeworks.Platform.Services;

public interface INotificationScheduler
{
    void Schedule(NotificationRequest request);

    void CancelAll();
}
