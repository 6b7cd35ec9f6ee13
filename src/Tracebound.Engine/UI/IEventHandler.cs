/*
 * Shared base that ExecuteEvents' generic methods require of a handler type.
 */
namespace Tracebound.Engine.UI;

public interface IEventHandler { }
