/*
 * Simple draws the whole rect; Filled draws only the FillAmount part.
 */
namespace Gravelhorn.Engine;

public enum ImageType { Simple, Filled }
