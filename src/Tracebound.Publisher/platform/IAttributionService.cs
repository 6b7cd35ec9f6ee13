namespace Tracebound.Publisher.Platform;

/// <summary>The install-attribution service: milestone events of new users.</summary>
public interface IAttributionService
{
    void Connect(string apiKey);
    void SendEvent(string name);
}
