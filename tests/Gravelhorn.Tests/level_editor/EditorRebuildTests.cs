/*
 * Puts one small map through four orders of edits and compares the result with a rebuild of it.
 * Stamp and Path set the editor's public fields and hand each job to Run, so one edit is complete
 * before the next begins. The test takes snapshots after generation, after the edits and after the
 * rebuild; these are arrays of strings compared entry by entry, with the first word of an entry as
 * its label.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The map made in the editor is the map every device rebuilds: after each order of edits, the map text the
/// builder writes, rebuilt in a fresh editor scene, gives the editor's heights and paint bit for bit and its trees and
/// generated objects by id.</summary>
public sealed class EditorRebuildTests : IDisposable
{
    readonly EditorKit kit = new();

    public void Dispose() => kit.Dispose();

    LevelEditor E => kit.Editor;

    public enum Order { SmoothThenOverlappingRaise, HeightPathThenHeightStamp, AddObjectsThenRaiseUnderThem, RaiseThenLower }

    void Stamp(ModAction action, float x, float z, float size = 40f, bool preview = true)
    {
        E.ChangeModType(TerrainModifyingType.Stamp);
        E.ChangeModAction(action);
        E.modStrength = 1f;
        E.addingExtraObjectID = GeneratedObjectTemplates.Logs;
        E.PlaceStamp(kit.Ground(x, z));
        E.stampSize = size;
        if (preview) Run(E.PreviewStamp);
        Run(E.ApplyAndSaveStamp);
    }

    /// <summary>
    /// Needs at least one point. The first goes into pathPositions twice, directly, and only the
    /// later ones pass through AddPathPoint; drawing is then finished before the preview and the
    /// apply.
    /// </summary>
    void Path(ModAction action, params Vector2[] points)
    {
        E.ChangeModType(TerrainModifyingType.Path);
        E.ChangeModAction(action);
        E.modStrength = 1f;
        E.pathWidth = 20f;
        var first = kit.Ground(points[0].X, points[0].Y);
        E.pathPositions.AddRange([first, first]);
        foreach (var p in points.Skip(1)) E.AddPathPoint(kit.Ground(p.X, p.Y));
        E.ChangePathState(PathState.FinishedDrawing);
        Run(E.PreviewPath);
        Run(E.ApplyAndSavePath);
    }

    /// <summary>
    /// The frame and the wait for idle follow the job, so that work it leaves running is over
    /// before the caller reads or edits the map.
    /// </summary>
    void Run(Action job)
    {
        job();
        kit.Runner.Step(1);
        kit.Idle();
    }

    [Theory]
    [InlineData(Order.SmoothThenOverlappingRaise)]
    [InlineData(Order.HeightPathThenHeightStamp)]
    [InlineData(Order.AddObjectsThenRaiseUnderThem)]
    [InlineData(Order.RaiseThenLower)]
    public void AfterEachOrderOfEdits_TheRebuiltMapIsTheEditorsBitForBit(Order order)
    {
        kit.SmallMap();
        E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
        var generated = EditorKit.Snapshot();
        switch (order)
        {
            case Order.SmoothThenOverlappingRaise:
                // The centres lie about 27 apart with sizes 50 and 40, so the raise covers part of
                // the smoothed ground.
                Stamp(ModAction.Smoothing, 140f, 140f, 50f);
                Stamp(ModAction.LandscapeRaising, 165f, 150f);
                break;
            case Order.HeightPathThenHeightStamp:
                Path(ModAction.LandscapeLowering, new(60f, 60f), new(120f, 110f), new(200f, 150f));
                // Centred on the path's middle point, so both edits change the same ground.
                Stamp(ModAction.LandscapeRaising, 120f, 110f);
                break;
            case Order.AddObjectsThenRaiseUnderThem:
                Stamp(ModAction.AddingExtraObjects, 150f, 150f, 45f);
                Stamp(ModAction.LandscapeRaising, 150f, 150f, 45f);
                break;
            case Order.RaiseThenLower:
                Stamp(ModAction.LandscapeRaising, 130f, 130f);
                Stamp(ModAction.LandscapeLowering, 150f, 140f);
                break;
        }
        var made = EditorKit.Snapshot();
        Assert.NotEqual(generated[0], made[0]);
        if (order == Order.RaiseThenLower) Assert.Equal(0, E.rebuilds); // laid on top, one pass each
        else Assert.True(E.rebuilds > 0);

        var rebuilt = kit.RebuiltSnapshot();
        // Comparing entry by entry lets a failure name the differing part by its label instead of
        // printing whole snapshots.
        for (int i = 0; i < made.Length; i++) Assert.True(made[i] == rebuilt[i], $"{made[i].Split(' ')[0]} differ after {order}");
        Assert.Equal(kit.Builder.defHeights, E.defHeights); // the rebuilt map's further edits start from its generated heights
    }
}
