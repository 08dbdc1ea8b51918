using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

/// <summary>The truck through a lane of deep mud: the ruts it leaves stay, and a second pass through them digs no
/// deeper than the mud's depth. The wheels run on the carved ground under the mud, so ruts change only what is seen.</summary>
public class MudDriveTests
{
    /// <summary>Deepest push below the undeformed mud anywhere on the mud terrain, m.</summary>
    static float RutDepth(MudTerrain mud)
    {
        var data = mud.terrainData!;
        var now = data.GetHeights(0, 0, mud.hRes, mud.hRes);
        float deepest = 0f;
        for (int r = 0; r < mud.hRes; r++)
            for (int c = 0; c < mud.hRes; c++) deepest = MathF.Max(deepest, (mud.DefaultHeights![r, c] - now[r, c]) * data.Size.Y);
        return deepest;
    }

    /// <summary>From rest at the origin, full throttle until past the mud; the seconds it took to cross the lane.</summary>
    static float Pass(DriveKit kit)
    {
        kit.Transform.SetPositionAndRotation(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        kit.Body.Velocity = kit.Body.AngularVelocity = Vector3.Zero;
        kit.Pedal(0f);
        kit.Seconds(1f);
        kit.Pedal(1f);
        kit.Until(() => kit.Position.Z > DriveKit.MudLaneStartZ, 10f, "the truck reaching the mud");
        float crossing = kit.Until(() => kit.Position.Z > DriveKit.MudLaneEndZ, 30f, "the truck crossing the mud");
        kit.Until(() => kit.Position.Z > DriveKit.MudLaneEndZ + 8f, 10f, "the truck leaving the mud terrain");
        kit.Pedal(-1f);
        kit.Seconds(2f);
        kit.Pedal(0f);
        return crossing;
    }

    [Fact]
    public void TheTruck_LeavesRutsThatStay_AndASecondPassDigsNoDeeper()
    {
        using var kit = new DriveKit(TruckTemplate.Path);
        var manager = kit.LayMudLane();
        var mud = Assert.Single(manager.MudTerrains)!;
        kit.Seconds(0.5f);
        Assert.Equal(0f, RutDepth(mud));

        float first = Pass(kit);
        float ruts = RutDepth(mud);
        kit.Seconds(2f);
        Assert.InRange(ruts, 0.1f, manager.surfaceMaterials.First(k => k!.name == "Mud")!.MaxDepth + 0.001f);
        Assert.Equal(ruts, RutDepth(mud));
        Assert.True(mud.LODS_Baked && !mud.terrainData!.HasPendingRefresh, "the ruts are refreshed once the wheels have left");

        float second = Pass(kit);
        Console.WriteLine($"crossing the mud: first pass {first:F2} s, second {second:F2} s; ruts {ruts:F2} m");
        Assert.Equal(ruts, RutDepth(mud), 4);
    }
}
