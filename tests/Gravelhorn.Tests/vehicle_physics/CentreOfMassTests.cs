using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The body's centre of mass follows the wheels: centred between the axles, low at the bottom of the body.</summary>
public class CentreOfMassTests
{
    [Theory]
    [InlineData(2, -0.6f)] // the rear axle moved back
    [InlineData(0, 0.8f)]  // the front axle moved forward
    public void AxleMovedWithinTheBody_TheCentreFollowsOnTheNextFrame(int firstWheel, float dz)
    {
        using var d = new TruckTestDrive();
        d.Seconds(1f);
        var before = d.Body.CenterOfMass;
        d.Seconds(0.5f);
        Assert.Equal(before, d.Body.CenterOfMass); // nothing moved within the body: the centre stays

        for (int i = firstWheel; i < firstWheel + 2; i++)
        {
            var mount = d.Car.wheels[i].wc!.Transform;
            mount.LocalPosition += new Vector3(0f, 0f, dz);
        }
        d.Seconds(TruckTestDrive.Frame);
        var after = d.Body.CenterOfMass;
        Assert.Equal(before.Z + dz / 2f, after.Z, 0.01f); // two of the four wheels
        Assert.Equal((before.X, before.Y), (after.X, after.Y));
    }
}
