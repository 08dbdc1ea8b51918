using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One line drawn for a developer: from, to, colour, and the real time it disappears.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, float Until);
