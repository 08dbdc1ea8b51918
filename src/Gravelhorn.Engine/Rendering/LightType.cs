/*
 * Tells three kinds of light apart; Directional is the default value.
 */
namespace Gravelhorn.Engine;

public enum LightType { Directional, Point, Spot }
