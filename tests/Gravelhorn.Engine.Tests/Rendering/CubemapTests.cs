/*
 * Fills a cubemap with each pixel's direction as its colour, so reading a pixel back tells which
 * way it faces.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class CubemapTests
{
    [Theory]
    [InlineData(CubemapFace.PositiveX, 1f, 0f, 0f)]
    [InlineData(CubemapFace.NegativeY, 0f, -1f, 0f)]
    [InlineData(CubemapFace.NegativeZ, 0f, 0f, -1f)]
    public void Fill_GivesEachFaceItsDirection(CubemapFace face, float x, float y, float z)
    {
        // An odd size gives each face a true centre pixel, (1, 1), lying exactly on its axis.
        var c = new Cubemap(3);
        c.Fill(d => new Color(d.X, d.Y, d.Z, 1f));
        var centre = c.GetPixel(face, 1, 1);
        Assert.Equal(new Vector3(x, y, z), new Vector3(centre.r, centre.g, centre.b));
        Assert.True(c.GetPixel(CubemapFace.PositiveZ, 1, 2).g > 0f, "rows go up on the side faces");
    }
}
