/*
 * Checks how the snow bike's ski and track bottom choose a direction from the ground, how they
 * ease toward it, and how the track texture moves. The direction is tested alone through
 * SnowBikeGround.Direction, and the rest on a vehicle from the drive kit. After
 * TurnToMultiplayerCar the tests pose the rigs through UpdateSuspensions, whose two arguments
 * stand in for the steering and the wheel's turning. That lets one call be measured by itself,
 * against bones or an offset recorded just before it.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The snow bike's ski and track bottom follow the ground within 45°, and its track texture scrolls with the wheel.</summary>
public class SnowBikeRigsTests
{
    static SuspensionController Controller(DriveKit d) => d.Vehicle.GetComponent<SuspensionController>()!;

    /// <summary>
    /// The tilt is limited to 45° either way and not scaled: 30° stays 30°, while 48° and 60° both
    /// end at 45°.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]    // no ground: rig up
    [InlineData(true, 0f, 0f)]     // flat ground
    [InlineData(true, 30f, 30f)]   // within the band: the ground itself
    [InlineData(true, 48f, 45f)]
    [InlineData(true, 60f, 45f)]   // tilted toward rig forward: halfway between up and forward
    [InlineData(true, -60f, -45f)] // tilted away from it
    public void GroundDirection_FollowsTheNormal_NoMoreThan45Degrees(bool grounded, float normalTilt, float expectedTilt)
    {
        _ = new HeadlessRunner();
        var rig = new GameObject("Rig").Transform;
        // With the rig turned 40°, a result worked out along world axes instead of the rig's own
        // would fail.
        rig.Rotation = Rotations.Euler(0f, 40f, 0f); // any heading
        var normal = Rotations.AngleAxis(normalTilt, rig.Right).Rotate(rig.Up); // toward forward for a positive tilt
        // This part is perpendicular to both up and forward, so it changes the normal's length but
        // not its tilt in the plane: a 30° case still has to read 30°.
        normal += rig.Right * 0.3f; // a sideways part, flattened away across the plane axis
        var n = Vector3.Normalize(SnowBikeGround.Direction(rig, grounded, normal, rig.Right));
        // The tilt is measured in the rig's own up and forward plane, with 0° at rig up and
        // positive toward forward, matching the sign of normalTilt.
        float tilt = MathF.Atan2(Vector3.Dot(n, rig.Forward), Vector3.Dot(n, rig.Up)) * Mathf.Rad2Deg;
        Assert.Equal(expectedTilt, tilt, 1);
        Assert.Equal(0f, Vector3.Dot(n, rig.Right), 3);
        GameLoop.Reset();
    }

    /// <summary>
    /// Both bones point their forward axis, not their up axis, along the rig's up. Two seconds give
    /// them time to ease there; 0.9995 allows about 1.8°. The track bottom's up is checked against
    /// the rig's forward as well, because one axis alone would leave its roll open.
    /// </summary>
    [Fact]
    public void OnFlatGround_SkiAndTrackBottomSettleAlongRigUp()
    {
        using var d = new DriveKit(SnowBikeTemplate.Path);
        d.Seconds(2f);
        var front = (SnowBikeFrontSuspension)Controller(d).CurrentFrontSuspension!;
        var rear = (SnowBikeRearSuspension)Controller(d).CurrentRearSuspension!;
        Assert.True(Vector3.Dot(front.ski!.Forward, front.Transform.Up) > 0.9995f);
        Assert.True(Vector3.Dot(rear.trackBottom!.Forward, rear.Transform.Up) > 0.9995f);
        Assert.True(Vector3.Dot(rear.trackBottom.Up, rear.Transform.Forward) > 0.9995f);
    }

    [Fact]
    public void InTheAir_SkiAndTrackBottomReturnTowardRigUp_AtTheSameRate()
    {
        using var d = new DriveKit(SnowBikeTemplate.Path);
        var sc = Controller(d);
        // From here the pose comes from the UpdateSuspensions call. The body is made kinematic so
        // that it does not fall, and is lifted 50 m so that there is no ground to follow.
        sc.TurnToMultiplayerCar();
        d.Body.IsKinematic = true;
        d.Transform.Position = new Vector3(0f, 50f, 0f);
        // One step of 0.04 s sets the frame time that the easing below is reckoned with.
        d.Runner.Step(1, 0.04f);
        var front = (SnowBikeFrontSuspension)sc.CurrentFrontSuspension!;
        var rear = (SnowBikeRearSuspension)sc.CurrentRearSuspension!;
        front.ski!.Rotation = Rotations.AngleAxis(30f, front.fork!.Right) * front.ski.Rotation;
        rear.trackBottom!.Rotation = Rotations.AngleAxis(30f, rear.Transform.Right) * rear.trackBottom.Rotation;
        static float Off(Transform bone, Transform rig) => VectorMath.Angle(bone.Forward, rig.Up);
        float skiBefore = Off(front.ski, front.Transform), trackBefore = Off(rear.trackBottom, rear.Transform);

        sc.UpdateSuspensions(0f, 0f);

        float skiAfter = Off(front.ski, front.Transform), trackAfter = Off(rear.trackBottom, rear.Transform);
        // The share of the angle that is left is compared, not the angle. A blend of 8 × 0.04 =
        // 0.32 leaves about 0.68, so 30° would shrink to about 20.4°.
        Assert.InRange(skiAfter / skiBefore, 0.62f, 0.72f); // 8 × 0.04 of the way
        Assert.Equal(skiAfter / skiBefore, trackAfter / trackBefore, 2);
    }

    [Fact]
    public void TrackTexture_ScrollsWithoutWrapping_AndBackWithTheWheel()
    {
        using var d = new DriveKit(SnowBikeTemplate.Path);
        var rear = (SnowBikeRearSuspension)Controller(d).CurrentRearSuspension!;
        Assert.NotNull(rear.trackMat);
        // The vehicle must scroll a material of its own. If it shared the prefab's, the offset
        // would be written into the loaded asset and show on whatever else uses it.
        Assert.NotSame(rear.renderer!.SharedMaterials[0], Resources.Load<GameObject>(SnowBikeTemplate.Path)!
            .GetComponentInChildren<SnowBikeRearSuspension>(includeInactive: true)!.renderer!.SharedMaterials[0]);
        d.Pedal(1f);
        float last = rear.currentOffset;
        for (int i = 0; i < 20; i++)
        {
            d.Seconds(0.1f);
            Assert.True(rear.currentOffset <= last, "drives one way: one direction");
            last = rear.currentOffset;
        }
        // A wrapped offset would stay between 0 and 1, and would also break the one-direction
        // check in the loop by jumping back.
        Assert.True(last < -5f, $"offset {last}: never wrapped into 0..1");
        foreach (var name in SnowBikeRearSuspension.TrackTextures)
            Assert.Equal(new Vector2(0f, last), rear.trackMat!.GetTextureOffset(name));

        // In this mode the second argument moves the texture directly: the offset changes by minus
        // the argument times offsetSpeed, so −40 adds 40 × offsetSpeed to the last value.
        var sc = Controller(d);
        sc.TurnToMultiplayerCar();
        sc.UpdateSuspensions(0f, -40f); // the wheel turning backwards
        Assert.Equal(last + 40f * rear.offsetSpeed, rear.currentOffset, 3);
    }

    /// <summary>
    /// Indexes past the end and below zero must both leave trackMat null without an exception. The
    /// offset goes on counting with no material to write it to, which shows that the pose ran on
    /// past the lookup.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void TrackMaterialIndexOutsideTheRenderer_StillPosesTheTrack(int index)
    {
        using var d = new DriveKit(SnowBikeTemplate.Path, prepare: g => g.GetComponentInChildren<SnowBikeRearSuspension>()!.tracksMatID = index);
        var rear = (SnowBikeRearSuspension)Controller(d).CurrentRearSuspension!;
        d.Pedal(1f);
        d.Seconds(1f);
        Assert.Null(rear.trackMat);
        Assert.True(rear.currentOffset < 0f);
    }
}
