using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shows the map editor at work for a picture, on a new map of few trees generated for it: "route" a route of four
/// checkpoints with the second one selected (its handles and the circle around it), "mud" three mud stamps (one
/// selected) and a shed placed between them in its brush circle, "drive" the test drive with the truck on a spawn point
/// inside a mud stamp.</summary>
public sealed class EditorPreview
{
    public static readonly string[] Modes = ["route", "mud", "drive"];

    readonly string mode;
    bool regenerated, done;

    public EditorPreview(string mode) { this.mode = mode; }

    public bool TryShow()
    {
        if (done) return true;
        if (LevelEditor.Instance is not { } e || !e || e.generationsStarted == 0 || e.ProcessingTerrain || !e.terrain) return false;
        if (!regenerated)
        {
            // A map of a few trees and no water, so that what is shown is not hidden.
            regenerated = true;
            e.terrainSize = 400f;
            e.treesDensity = 0.04f;
            e.waterEnabled = false;
            e.flatCenter = true;
            e.GenerateTerrain(true);
            return false;
        }
        if (e.generationsStarted < 2) return false;
        done = true;
        var centre = e.terrain!.GetPosition() + e.terData!.Size / 2f;
        centre.Y = LevelEditorTools.TerrainHeight(e.terrain, centre);
        e.cameraTarget_TargetPos = centre;
        e.distanceTarget = 95f;
        e.camYTarget = 50f;
        switch (mode)
        {
            case "route": ShowRoute(e, centre); break;
            case "mud": ShowMud(e, centre); break;
            default: ShowDrive(e, centre); break;
        }
        Log.Info($"EditorPreview - {mode} shown");
        return true;
    }

    static Vector3 Ground(LevelEditor e, Vector3 centre, float x, float z)
    {
        var p = centre + new Vector3(x, 0f, z);
        return p with { Y = LevelEditorTools.TerrainHeight(e.terrain, p) };
    }

    static void ShowRoute(LevelEditor e, Vector3 centre)
    {
        e.ChangeLevelCreationStep(LevelCreationStep.PlacingRoutes);
        e.CreateNewRoute();
        foreach (var (x, z) in new[] { (-55f, -25f), (-15f, 5f), (25f, -10f), (60f, 20f) }) e.AddRouteWaypoint(Ground(e, centre, x, z));
        e.SelectCheckpoint(1);
        if (e.ui is { } ui && ui)
        {
            foreach (var h in new[] { ui.moveCheckpointButton, ui.removeCheckpointButton, ui.applyCheckpointButton }) h?.SetActive(true);
            if (ui.circleDrawer) ui.circleDrawer!.Enabled = true;
        }
    }

    static void ShowMud(LevelEditor e, Vector3 centre)
    {
        e.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        e.AddMudStamp(Ground(e, centre, -45f, 10f));
        e.AddMudStamp(Ground(e, centre, 45f, 10f));
        e.AddMudStamp(Ground(e, centre, 0f, 60f));
        e.ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
        e.SelectProp(PropTemplates.Shed);
        e.PlaceProp(Ground(e, centre, -5f, -22f));
        e.SelectMudStamp(1);
        if (e.ui is { } ui && ui)
        {
            foreach (var h in new[] { ui.moveMudStampButton, ui.sizeMudStampButton, ui.removeMudStampButton, ui.applyMudStampButton }) h?.SetActive(true);
            if (ui.circleDrawer) ui.circleDrawer!.Enabled = true;
        }
    }

    static void ShowDrive(LevelEditor e, Vector3 centre)
    {
        e.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        e.AddMudStamp(Ground(e, centre, 0f, 0f));
        e.ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
        e.SelectProp(PropTemplates.SpawnPoint);
        e.PlaceProp(Ground(e, centre, 0f, 0f));
        e.ApplyProp();
        if (EngineObject.FindObjectOfType<LevelEditorManager>() is { } manager && manager) manager.SwitchMode(false);
        else Log.Error("EditorPreview - the scene has no test drive");
    }
}
