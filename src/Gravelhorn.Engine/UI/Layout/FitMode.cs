/*
 * Unconstrained, the default, leaves an axis alone; the others resize it.
 */
namespace Gravelhorn.Engine;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
