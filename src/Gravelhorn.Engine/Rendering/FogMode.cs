/*
 * Names the fog falloff curves; an unset value is Linear, being zero.
 */
namespace Gravelhorn.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
