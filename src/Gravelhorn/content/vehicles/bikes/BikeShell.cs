using System.Numerics;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The visible frame of a bike on its leaning body: tank, seat, engine and side panels.</summary>
public static class BikeShell
{
    public static void Build(BikeTemplate t, float tankLength)
    {
        var shell = Node(t.Body, "Shell", Vector3.Zero, Quaternion.Identity);
        Block(shell, new Vector3(0f, 1.0f, 0.2f), new Vector3(0.3f, 0.2f, tankLength), t.Paint);
        Block(shell, new Vector3(0f, 0.98f, -0.3f), new Vector3(0.24f, 0.08f, 0.7f), t.Dark);
        Block(shell, new Vector3(0f, 0.7f, 0.12f), new Vector3(0.26f, 0.3f, 0.36f), t.Chrome);
        Block(shell, new Vector3(0f, 0.86f, -0.28f), new Vector3(0.3f, 0.16f, 0.3f), t.Paint);
        Block(shell, new Vector3(0f, 0.82f, 0.34f), new Vector3(0.06f, 0.06f, 0.3f), t.Dark);
    }
}
