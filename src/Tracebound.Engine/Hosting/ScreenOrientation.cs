/*
 * Lists four fixed screen orientations and auto-rotation; an unset value is Portrait.
 */
namespace Tracebound.Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }
