/*
 * Picks a track's axis and which end is zero.
 */
namespace Gravelhorn.Engine;

/// <summary>
/// LeftToRight must stay first: unset directions default to it.
/// </summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
