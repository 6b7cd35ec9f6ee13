/*
 * Chooses whether a loaded scene replaces the others or joins them.
 */
namespace Tracebound.Engine;

public enum LoadSceneMode { Single, Additive }
