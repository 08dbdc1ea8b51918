/*
 * Checks how one wheel reshapes the mud terrain, using stamps of a single colour so that the
 * expected change is a plain number. The constructor parks the truck on a mud lane and fixes the
 * mud's hardness and depth. A case then picks a stamp, pushes by hand or through the frames, and
 * compares the heights with the undeformed ones.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>One wheel of the resting truck pushing the mud terrain under it with a stamp of one colour.</summary>
public sealed class MudPushTests : IDisposable
{
    readonly DriveKit kit = new(TruckTemplate.Path);
    readonly SurfaceManager manager;
    readonly MudTerrain mud;

    public MudPushTests()
    {
        manager = kit.LayMudLane();
        manager.CurrentQuality = 1; // the frames look up the ground; only the tests push
        kit.Transform.SetPositionAndRotation(new Vector3(0f, 0.3f, 30f), Quaternion.Identity);
        // The truck has to come to rest before the next line, since the current mud terrain is
        // found by the ground lookup in these frames.
        kit.Seconds(1.5f);
        mud = manager.CurrentMudTerrain!;
        Assert.NotNull(mud);
        Mud.Hardness = 0.5f;
        Mud.MaxDepth = 0.3f;
    }

    public void Dispose() => kit.Dispose();

    SurfaceMaterial Mud => manager.surfaceMaterials.First(k => k!.name == "Mud")!;

    /// <summary>
    /// With the same colour in all pixels it does not matter where on the stamp a height sample
    /// falls.
    /// </summary>
    static Texture2D Solid(Color colour)
    {
        var t = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, colour);
        t.Apply();
        return t;
    }

    /// <summary>Wheel 0 pushes once, turning at <paramref name="rpm"/>.</summary>
    void Push(float rpm)
    {
        // No frame runs between this and the push, so the wheel's speed is still the one set here
        // when the terrain is moved.
        kit.Car!.wheels[0].wc!.rpm = rpm;
        manager.PushTerrain(0);
    }

    /// <summary>Every sample moved from its undeformed height: its world point and the change in m (up positive).</summary>
    List<(Vector3 at, float change)> Changes()
    {
        var data = mud.terrainData!;
        var now = data.GetHeights(0, 0, mud.hRes, mud.hRes);
        var changes = new List<(Vector3, float)>();
        for (int r = 0; r < mud.hRes; r++)
            for (int c = 0; c < mud.hRes; c++)
            {
                // Heights are stored as fractions of the terrain's height, so the difference is
                // multiplied by Size.Y to get metres.
                float change = (now[r, c] - mud.DefaultHeights![r, c]) * data.Size.Y;
                if (change != 0f) changes.Add((mud.terrain!.HeightmapToWorld(c, r), change));
            }
        return changes;
    }

    /// <summary>
    /// Three pushes of 0.1 m reach the MaxDepth of 0.3 m; six would make 0.6 m but are held at 0.3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.3f)]
    [InlineData(6, 0.3f)]   // no deeper than the mud's depth
    public void RedStamp_OnHalfHardMud_Lowers0point1PerPush_DownToTheDepth(int pushes, float depth)
    {
        manager.PushStampTexture = Solid(new Color(1f, 0f, 0f));
        for (int i = 0; i < pushes; i++) Push(100f);
        var changes = Changes();
        // The default window is four samples a side, and a solid stamp moves all 16 by the same
        // amount.
        Assert.Equal(16, changes.Count);
        Assert.All(changes, c => Assert.Equal(-depth, c.change, 3));
    }

    [Fact]
    public void InTheFrames_EverySurfaceFrameLowersTheMudUnderTheWheels0point1_DownToTheDepth()
    {
        manager.PushStampTexture = Solid(new Color(1f, 0f, 0f));
        manager.CurrentQuality = 2;
        float Deepest() => -Changes().Min(c => c.change);
        // One surface update per entry; the repeated 0.3 shows that a further update digs no
        // deeper.
        foreach (var depth in new[] { 0.1f, 0.2f, 0.3f, 0.3f })
        {
            kit.Runner.Step(manager.UpdateEveryNFrame, DriveKit.Frame);
            Assert.Equal(depth, Deepest(), 3);
        }
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-100f)]   // turning backwards the push point and the bulge are behind the contact
    public void GreenStamp_RaisesABulgeOnlyAheadOfTheTurningWheel_UpToTheExtrudeHeight(float rpm)
    {
        manager.PushStampTexture = Solid(new Color(0f, 1f, 0f));
        for (int i = 0; i < 4; i++) Push(rpm);
        var wheel = kit.Car!.wheels[0].wc!;
        // The sign of the rpm turns the direction round, so a wheel in reverse has its push point
        // behind the contact.
        var ahead = wheel.Transform.Forward * MathF.Sign(rpm);
        var push = wheel.wheelCollider!.worldHitPos + ahead * manager.DeformationPointOffset;
        var changes = Changes();
        Assert.NotEmpty(changes);
        Assert.All(changes, c =>
        {
            Assert.Equal(Mud.MaxExtrudeHeight, c.change, 3);
            // The dot product is the distance in metres along the rolling direction from the push
            // point; 1 cm of slack allows for rounding.
            Assert.True(Vector3.Dot(ahead, c.at - push) >= -0.01f, $"a bulge at {c.at} lies behind the wheel");
        });
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 16)]
    [InlineData(6, 36)]
    [InlineData(50, 36)]   // wider asks are held to 6 a side
    public void PushWindow_IsThePushDiameterSquared_AtMostSixASide(int diameter, int samples)
    {
        manager.PushStampTexture = Solid(new Color(1f, 0f, 0f));
        manager.PushDiameter = diameter;
        Push(100f);
        Assert.Equal(samples, Changes().Count);
    }

    [Fact]
    public void OffTheMud_OrWithTheWheelInTheAir_NothingIsPushed()
    {
        manager.PushStampTexture = Solid(new Color(1f, 0f, 0f));
        manager.m_fxData![0].surfaceMaterial = manager.surfaceMaterials.First(k => k!.name == "Rock");
        Push(100f);
        Assert.Empty(Changes());
        // Puts the mud back so that the second half fails to push for one reason, the wheel being
        // off the ground.
        manager.m_fxData![0].surfaceMaterial = Mud;
        kit.Car!.wheels[0].wc!.IsGrounded = false;
        manager.PushTerrain(0);
        Assert.Empty(Changes());
    }
}
