/*
 * Tells no connection from two kinds; a default value means NotReachable.
 */
namespace Tracebound.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
