/*
 * The clip kinds split a list into runs that sort separately.
 */
namespace Gravelhorn.Engine;

public enum UIDrawKind { Quad, Polygon, Text, PushClip, PopClip }
