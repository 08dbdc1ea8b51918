/*
 * Storage kinds for a RenderTexture; RenderTexturePool reuses only equal ones.
 */
namespace Gravelhorn.Engine;

public enum RenderTextureFormat { ARGB32, Depth, RFloat, ARGBHalf }
