/*
 * Names the two looks ParticleSystem stores in renderMode, SoftDot by default.
 */
namespace Tracebound.Engine;

public enum ParticleRenderMode { SoftDot, Sprite }
