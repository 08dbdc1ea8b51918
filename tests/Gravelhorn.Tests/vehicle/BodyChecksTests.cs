/*
 * Runs the body's content checks on the small fixture vehicle and compares the error lines they
 * log. Each test spoils the scene in its own way or uses it as built, calls the checks on f.Body
 * and then reads Errors, which filters the log lines collected so far. Those lines pile up during
 * a test, so one that needs a fresh start clears f.Lines itself.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The authoring checks run on a body while its content is made.</summary>
public class BodyChecksTests : IDisposable
{
    readonly BodyFixture f = new();

    public void Dispose() => f.Dispose();

    IEnumerable<string> Errors => f.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    [Fact]
    public void FindPaintableRenderers_TakesBodyShadersOnly_InactiveOnesToo_OnTheirLayer()
    {
        // The tube bumper, its guard and the winch parts have a lit material and are left out.
        // Hood1 and Hood2 count although the fixture installed hood 0 and so hid them.
        Assert.Equal(["Shell", "Plain", "Hood0", "Hood1", "Hood2"], f.Body.paintableParts.Select(r => r!.Name));
        Assert.All(f.Body.paintableParts, r => Assert.Equal(14, r!.GameObject.Layer));
        Assert.Equal(0, f.Winch.Layer);
    }

    [Fact]
    public void MaterialChecks_NameTheVehicleObjectAndMaterial()
    {
        var odd = BodyFixture.Cube("Odd", f.Root.Transform, new Material(Shader.Unlit) { Name = "Old_WhiteMetal" });
        // The null second slot serves two checks: it is a missing material, and it gives the cube
        // two material slots.
        odd.GetComponent<MeshRenderer>()!.SharedMaterials = [odd.GetComponent<MeshRenderer>()!.SharedMaterial, null];
        f.Body.shader = Shader.Find(Shader.Unlit);
        f.Body.IsShaderUsed();
        f.Body.CheckBlackMetal();
        f.Body.CheckMissingMaterials();
        f.Body.CheckSubmeshCount();
        // One line for each check, in the order of the calls above.
        Assert.Equal(["Pickup: Odd: Old_WhiteMetal", "Pickup: Odd: Old_WhiteMetal", "Missing material: Pickup: Odd", "Pickup: Odd"], Errors);
    }

    [Fact]
    public void MeshChecks_FindMissingAndUsedMeshes_AndFixGivesThemOneMaterial()
    {
        new GameObject("Empty").AddComponent<MeshFilter>().Transform.SetParent(f.Root.Transform, false);
        f.Body.CheckMissingMeshes();
        Assert.Equal(["Pickup: Empty"], Errors);

        f.Lines.Clear();
        var mesh = new Mesh("Special");
        var holder = BodyFixture.Cube("Holder", f.Hoods.Parts[2]!.Transform, BodyFixture.Steel); // under an inactive part
        holder.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        var replacement = new Material(Shader.Lit);
        f.Body.sourceMesh = mesh;
        f.Body.matToReplace = replacement;
        f.Body.IsMeshUsed();
        f.Body.Fix();
        Assert.Equal(["Used in: Pickup; Gameobject: Holder"], Errors);
        Assert.Equal([replacement], holder.GetComponent<MeshRenderer>()!.SharedMaterials);

        f.Body.sourceMesh = new Mesh("Unused");
        f.Body.Fix();
        // Contains, because the line from the first search is still in the log.
        Assert.Contains("Didn't fix! Pickup", Errors);
    }

    [Fact]
    public void CheckPaintableParts_NamesEachPaintableGroup()
    {
        f.Body.CheckPaintableParts();
        // The bumper group is the only one the fixture marks Paintable.
        Assert.Equal(["FrontBumper: Pickup"], Errors);
    }
}
