using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>Listeners told the device orientation.</summary>
public sealed class ChangeDeviceOrientationEvent : UIEvent<DeviceOrientation>
{
}
