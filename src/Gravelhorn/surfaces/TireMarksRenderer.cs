using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A strip of tyre marks on the ground. Stand-in: lays no marks yet; every mark starts a new strip.</summary>
public class TireMarksRenderer : Behaviour
{
    /// <summary>Stand-in: draws nothing and returns -1 (a new strip next time).</summary>
    public int AddMark(Vector3 pos, Vector3 normal, float width, int lastIndex) => -1;
}
