/*
 * Builds player routes point by point on PropKit's terrain and checks what the route derives from
 * them: the marker on each checkpoint, the length, the facing, the height above ground, and which
 * objects are active for play and for editing. Route does the set-up in the order needed, and
 * Markers reads the result back as text. PropKit must exist first, since it supplies the editor
 * resources and the parent for routes.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.LevelEditing;

namespace Gravelhorn.Tests.Modes;

/// <summary>A player route on a flat test terrain (5 m): its markers, length, turns, grounding and looks.</summary>
public class PlayerRouteTests
{
    /// <summary>
    /// The markers are updated once, after the last point, because a checkpoint's marker depends on
    /// its place in the list: only the last of several is the finish. Points given at y = 0 end up
    /// on the ground at 5.
    /// </summary>
    static PlayerRoute Route(PropKit kit, params Vector3[] points)
    {
        var go = new GameObject("Route");
        go.Transform.SetParent(LevelEditorTools.RoutesParent, false);
        var route = go.AddComponent<PlayerRoute>();
        route.InitializeLineRenderer(kit.Editor.editorResources!.routeMaterial);
        foreach (var p in points) route.AddCheckpoint(p);
        route.UpdateCheckpointPrefabs();
        return route;
    }

    /// <summary>
    /// Inactive markers are searched too, and Single throws if a checkpoint has no marker or more
    /// than one, so a leftover marker also fails the test.
    /// </summary>
    static string[] Markers(PlayerRoute route)
        => route.checkpoints.Select(c => c.GetComponentsInChildren<PlayerRouteCheckpoint>(true).Single())
            .Select(m => $"{m.Name} {m.checkpointID}").ToArray();

    [Theory]
    [InlineData(3, "RouteStart 0|RouteCheckpoint 1|RouteFinish 2")]
    [InlineData(4, "RouteStart 0|RouteCheckpoint 1|RouteCheckpoint 2|RouteFinish 3")]
    [InlineData(2, "RouteStart 0|RouteFinish 1")]
    [InlineData(1, "RouteStart 0")]
    public void Markers_AreStartCheckpointsAndFinish_InOrder(int count, string expected)
    {
        var kit = new PropKit();
        var route = Route(kit, Enumerable.Range(0, count).Select(i => new Vector3(0f, 0f, i * 20f)).ToArray());
        Assert.Equal(expected.Split('|'), Markers(route).Select(m => m.Replace("(Clone)", "").Replace("  ", " ").Trim()).ToArray());
        Assert.Same(route.checkpoints[0].GetChild(0).GameObject, route.startCheckpoint);
        Assert.NotNull(route.routeIndicator);
        Assert.False(route.routeIndicator!.ActiveSelf);
    }

    [Fact]
    public void Length_SumsTheLegs_SkippingAMissingCheckpoint()
    {
        var kit = new PropKit();
        var route = Route(kit, new(0f, 0f, 0f), new(0f, 0f, 30f), new(40f, 0f, 30f));
        Assert.Equal(70f, route.RouteLength(), 3);
        Assert.Equal(new Vector3(40f, 5f, 30f), route.lineRenderer!.GetPosition(2));
        EngineObject.DestroyImmediate(route.checkpoints[1].GameObject);
        // The legs are 30 and 40 m, 70 in all. Both touch the middle checkpoint, so without it
        // both drop out and the sum is 0; the ends are not joined by a direct 50 m leg.
        Assert.Equal(0f, route.RouteLength());
        Assert.Equal(0f, new GameObject("Empty").AddComponent<PlayerRoute>().RouteLength());
    }

    [Fact]
    public void AtARightAngleTurn_TheMiddleFacesHalfwayBetweenTheLegs_AndTheLastKeepsItsRotation()
    {
        var kit = new PropKit();
        var route = Route(kit, new(0f, 0f, 0f), new(0f, 0f, 30f));
        route.AddCheckpoint(new Vector3(30f, 0f, 30f));
        route.checkpoints[2].Rotation = Rotations.Euler(0f, -70f, 0f);
        route.AlignCheckpoints();
        Assert.Equal(0f, PropKit.Yaw(route.checkpoints[0]), 2);
        Assert.Equal(45f, PropKit.Yaw(route.checkpoints[1]), 2);
        Assert.Equal(-70f, PropKit.Yaw(route.checkpoints[2]), 2);
    }

    [Fact]
    public void ACheckpointOverAMudIndicator_IsGroundedBelowIt_WhileItsMarkerRestsOnIt()
    {
        var kit = new PropKit();
        var indicator = new GameObject("MudIndicator");
        indicator.Transform.Position = new Vector3(0f, 5.5f, 0f);
        indicator.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f); // its top at 6 m
        // The indicator reaches 15 m each way from the origin, so the start lies over it and the
        // finish at z = 40 does not.
        var route = Route(kit, new(0f, 0f, 0f), new(0f, 0f, 40f));
        Assert.Equal(5f, route.checkpoints[0].Position.Y, 3);
        var pole = route.startCheckpoint!.Transform.Find("Pole")!;
        Assert.Equal(6f, pole.Position.Y, 3);
        Assert.Equal(5f, route.checkpoints[1].GetChild(0).Find("Pole")!.Position.Y, 3); // the finish, off the indicator
    }

    [Fact]
    public void Baking_GivesThePlayLook_AndUnbakingTheEditingLook()
    {
        var kit = new PropKit();
        var route = Route(kit, new(0f, 0f, 0f), new(0f, 0f, 30f), new(20f, 0f, 50f));
        // Collected before baking, so the same objects can be checked in both states.
        var taps = route.checkpoints.Select(c => c.GetComponentInChildren<PlayerRouteCheckpoint>(true)!.checkpointTapTarget!).ToArray();

        route.BakeRoute();
        Assert.False(route.lineRenderer!.Enabled);
        Assert.All(taps, t => Assert.False(t.ActiveSelf));
        // In play the first checkpoint stays active although its start marker is hidden, because
        // the route indicator must be active in the hierarchy.
        Assert.True(route.checkpoints[0].GameObject.ActiveSelf);
        Assert.False(route.checkpoints[1].GameObject.ActiveSelf);
        Assert.False(route.checkpoints[2].GameObject.ActiveSelf);
        Assert.False(route.startCheckpoint!.ActiveSelf);
        Assert.True(route.routeIndicator!.ActiveInHierarchy);

        route.UnBakeRoute();
        Assert.True(route.lineRenderer.Enabled);
        Assert.All(taps, t => Assert.True(t.ActiveInHierarchy));
        Assert.True(route.checkpoints[2].GameObject.ActiveSelf);
        Assert.True(route.startCheckpoint.ActiveSelf);
        Assert.False(route.routeIndicator.ActiveSelf);
    }
}
