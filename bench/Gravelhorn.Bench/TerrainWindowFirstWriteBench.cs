/*
 * Sixteen height windows are captured once, each with a copy 2 m higher. Before each iteration the
 * original heights go back and the collider is switched off and on, then the measured method
 * writes and applies each raised window in turn. One invocation per iteration means the setup
 * precedes every measured pass, so no pass finds its windows already raised.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A 33 x 33 window raised by 2 m with the refresh delayed, then applied, where nothing was edited since the
/// collider was built (so every triangle leaves its broad-phase box): 16 separate windows per freshly built collider.</summary>
[InvocationCount(1)]
[MemoryDiagnoser]
public class TerrainWindowFirstWriteBench
{
    const int Windows = 16;
    Terrain terrain = null!;
    TerrainCollider collider = null!;
    readonly float[][,] raised = new float[Windows][,];
    readonly float[][,] original = new float[Windows][,];

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        var go = Terrain.CreateTerrainGameObject(TerrainBenchData.Hills(513));
        terrain = go.GetComponent<Terrain>()!;
        collider = go.GetComponent<TerrainCollider>()!;
        var data = terrain.TerrainData!;
        for (int i = 0; i < Windows; i++)
        {
            original[i] = data.GetHeights(X(i), Y(i), 33, 33);
            raised[i] = (float[,])original[i].Clone();
            // Heights are stored as fractions of the terrain's height, so 2 m becomes 2 / Size.Y.
            for (int r = 0; r < 33; r++)
                for (int c = 0; c < 33; c++) raised[i][r, c] += 2f / data.Size.Y;
        }
    }

    /// <summary>
    /// Window starts form a 4 by 4 grid at 40, 140, 240 and 340: window 6 starts at (240, 140).
    /// With 100 samples between starts, 33-sample windows cannot overlap.
    /// </summary>
    static int X(int i) => 40 + (i % 4) * 100;
    static int Y(int i) => 40 + (i / 4) * 100;

    [IterationSetup]
    public void FreshCollider()
    {
        var data = terrain.TerrainData!;
        for (int i = 0; i < Windows; i++) data.SetHeights(X(i), Y(i), original[i]);
        collider.Enabled = false;
        collider.Enabled = true;
        Physics.Raycast(new Vector3(500, 1000, 500), -Vector3.UnitY, 2000f);
    }

    [Benchmark(OperationsPerInvoke = Windows)]
    public void WriteAndApply()
    {
        var data = terrain.TerrainData!;
        for (int i = 0; i < Windows; i++)
        {
            data.SetHeightsDelayLOD(X(i), Y(i), raised[i]);
            terrain.ApplyDelayedHeightmapModification();
        }
    }
}
