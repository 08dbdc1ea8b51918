/*
 * Checks how BodyPartsSwitcher shows, swaps, exports and merges the parts of the truck template.
 * The constructor registers the content that SpawnTruck loads, and Dispose resets the game loop
 * after each test. Tests change a body through InstallBodyPart, UpdateEngineModel or ImportData,
 * then read back which part objects are active. Group and ShownName do that reading and also fail
 * a test when a group name or a visible part is ambiguous.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The truck template's body, as a player sees it in the garage and on a map.</summary>
public class TruckBodyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists when the content is
    /// registered.
    /// </summary>
    readonly HeadlessRunner runner = new();

    public TruckBodyTests() => GameContent.Register();

    public void Dispose() => GameLoop.Reset();

    static BodyPartsSwitcher SpawnTruck()
        => EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<CarComponents>()!.bodyPartsSwitcher!;

    static PartGroup Group(BodyPartsSwitcher body, string name) => body.partGroups.Single(g => g.GroupName == name);

    /// <summary>
    /// Gives null when no part is active and throws when two are, so each use also checks that a
    /// group shows at most one part. Null slots are skipped.
    /// </summary>
    static string? ShownName(PartGroup g) => g.Parts.SingleOrDefault(p => p != null && p.ActiveSelf)?.Name;

    [Fact]
    public void Groups_AreNamedAfterTheCatalogueRows_WithPartZeroShown()
    {
        var body = SpawnTruck();
        foreach (var g in body.partGroups)
        {
            Assert.Equal(0, g.InstalledPart);
            foreach (var part in g.Parts.Where(p => p != null && p.Name != "WinchPlate")) // the plate has no price row of its own
                Assert.Contains(VehicleParts.Parts, row => row.partType == g.partType && row.partName == part!.Name);
        }
        Assert.Equal("FrontBumperStock", ShownName(Group(body, "FrontBumper")));
        // Installed part 0 of this group shows nothing, so null is its stock state.
        Assert.Null(ShownName(Group(body, "RoofCage")));
        Assert.True(body.StockEngine!.ActiveSelf);
        Assert.False(body.hoodBlower!.ActiveSelf);
    }

    [Fact]
    public void PaintableRenderers_UseTheBodyShadersOnTheirLayer()
    {
        var body = SpawnTruck();
        Assert.True(body.paintableParts.Count >= 5);
        Assert.All(body.paintableParts, r =>
        {
            Assert.Equal(BodyPartsSwitcher.PaintableLayer, r!.GameObject.Layer);
            Assert.Contains(r.SharedMaterial!.Shader.Name, BodyPartsSwitcher.BodyShaders);
        });
        Assert.Contains(body.paintableParts, r => r!.GameObject.Name == "Hood2" || r.Transform.Parent?.GameObject.Name == "Hood2"); // inactive parts too
    }

    [Fact]
    public void SwitchedParts_TravelThroughTheRecordToAnotherTruck()
    {
        var body = SpawnTruck();
        foreach (var (group, part) in BodyPartsScene.Switched) body.InstallBodyPart(Group(body, group), part, true);
        Assert.True(body.WinchInstalled && body.RepairPackInstalled);

        var other = SpawnTruck();
        // Passes false, unlike the map import further down, which passes true and gets a merged
        // mesh.
        other.ImportData(body.ExportData(), false);
        foreach (var g in body.partGroups) Assert.Equal(ShownName(g), ShownName(Group(other, g.GroupName)));
        Assert.True(other.WinchInstalled && other.RepairPackInstalled);
        var lights = other.dynamicParts![0].part!;
        var cageMount = Group(other, "RoofCage").Parts[2]!.Transform.Find("LightMount")!;
        // Positions are compared in world space, so the import must have moved the lights to the
        // mount of cage 2, to within 0.1 mm.
        Assert.True(System.Numerics.Vector3.Distance(cageMount.Position, lights.Position) < 1e-4f, "the roof lights ride on the long cage");
    }

    [Fact]
    public void WinchCoversTheNumberPlate()
    {
        var body = SpawnTruck();
        var plate = body.triggerPartGroups![0].PartsToToggle[0]!;
        Assert.True(plate.ActiveSelf);
        body.InstallBodyPart(Group(body, "Winch"), 1, false);
        Assert.False(plate.ActiveSelf);
        // Going back to part 0 must bring the plate back, so the toggle is checked both ways.
        body.InstallBodyPart(Group(body, "Winch"), 0, false);
        Assert.True(plate.ActiveSelf);
    }

    [Fact]
    public void HoodWithScoop_LeavesTheBlowerUnder()
    {
        var body = SpawnTruck();
        body.InstallBodyPart(Group(body, "Hood"), TruckBody.HoodWithScoop, false);
        body.UpdateEngineModel(EngineType.Blower, true);
        Assert.True(body.BlowerEngine!.ActiveSelf);
        Assert.False(body.hoodBlower!.ActiveSelf);
        body.InstallBodyPart(Group(body, "Hood"), 1, false);
        // The engine model is updated again after the hood change, so the result belongs to the
        // hood now fitted.
        body.UpdateEngineModel(EngineType.Blower, true);
        Assert.True(body.hoodBlower!.ActiveSelf);
    }

    [Fact]
    public void MapImport_MergesTheBodyIntoOneRendererOnce()
    {
        var body = SpawnTruck();
        string record = body.ExportData();
        body.ImportData(record, true);
        var baked = body.BakedMesh!;
        Assert.True(baked.Mesh!.VertexCount > 0);
        Assert.Contains(baked, body.paintableParts);
        Assert.Equal(BodyPartsSwitcher.PaintableLayer, baked.GameObject.Layer);
        body.ImportData(record, true);
        // A second import must keep the same renderer; the name count below would also catch a
        // second one left in the hierarchy.
        Assert.Same(baked, body.BakedMesh);
        Assert.Single(body.GetComponentsInChildren<MeshRenderer>(true), r => r.GameObject.Name == "BakedBody");

        // Kept in a local because the renderer that refers to it is destroyed on the next line.
        var mesh = baked.Mesh;
        EngineObject.DestroyImmediate(body.GameObject);
        runner.Step();
        // An engine object converts to false once destroyed, although the C# reference is still
        // held.
        Assert.False(mesh); // the body takes its merged mesh with it
    }
}
