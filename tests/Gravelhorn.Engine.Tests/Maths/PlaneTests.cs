using System.Numerics;

namespace Gravelhorn.Engine.Tests.Maths;

public class PlaneTests
{
    [Theory]
    // origin, direction -> hit, distance along the ray
    [InlineData(0, 0, -5, 0, 0, 1, true, 5)]       // straight at the plane z = 0 from behind its front
    [InlineData(0, 0, 5, 0, 0, -1, true, 5)]       // from the front
    [InlineData(3, 2, -4, 0, 0, 2, true, 4)]       // a direction of any length is taken as unit
    [InlineData(0, 0, -5, 0, 0, -1, false, -5)]    // pointing away: the plane lies behind
    [InlineData(0, 0, -5, 1, 0, 0, false, 0)]      // parallel
    [InlineData(0, 0, 0, 0, 1, 0, false, 0)]       // in the plane and parallel to it
    [InlineData(0, 0, 0, 0, 0, 1, true, 0)]        // starting on it
    public void Raycast_MeetsThePlaneOnlyAhead(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        var plane = new Plane(new Vector3(0, 0, -3), Vector3.Zero); // z = 0, normal scaled
        Assert.Equal(hit, plane.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d));
        Assert.Equal(enter, d, 4);
    }

    [Fact]
    public void PlaneThroughAPoint_HitPointLiesOnIt_AndDistancesAreSigned()
    {
        var normal = Vector3.Normalize(new Vector3(1, 2, -1));
        var point = new Vector3(-14, 1.2f, 8);
        var plane = new Plane(normal, point);
        Assert.Equal(1f, plane.Normal.Length(), 5);
        Assert.Equal(0f, plane.GetDistanceToPoint(point), 4);
        Assert.Equal(2f, plane.GetDistanceToPoint(point + 2f * normal), 4);
        Assert.Equal(-1f, plane.GetDistanceToPoint(point - normal), 4);

        var ray = new Ray(new Vector3(0, 10, 0), new Vector3(-1, -0.5f, 0.7f));
        Assert.True(plane.Raycast(ray, out float enter));
        Assert.Equal(0f, plane.GetDistanceToPoint(ray.GetPoint(enter)), 3);
    }

    [Fact]
    public void ZeroOrNotANumberNormal_FacesUp_AndNotANumberRayMissesIt()
    {
        Assert.Equal(Vector3.UnitY, new Plane(Vector3.Zero, Vector3.One).Normal);
        Assert.Equal(Vector3.UnitY, new Plane(new Vector3(float.NaN, 0, 0), Vector3.One).Normal);
        var plane = new Plane(Vector3.UnitY, Vector3.Zero);
        Assert.False(plane.Raycast(new Ray(new Vector3(float.NaN, 1, 0), -Vector3.UnitY), out _));
    }
}
