/*
 * Sets a small mesh object on or above the flat or sloped test terrain, runs its placement rules
 * and checks the height and rotation it ends with. A PropKit is created before the object in each
 * test, because Align needs a terrain to find the ground. Object then builds the mesh and the
 * settings, and the test changes the flags it is about before calling Align or
 * ApplyRandomRotation.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Setting generated objects onto the terrain by their placement rules (flat test terrain at 5 m).</summary>
public class PlacementSettingsTests
{
    /// <summary>An object whose mesh is a 1 m cube at its origin, or a pole from 20 m down to 1 m up.</summary>
    static PlacementSettings Object(bool pole = false, float cullingPlane = 0f)
    {
        var go = new GameObject(pole ? "Pole" : "Boulder");
        var mesh = pole ? PropParts.Box(new Vector3(0f, -9.5f, 0f), new Vector3(0.5f, 21f, 0.5f)) : PropParts.Box(Vector3.Zero, Vector3.One);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.Transform.Position = new Vector3(3f, 5f, -4f);
        var settings = go.AddComponent<PlacementSettings>();
        settings.HideLowerPartUnderTerrain = true;
        settings.cullingPlaneHeight = cullingPlane;
        return settings;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnObjectTurnedAboutXOrZ_IsNeverSunk(bool randomX, bool randomZ)
    {
        new PropKit();
        var o = Object();
        o.randomX = randomX;
        o.randomZ = randomZ;
        // 7 m above the flat ground, so a sink or a drop onto the terrain would show in Y.
        o.Transform.Position = new Vector3(3f, 12f, -4f);
        o.Align();
        Assert.Equal(new Vector3(3f, 12f, -4f), o.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void TheThreeDraws_HappenWhateverTheFlags(bool x, bool y, bool z)
    {
        new PropKit();
        var o = Object();
        o.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        o.randomX = x; o.randomY = y; o.randomZ = z;
        // The expected angles are drawn first in the order x, y, z. Going back to seed 7 then
        // gives ApplyRandomRotation the same numbers, and the equal end states prove that it took
        // three draws even with the flags off.
        EngineRandom.InitState(7);
        int dx = EngineRandom.Range(0, 360), dy = EngineRandom.Range(0, 360), dz = EngineRandom.Range(0, 360);
        var after = EngineRandom.State;
        EngineRandom.InitState(7);
        o.ApplyRandomRotation();
        Assert.Equal(after, EngineRandom.State);
        // An axis whose flag is off keeps the angle it had: 40 degrees about y, 0 about x and z.
        var expected = Rotations.Euler(x ? dx : 0f, y ? dy : 40f, z ? dz : 0f);
        Assert.True(Rotations.Angle(expected, o.Transform.Rotation) < 0.01f, $"{o.Transform.EulerAngles}");
    }

    [Fact]
    public void AnObjectWhoseLowerVerticesAreBuriedAfterTheLift_Stays10mUp()
    {
        new PropKit();
        var o = Object(pole: true, cullingPlane: -15f); // everything below 15 m down reaches deeper than the lift
        o.Align();
        // Lifted 10 m, the origin is at 15 m and the pole's foot at 15 - 20 = -5 m, already under
        // the 5 m ground, so no sinking step follows.
        Assert.Equal(5f + 10f, o.Transform.Position.Y, 4);
    }

    [Fact]
    public void OtherwiseItSinksInTenthsUntilTheLowerVerticesAreBuried()
    {
        new PropKit();
        var o = Object(cullingPlane: 0f); // the cube's lower face, 0.5 m under its origin
        o.verticalOffset = 0.25f;
        o.Align();
        // The vertical offset comes on top of the sunk height, so it is taken off before the steps
        // are counted.
        float y = o.Transform.Position.Y - 0.25f;
        Assert.InRange(y, 5f + 0.5f - 0.1f, 5f + 0.5f + 1e-3f); // the first tenth at which the lower face is under 5 m
        // From 15 m down to about 5.5 m is some 95 steps of 0.1 m; a whole number shows that the
        // height was reached by steps.
        float steps = (5f + 10f - y) / 0.1f;
        Assert.Equal(MathF.Round(steps), steps, 2);
    }

    [Fact]
    public void WithoutSinking_ItStandsOnTheGround_AlignedByTheNormal()
    {
        var kit = new PropKit(sloped: true);
        var o = Object();
        o.HideLowerPartUnderTerrain = false;
        o.alignByNormal = true;
        o.Align();
        // At x = 3 the slope is at 25 + 0.2 * 3 = 25.6 m while the object starts at 5 m, so Align
        // has to bring it up from below the ground.
        Assert.Equal(kit.Ground(3f, -4f), o.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(o.Transform.Up, PropKit.SlopeNormal) < 0.01f);
    }
}
