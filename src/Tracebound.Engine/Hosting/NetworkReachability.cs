namespace Tracebound.Engine;

/// <summary>Whether and how the internet can be reached.</summary>
public enum NetworkReachability
{
    /// <summary>Not at all.</summary>
    NotReachable,
    /// <summary>Through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a local network (or Wi-Fi).</summary>
    ReachableViaLocalAreaNetwork,
}
