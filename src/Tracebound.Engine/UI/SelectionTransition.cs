/*
 * Decides whether a Selectable tints its target graphic by state.
 */
namespace Tracebound.Engine.UI;

public enum SelectionTransition { None, ColorTint }
