/*
 * Holds the shared colours as fixed values that UI code reads directly; the help card, for
 * instance, takes its panel from Paper and its text from Ink.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>The game's colours, in one place so every screen agrees.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromBytes(0x1E, 0x1B, 0x3A);
    public static readonly Color Dusk = Color.FromBytes(0x2C, 0x27, 0x54);
    public static readonly Color Paper = Color.FromBytes(0xF6, 0xF1, 0xE7);
    public static readonly Color Ink = Color.FromBytes(0x23, 0x1F, 0x3D);
    public static readonly Color Ember = Color.FromBytes(0xFF, 0x8A, 0x3D);
    public static readonly Color EmberDark = Color.FromBytes(0xC8, 0x5A, 0x1E);
    public static readonly Color Mint = Color.FromBytes(0x4F, 0xD1, 0xA5);
    public static readonly Color Sky = Color.FromBytes(0x6C, 0xB4, 0xFF);
    public static readonly Color Muted = Color.FromBytes(0xB8, 0xB2, 0xD6);
    public static readonly Color White = Color.white;
    /// <summary>
    /// Black at alpha 0.55, so the screen behind the help card stays partly visible through the
    /// backdrop.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
}
