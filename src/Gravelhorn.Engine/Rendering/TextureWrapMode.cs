/*
 * Chooses edge handling; `Texture2D` pixel lookups wrap for Repeat, otherwise clamp.
 */
namespace Gravelhorn.Engine;

public enum TextureWrapMode { Repeat, Clamp, Mirror }
