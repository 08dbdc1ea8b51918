/*
 * Four weight and slant combinations, numbered so that BoldAndItalic (3) equals Bold (1) | Italic
 * (2).
 */
namespace Gravelhorn.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
