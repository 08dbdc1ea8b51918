/*
 * Checks the trophy truck's suspension, first its formulas and then its rigs. Theta,
 * HeightCorrection and EndOffset are tested as plain functions, with inputs at and beyond the
 * limits where the geometry stops working. The rig tests build a whole truck, set its steering or
 * a control value, call FixedUpdate and read the bones. Several then take carController away, and
 * the parts differ in what follows: rear axle ends and front knuckles go back to straight, while
 * the front rack stays where it was.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The trophy rigs: the wishbone triangle, the dummy's height correction, the rear axle ends' reach and the rear
/// steering.</summary>
public class TrophyRigsTests
{
    /// <summary>
    /// The result is in radians: 2.6934 is about 154.3°. Sides of 5 and 1 need a third side of at
    /// least 4 to close. When they cannot, Theta returns NaN, which callers have to test for before
    /// they use the angle.
    /// </summary>
    [Fact]
    public void Triangle_OfTwoUnitSides_ClosesAt154Degrees_AndNoTriangleGivesNoNumber()
    {
        Assert.Equal(2.6934f, TrophyFrontSuspension.Theta(1f, 1f), 3);
        Assert.True(float.IsNaN(TrophyFrontSuspension.Theta(5f, 1f)));
    }

    /// <summary>
    /// The correction grows by the given factor for each degree past 20: (50 − 20) × 0.001 = 0.03.
    /// It reaches 0.069 at 89° and drops straight to 0 at 90°.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(50f, 0.03f)]
    [InlineData(89f, 0.069f)]
    [InlineData(90f, 0f)]
    [InlineData(350f, 0f)] // pointing the other way
    public void HeightCorrection_OnlyBetween20And90Degrees(float lowerX, float correction)
        => Assert.Equal(correction, TrophyFrontSuspension.HeightCorrection(lowerX, 0.001f), 5);

    /// <summary>
    /// The arm's length is first shortened by the cosine of alpha, then the height difference is
    /// taken out: 1 × cos 60° = 0.5, and √(0.5² − 0.3²) = 0.4. Where the difference of 0.6 exceeds
    /// 0.5, either way, the result is 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, 0.9f)]
    [InlineData(0.5f, 0f, 0.3f, 0.4f)]
    [InlineData(1f, 60f, 0.3f, 0.4f)]
    [InlineData(0.5f, 0f, 0.6f, 0f)] // beyond the arm's reach: at the pivot
    [InlineData(1f, 60f, -0.6f, 0f)]
    public void RearAxleEnd_SitsOutByWhatTheArmLeaves(float armLength, float alpha, float dz, float h)
        => Assert.Equal(h, TrophyRearSuspension.EndOffset(armLength, alpha, dz), 4);

    /// <summary>
    /// Both lengths are read before the test makes any pose call, so they must already have been
    /// measured while the vehicle was being set up.
    /// </summary>
    [Fact]
    public void RearRig_MeasuresItsArmAcrossItsZ_AndTheHousingsOffset_WhenCreated()
    {
        using var d = new DriveKit(TrophyTruckTemplate.Path);
        var rear = (TrophyRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        Assert.Equal(0.9f, rear.armLength, 3);
        Assert.Equal(0.1f, rear.sideOffset, 3);
    }

    [Fact]
    public void RearSteering_HalfOfTwenty_TurnsBothAxleEndsTo_Minus10_AndWithoutACarNothingTurns()
    {
        using var d = new DriveKit(TrophyTruckTemplate.Path);
        var rear = (TrophyRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        rear.Controls.RearSteering.FloatValue = 0.5f;
        d.Car!.Steering = 20f;
        // OnValidate has not been called yet, so the angle comes from the rig's own control value:
        // −0.5 × 20 = −10, read as 350°.
        rear.FixedUpdate();
        Assert.Equal(350f, rear.RLWheel.SteeringAxle!.LocalEulerAngles.Y, 2);
        Assert.Equal(350f, rear.RRWheel.SteeringAxle!.LocalEulerAngles.Y, 2);

        rear.carController = null;
        // A value different from the rig's 0.5, so a share pushed to the car by mistake would
        // show.
        d.Car.InverseSteerMultiplier = 0.25f;
        rear.OnValidate(); // no car: the share is not pushed
        rear.FixedUpdate();
        Assert.Equal(0.25f, d.Car.InverseSteerMultiplier);
        Assert.Equal(0f, rear.RLWheel.SteeringAxle.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void FrontRack_FollowsTheSteering_AndStaysWithoutACar()
    {
        using var d = new DriveKit(TrophyTruckTemplate.Path);
        var front = (TrophyFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        d.Car!.Steering = d.Car.maxSteeringAngle;
        front.FixedUpdate();
        Assert.Equal(0.015f, front.SteeringRack!.LocalPosition.X, 4);
        // The car is then steered to the opposite lock, which would move the rack if the rig still
        // read it. The rack keeps its last place, but the knuckles return to 0°.
        front.carController = null;
        d.Car.Steering = -d.Car.maxSteeringAngle;
        front.FixedUpdate();
        Assert.Equal(0.015f, front.SteeringRack.LocalPosition.X, 4);
        foreach (var w in new[] { front.FLWheel, front.FRWheel }) Assert.Equal(0f, w.Knuckle!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Knuckle_WithNoTriangle_StillSteers_AndKeepsItsLastCamber()
    {
        using var d = new DriveKit(TrophyTruckTemplate.Path);
        var front = (TrophyFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        // A first pose with a solvable triangle gives the knuckle a real camber to keep.
        front.FixedUpdate();
        var knuckle = front.FLWheel.Knuckle!;
        float camber = knuckle.LocalEulerAngles.Y;
        // The upper pivot far off: the wishbone triangle has no solution.
        front.FLWheel.UpperWishbone!.Position += new Vector3(0f, 20f, 0f);
        d.Car!.Steering = 20f;
        front.FixedUpdate();
        // Steering is on the knuckle's z and camber on its y. The missing solution may hold back
        // the camber, but it must neither stop the steering nor write NaN into the rotation.
        Assert.Equal(20f, knuckle.LocalEulerAngles.Z, 2);
        Assert.Equal(camber, knuckle.LocalEulerAngles.Y, 2);
    }
}
