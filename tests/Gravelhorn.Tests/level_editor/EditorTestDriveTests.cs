/*
 * Switches the editor scene between editing and driving with its own play and edit buttons,
 * pressed through HudPointer. LevelEditorManager shows either the editor's components or the
 * gameplay ones, and the truck and the mud terrain are reached through VehicleLoader and
 * SurfaceManager. The drive test builds a map, records it, drives, returns and compares it with
 * the record, so the record has to be taken after the last edit and before play is pressed.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The editor's test drive as a player makes it: the play button, the truck on a spawn point driving into a
/// mud stamp, and the edit button putting the map back as it was.</summary>
public sealed class EditorTestDriveTests : IDisposable
{
    readonly EditorKit kit = new();

    /// <summary>
    /// Held keys live in the static InputFeed, so they are let go even if a test stops while
    /// driving.
    /// </summary>
    public void Dispose()
    {
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;
    static LevelEditorManager Manager => EngineObject.FindObjectOfType<LevelEditorManager>()!;

    [Fact]
    public void TheSceneOpensInEditing_WithANewMapInItsGenerationStep()
    {
        var m = Manager;
        Assert.Equal(LevelCreationStep.Generation, E.levelCreationStep);
        Assert.True(m.levelEditorComponents!.ActiveSelf);
        Assert.False(m.gameplayComponents!.ActiveSelf);
        Assert.Null(m.spawnPoints);
    }

    [Fact]
    public void WithoutASpawnPoint_TheWarningShowsFully_FadesAndIsGone2sAfterItWasRaised_AndNothingSwitches()
    {
        var m = Manager;
        Assert.Equal(0f, m.warningPanel!.Alpha);
        HudPointer.Click(kit.Runner, "PlayMapButton");
        Assert.Equal(LevelEditorManager.NoSpawnPointWarning, m.warningText!.Value);
        Assert.Equal(1f, m.warningPanel.Alpha);
        // warningAlpha starts at 2 and loses 1 a second, so 2 minus its value is the time since
        // the warning was raised: 1.95 means 0.05 s. The panel's own alpha stops at 1, which keeps
        // it fully shown for the first second.
        float sinceRaised = 2f - m.warningAlpha;
        Assert.InRange(sinceRaised, 0f, 0.1f);
        // Runs on to 1.5 s after the warning was raised, when half of the fade is left.
        kit.Runner.Step((int)MathF.Round((1.5f - sinceRaised) / HudFixture.Frame), HudFixture.Frame);
        Assert.Equal(0.5f, m.warningPanel.Alpha, 2);
        // The extra frame makes up for rounding the time to whole frames.
        kit.Runner.Step((int)MathF.Round(0.5f / HudFixture.Frame) + 1, HudFixture.Frame);
        Assert.Equal(0f, m.warningPanel.Alpha);

        Assert.True(m.levelEditorComponents!.ActiveSelf);
        Assert.True(m.playMapButton!.ActiveSelf);
        Assert.False(m.gameplayComponents!.ActiveSelf);
        Assert.False(m.editMapButton!.ActiveSelf);
        Assert.Null(VehicleLoader.Instance);
    }

    [Fact]
    public void TheTruckDrivesIntoAMudStamp_AndBackInTheEditorTheMapIsBitForBitAsBefore()
    {
        // Set before SmallMap generates the terrain. A flat centre without water or rocks leaves
        // the truck's way to the mud open.
        E.flatCenter = true;
        E.waterEnabled = false;
        kit.SmallMap(rocks: 0f);
        E.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        E.AddMudStamp(kit.Ground(150f, 175f));
        E.ApplyMudStamp();
        E.ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
        E.SelectProp(PropTemplates.SpawnPoint);
        // The spawn point has the mud's x and lies 15 short of it in z, so the truck only has to
        // drive straight ahead.
        E.PlaceProp(kit.Ground(150f, 160f));
        var spawn = E.PlacedProp!.GameObject;
        E.ApplyProp();
        E.SelectProp(PropTemplates.Crate);
        E.PlaceProp(kit.Ground(120f, 150f));
        var crate = E.PlacedProp!;
        E.ApplyProp();
        kit.Runner.Step(2);
        // The snapshot records the live scene and the text what the builder would write; both must
        // come back unchanged.
        var before = EditorKit.Snapshot();
        string text = LevelBuilder.WriteLevelData(E);
        var indicator = E.mudStamps[0].stampIndicator!;

        HudPointer.Click(kit.Runner, "PlayMapButton");
        var m = Manager;
        Assert.False(m.levelEditorComponents!.ActiveSelf);
        Assert.True(m.gameplayComponents!.ActiveSelf);
        Assert.True(m.editMapButton!.ActiveSelf);
        Assert.False(m.playMapButton!.ActiveSelf);
        Assert.Equal(LevelCreationStep.None, E.levelCreationStep);
        Assert.False(spawn.ActiveSelf);
        // ActiveInHierarchy also counts a switched-off parent, so the indicator need not be
        // switched off itself.
        Assert.False(indicator.ActiveInHierarchy);
        Assert.False(crate.placementCollider!.Enabled); // frozen
        var surfaces = SurfaceManager.Instance!;
        var mud = Assert.Single(surfaces.MudTerrains)!;

        var truck = VehicleLoader.Instance!.playerVehicle!;
        Assert.True(truck.ActiveInHierarchy);
        // Gives the truck 60 frames to settle on the ground before its position is read.
        kit.Runner.Step(60);
        var start = truck.Transform.Position;
        Assert.True(MathF.Abs(start.X - spawn.Transform.Position.X) < 2f && MathF.Abs(start.Z - spawn.Transform.Position.Z) < 3f,
            $"the truck stands at {start}, the spawn point at {spawn.Transform.Position}");
        Assert.InRange(start.Y - spawn.Transform.Position.Y, -0.5f, 2f);

        float lowestBefore = Lowest(mud);
        bool inMud = false;
        InputFeed.SetKey(KeyCode.UpArrow, true);
        // Stops at the first contact with the mud, or after 300 frames if there is none.
        for (int i = 0; i < 300 && !inMud; i++)
        {
            kit.Runner.Step(1);
            inMud = surfaces.CurrentMudTerrain == mud;
        }
        // Keeps the throttle on for another 300 frames so that the wheels have time to press ruts.
        kit.Runner.Step(300);
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Assert.True(inMud, "the truck never reached the mud");
        Assert.True(Lowest(mud) < lowestBefore - 0.01f, $"the wheels pressed no ruts into the mud ({lowestBefore} -> {Lowest(mud)})");

        HudPointer.Click(kit.Runner, "EditMapButton");
        Assert.True(m.levelEditorComponents.ActiveSelf);
        Assert.False(m.gameplayComponents.ActiveSelf);
        Assert.False(truck.ActiveSelf);
        Assert.True(spawn.ActiveSelf);
        Assert.True(indicator.ActiveInHierarchy);
        Assert.True(crate.placementCollider.Enabled);
        // The mud terrain exists only for the drive; back in the editor the stamp is an indicator
        // again.
        Assert.Empty(surfaces.MudTerrains);
        Assert.Equal(before, EditorKit.Snapshot());
        Assert.Equal(text, LevelBuilder.WriteLevelData(E));
    }

    /// <summary>
    /// Heights are stored as fractions of the terrain's height, so the smallest is scaled by Size.Y
    /// and raised by the terrain's own y. For example, 0.25 on a terrain 4 high standing at y 10
    /// gives 11.
    /// </summary>
    static float Lowest(MudTerrain mud)
    {
        var d = mud.terrainData!;
        var h = d.GetHeights(0, 0, d.HeightmapResolution, d.HeightmapResolution);
        float min = float.MaxValue;
        foreach (var v in h) min = MathF.Min(min, v);
        return min * d.Size.Y + mud.Transform.Position.Y;
    }
}
