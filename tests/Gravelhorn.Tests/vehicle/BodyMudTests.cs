/*
 * Checks that the dirt value in the body's record reaches the shader properties of its muddy
 * renderers, and that a wash brings it down to zero. The tests write data.Dirtiness directly and
 * call UpdateMud to push it out; GetMuddyRenderers gives the renderers concerned, and
 * TruckFixture.Block reads back what one of them holds. A wash runs across frames, so its tests
 * step f.Runner before they look at the result.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>Mud on the body and wheels, and the wash.</summary>
public class BodyMudTests : IDisposable
{
    readonly TruckFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(1f, 0f)]
    public void DirtColour_IsDryMud_WithAlphaOneMinusDirt(float dirt, float alpha)
    {
        f.Body.data.Dirtiness = dirt;
        f.Body.UpdateMud();
        var muddy = f.Body.GetMuddyRenderers();
        Assert.NotEmpty(muddy);
        var mud = VehicleParts.DryMudColor;
        foreach (var r in muddy)
        {
            var b = TruckFixture.Block(r!);
            // The colour stays the same at any dirt level and only alpha moves: dirt 0.3 gives
            // alpha 0.7.
            Assert.Equal(new Color(mud.r, mud.g, mud.b, alpha), b.GetColor("_DirtColor"));
            Assert.Equal(dirt, b.GetFloat("_Dirtiness"));
        }
    }

    [Fact]
    public void MuddyRenderers_AreTheBodyTyresAndRims_OnceEach_ActiveOnly()
    {
        var muddy = f.Body.GetMuddyRenderers();
        Assert.Equal(muddy.Length, muddy.Distinct().Count());
        var sc = f.Hub.suspensionController!;
        Assert.Contains(muddy, r => r!.GameObject == sc.FrontTires![0]);
        Assert.Contains(muddy, r => r!.GameObject == sc.RearRims[0]);
        Assert.Contains(muddy, r => r!.SharedMaterial!.Shader.Name == "Gravelhorn/Body");
        Assert.DoesNotContain(muddy, r => !r!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(muddy, r => r!.SharedMaterial!.Shader.Name == Shader.Lit); // plain lit parts: the rigs' steel
    }

    [Fact]
    public void Wash_From06_TakesSixTenths_WhileTheSavedRecordIsAlreadyClean()
    {
        // The wash saves the vehicle under this ID, and the test reads the record back by the same
        // key.
        f.Hub.vehicleDataManager!.VehicleID = "Vehicle_" + Tools.GenerateRandomID(5, false);
        f.Body.data.Dirtiness = 0.6f;
        f.Body.WashVehicle();
        Assert.True(f.Body.IsWashing);
        // The live value still holds the full dirt when the saved record already says 0, so a save
        // loaded in mid-wash comes back clean.
        Assert.Equal(0.6f, f.Body.data.Dirtiness);
        var saved = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Hub.vehicleDataManager.VehicleID))!;
        Assert.Contains("<Dirtiness>0</Dirtiness>", saved.BodyPartsSwitcherXMLData);

        int frames = f.Runner.RunUntil(() => !f.Body.IsWashing, 200, "the wash ends", 0.02f);
        // Dirt falls by about one per second, so 0.6 takes about 0.6 s, or 30 frames of 0.02 s;
        // the range leaves room for a frame or two.
        Assert.InRange(frames * 0.02f, 0.58f, 0.64f);
        Assert.Equal(0f, f.Body.data.Dirtiness);
        Assert.Equal(0f, TruckFixture.Block(f.Body.GetMuddyRenderers()[0]!).GetFloat("_Dirtiness"));
    }

    [Fact]
    public void Wash_OfDirtThatIsNoNumber_EndsAtOnce()
    {
        // Comparisons with NaN are false, so a wash that only waited for the value to pass a limit
        // could run on for ever; two frames must be enough here.
        f.Body.data.Dirtiness = float.NaN;
        f.Body.WashVehicle();
        f.Runner.Step(2, 0.02f);
        Assert.False(f.Body.IsWashing);
        Assert.Equal(0f, f.Body.data.Dirtiness);
    }

    [Fact]
    public void AfterTheMerge_TheMuddyListStays()
    {
        f.Body.ApplyWrapsDecalsAsync(); // nothing to bake: merges at once
        Assert.True(f.Body.MeshesMerged);
        f.Body.data.Dirtiness = 0.5f;
        f.Body.UpdateMud();
        // After the merge the dirt has to arrive on the baked mesh.
        Assert.Equal(0.5f, TruckFixture.Block(f.Body.BakedMesh!).GetFloat("_Dirtiness"));
    }

    [Theory]
    [InlineData("a muddy part switched on")]
    [InlineData("a muddy part added")]
    [InlineData("a part given a muddy material")]
    public void BeforeTheMerge_MudUpdatesAllocateNothing_UntilThePartsChange(string change)
    {
        Assert.False(f.Body.MeshesMerged);
        var part = new GameObject("Extra part");
        part.Transform.SetParent(f.Body.Transform, false);
        part.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = part.AddComponent<MeshRenderer>();
        // Each case starts with one thing that keeps the part off the muddy list: a lit material,
        // being inactive, or having no parent under the body.
        renderer.SharedMaterial = new Material(Shader.Find(change == "a part given a muddy material" ? Shader.Lit : "Gravelhorn/Body"));
        if (change == "a muddy part switched on") part.SetActive(false);
        if (change == "a muddy part added") { part.Transform.SetParent(null, false); }
        f.Body.data.Dirtiness = 0.25f;
        // Run once before measuring, so that work done only on the first update is not counted.
        f.Body.UpdateMud();
        Assert.DoesNotContain(renderer, f.Body.GetMuddyRenderers());

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) f.Body.UpdateMud();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        switch (change)
        {
            case "a muddy part switched on": part.SetActive(true); break;
            case "a muddy part added": part.Transform.SetParent(f.Body.Transform, false); break;
            default: renderer.SharedMaterial = new Material(Shader.Find("Gravelhorn/Body")); break;
        }
        // A new dirt value shows that the renderer was written by this update, after the part
        // joined the list.
        f.Body.data.Dirtiness = 0.75f;
        f.Body.UpdateMud();
        Assert.Equal(0.75f, TruckFixture.Block(renderer).GetFloat("_Dirtiness"));
    }
}
