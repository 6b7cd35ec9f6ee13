namespace Tracebound.Publisher.Platform;

/// <summary>The local-notification scheduler: reminders planned with a text and a fire time, withdrawn all at once.</summary>
public interface IReminderScheduler
{
    void Schedule(string text, string fireDate);
    void RemoveAll();
}
