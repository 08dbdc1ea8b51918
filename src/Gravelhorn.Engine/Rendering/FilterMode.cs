/*
 * Names the texture filtering choices; an unset value is Point, being zero.
 */
namespace Gravelhorn.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
