/*
 * Checks how a vehicle body swaps its parts and what follows from a swap: winch and repair-pack
 * flags, objects toggled by trigger groups, parts that move between mounts, engine models, group
 * paint, and the stock and random setups. Most tests set fields on f.Body or on a group, call
 * InstallBodyPart, and then read active states, flags or positions. The order matters, because the
 * install itself applies the trigger groups and dynamic parts. The fixture has already installed
 * part 0 in every group, which is the state each test starts from.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>
/// The test framework makes a new instance for each test case, so every case has its own fixture
/// and Dispose takes it down afterwards.
/// </summary>
public class BodyPartsSwitcherTests : IDisposable
{
    readonly BodyFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void InstallBodyPart_ShowsTheChosenPartAndHidesTheOthers()
    {
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        // Shown also asserts that no more than one part is active, so this covers hiding the old
        // part as well.
        Assert.Equal(1, BodyFixture.Shown(f.Bumpers));
        Assert.Equal(1, f.Bumpers.InstalledPart);
        f.Body.InstallBodyPart(f.Bumpers, 2, false); // an empty entry: nothing shows
        Assert.Equal(-1, BodyFixture.Shown(f.Bumpers));
        Assert.Equal(2, f.Bumpers.InstalledPart);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void WinchGroup_OnlyPartOneIsTheWinch(int part, bool installed)
    {
        // Starts from the opposite value, so the install has to write the flag in every row. Part
        // 2 is the winch plate, which shows something but is no winch.
        f.Body.WinchInstalled = !installed;
        f.Body.InstallBodyPart(f.Winches, part, false);
        Assert.Equal(installed, f.Body.WinchInstalled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void RepairGroup_AnyPartAboveZeroIsTheRepairPack(int part, bool installed)
    {
        // The group's first entry is empty, so part 0 means no pack.
        f.Body.InstallBodyPart(f.RepairPacks, part, false);
        Assert.Equal(installed, f.Body.RepairPackInstalled);
    }

    [Fact]
    public void GroupWithoutWinchOrRepairPack_LeavesBothFlags()
    {
        // Both flags start true because a wrong write from the hood group would most likely clear
        // them.
        f.Body.WinchInstalled = true;
        f.Body.RepairPackInstalled = true;
        f.Body.InstallBodyPart(f.Hoods, 2, false);
        Assert.True(f.Body.WinchInstalled && f.Body.RepairPackInstalled);
    }

    [Fact]
    public void GroupHoldingWinchAndRepairPack_CountsAsTheWinchGroup()
    {
        var both = new PartGroup { GroupName = "Both", Parts = [null, f.Winch, f.RepairPack] };
        f.Body.RepairPackInstalled = false;
        // Part 2 is the repair pack itself, yet its flag stays false: a group that contains the
        // winch is handled as a winch group, and there only part 1 sets a flag.
        f.Body.InstallBodyPart(both, 2, false);
        Assert.False(f.Body.WinchInstalled);
        Assert.False(f.Body.RepairPackInstalled);
    }

    [Theory]
    [InlineData(false, false, true)]  // no trigger active: shown
    [InlineData(true, false, false)]  // one active: hidden
    [InlineData(false, true, false)]  // inverted
    [InlineData(true, true, true)]
    public void TriggerGroup_ShowsItsObjectsWhileNoTriggerIsActive(bool triggerActive, bool invert, bool shown)
    {
        var plate = new GameObject("Plate");
        // The null entries in both lists must be passed over.
        f.Body.triggerPartGroups = [new TriggerPartGroup { TriggerParts = [null, f.Winch], PartsToToggle = [plate, null], invert = invert }];
        // Installing part 1 activates the winch, which is the trigger, and part 0 hides it. The
        // install runs the trigger check, so no separate call is needed. With the winch shown and
        // invert set, the plate shows.
        f.Body.InstallBodyPart(f.Winches, triggerActive ? 1 : 0, false);
        Assert.Equal(shown, plate.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TriggerGroupWithoutTriggers_ShowsItsObjectsOrHidesThemInverted(bool invert, bool shown)
    {
        var plate = new GameObject("Plate");
        f.Body.triggerPartGroups = [new TriggerPartGroup { PartsToToggle = [plate], invert = invert }];
        // Nothing is installed here, so the check is called directly. An empty trigger list counts
        // as no trigger active.
        f.Body.CheckTriggerPartGroups();
        Assert.Equal(shown, plate.ActiveSelf);
    }

    [Fact]
    public void DynamicPart_TakesTheLastActiveMount_AndStaysWithNone()
    {
        var lights = new GameObject("Lights").Transform;
        var roof = Mount("Roof", new Vector3(0f, 2f, 0f), f.Root.Transform);
        // This mount sits under the tube bumper, part 1, so it is active only while that bumper is
        // installed.
        var onBumper = Mount("OnBumper", new Vector3(0f, 1f, 3f), f.Bumpers.Parts[1]!.Transform);
        var elsewhere = Mount("Elsewhere", new Vector3(5f, 0f, 0f), f.Root.Transform);
        onBumper.Rotation = Rotations.Euler(0f, 90f, 0f);
        // The order of Positions is the priority, with later entries winning. Elsewhere is left
        // out on purpose.
        f.Body.dynamicParts = [new DynamicPositionPart { part = lights, Positions = [roof, onBumper], includeRotation = true }];

        f.Body.InstallBodyPart(f.Bumpers, 0, false);
        AssertNear(roof.Position, lights.Position);
        f.Body.InstallBodyPart(f.Bumpers, 1, false); // both active: the later one wins
        AssertNear(onBumper.Position, lights.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so this accepts a tiny
        // rounding error.
        Assert.True(Quaternion.Dot(onBumper.Rotation, lights.Rotation) > 0.999f);

        // With the roof off and the tube bumper hidden again, both listed mounts are inactive.
        roof.GameObject.SetActive(false);
        f.Body.InstallBodyPart(f.Bumpers, 0, false); // none active: stays
        AssertNear(onBumper.Position, lights.Position);
        // Elsewhere is active the whole time, but a mount that is not listed must not attract the
        // part.
        Assert.NotEqual(elsewhere.Position, lights.Position);
    }

    [Theory]
    [InlineData(EngineType.Blower, true, false, true)]  // the installed hood is listed: no hood blower
    [InlineData(EngineType.Blower, true, true, false)]  // no list: the blower shows whatever the hood
    [InlineData(EngineType.Blower, false, true, false)]
    [InlineData(EngineType.Turbo, true, true, false)]
    [InlineData(EngineType.Stock, true, true, false)]
    public void UpdateEngineModel_ShowsTheEngineAndTheHoodBlower(EngineType type, bool visualBlower, bool emptyList, bool hoodHidesIt)
    {
        // Hood 2 is installed below, so the list [0, 2] contains it and an empty list does not.
        f.Body.hoodIdsWithEngines = emptyList ? [] : [0, 2];
        f.Body.InstallBodyPart(f.Hoods, 2, false);
        f.Body.UpdateEngineModel(type, visualBlower);
        Assert.Equal(type == EngineType.Stock, f.Body.StockEngine!.ActiveSelf);
        Assert.Equal(type == EngineType.Blower, f.Body.BlowerEngine!.ActiveSelf);
        Assert.Equal(type == EngineType.Turbo, f.Body.TurboEngine!.ActiveSelf);
        // The hood blower needs all three: the Blower engine, the visual flag, and an installed
        // hood that is not listed.
        Assert.Equal(type == EngineType.Blower && visualBlower && !hoodHidesIt, f.Body.hoodBlower!.ActiveSelf);
    }

    [Fact]
    public void UpdateEngineModel_HoodNotListed_ShowsTheBlower()
    {
        // Hood 1 is installed and only 2 is listed, so a filled list alone does not hide the
        // blower.
        f.Body.hoodIdsWithEngines = [2];
        f.Body.InstallBodyPart(f.Hoods, 1, false);
        f.Body.UpdateEngineModel(EngineType.Blower, true);
        Assert.True(f.Body.hoodBlower!.ActiveSelf);
    }

    [Fact]
    public void PaintPart_ColoursOnlyTheInstalledPartsOwnMaterials()
    {
        var red = new Color(1f, 0f, 0f);
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        // PaintPart reads the colour from the group and paints the part installed at that moment,
        // so both are set before the call.
        f.Bumpers.color = red;
        f.Bumpers.PaintPart();
        var tube = f.Bumpers.Parts[1]!;
        Assert.Equal(red, tube.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(PartGroup.BaseColorProperty));
        // The guard is a child of the tube, so painting has to go down through the installed
        // part's children.
        Assert.Equal(red, tube.Transform.Find("Guard")!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(PartGroup.BaseColorProperty));
        // Steel is static and used by other parts and tests, so colouring it in place would spread
        // the paint to all of them.
        Assert.False(BodyFixture.Steel.HasProperty(PartGroup.BaseColorProperty)); // the shared material is untouched
        Assert.False(f.Bumpers.Parts[0]!.GetComponent<MeshRenderer>()!.SharedMaterial!.HasProperty(PartGroup.BaseColorProperty));
    }

    [Fact]
    public void PaintPart_TransparentBlackOrNotPaintable_PaintsNothing()
    {
        // The bumper group is Paintable, so it is the clear colour that stops the paint here.
        f.Bumpers.color = Color.Clear;
        f.Bumpers.PaintPart();
        f.Hoods.color = Color.Red; // not paintable
        f.Hoods.PaintPart();
        // Looks at inactive parts too, since the hidden hoods and bumpers must stay unpainted as
        // well.
        Assert.All(f.Root.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.SharedMaterial!.HasProperty(PartGroup.BaseColorProperty)));
    }

    [Fact]
    public void DeepCopy_KeepsTheSlotButNotTheFlags()
    {
        f.Bumpers.dontBake = true;
        f.Bumpers.color = Color.Blue;
        var copy = f.Bumpers.DeepCopy();
        Assert.Equal((f.Bumpers.GroupName, f.Bumpers.partType, f.Bumpers.InstalledPart, Color.Blue), (copy.GroupName, copy.partType, copy.InstalledPart, copy.color));
        // The copy has its own array with the same part objects in it, so changing an entry in one
        // leaves the other alone, but the scene objects are shared.
        Assert.NotSame(f.Bumpers.Parts, copy.Parts);
        Assert.Equal(f.Bumpers.Parts, copy.Parts);
        // The source has both flags set, so false here means they were dropped.
        Assert.False(copy.Paintable || copy.dontBake);
    }

    [Fact]
    public void SetStockModification_InstallsPartZeroAndStockRims_KeepsPaint()
    {
        // Every group has a part 1, so all of them start away from stock.
        foreach (var g in f.Body.partGroups) f.Body.InstallBodyPart(g, 1, false);
        var d = f.Body.data;
        d.BodyColor = Color.Green;
        d.GlossyPaint = true;
        d.FRimsColor = Color.Red;
        d.rearBeadPaintType = RimPaintType.Chrome;
        d.windowsTint = 0.4f;
        d.Dirtiness = 0.7f;
        d.Wraps = [new Wrap()];
        f.Body.SetStockModification();
        // Part 0 may be an empty entry, as for the winch and repair pack, so stock means index 0
        // and not necessarily a visible part.
        Assert.All(f.Body.partGroups, g => Assert.Equal(0, g.InstalledPart));
        Assert.Equal((Color.Green, true), (d.BodyColor, d.GlossyPaint));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0f), d.FRimsColor); // matte rims carry gloss 0 in the alpha
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0f), d.RBeadlocksColor);
        Assert.Equal(RimPaintType.Matte, d.rearBeadPaintType);
        Assert.Equal((0f, 0f), (d.windowsTint, d.Dirtiness));
        Assert.Empty(d.Wraps);
        Assert.True(f.Body.StockEngine!.ActiveSelf);
    }

    [Fact]
    public void SetStockModification_OnATrailer_OnlyClearsWrapsAndDecals()
    {
        // The presence of this component is what makes the body count as a trailer.
        f.Root.AddComponent<TrailerController>();
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        f.Body.data.FRimsColor = Color.Red;
        f.Body.data.decalLayers = [new DecalLayer()];
        f.Body.SetStockModification();
        // Parts and rim colours keep their values.
        Assert.Equal(1, f.Bumpers.InstalledPart);
        Assert.Equal(Color.Red, f.Body.data.FRimsColor);
        Assert.Empty(f.Body.data.decalLayers);
    }

    [Fact]
    public void SetRandomModification_PicksPartsInsideEachGroupAndOpaqueColours()
    {
        // A fixed seed makes the twenty runs the same each time, so a failure can be repeated.
        EngineRandom.InitState(7);
        for (int run = 0; run < 20; run++)
        {
            f.Body.SetRandomModification();
            // Parts.Length is itself out of range: the three hoods allow 0 to 2.
            Assert.All(f.Body.partGroups, g => Assert.InRange(g.InstalledPart, 0, g.Parts.Length - 1));
            Assert.Equal(1f, f.Body.data.BodyColor.a);
            // The paint type and the alpha are stored separately, so a random type must bring its
            // matching alpha.
            Assert.Equal(BodyPartsSwitcher.GetRimTextureAlpha(f.Body.data.rearBeadPaintType), f.Body.data.RBeadlocksColor.a); // the gloss rides in the alpha
        }
    }

    [Fact]
    public void TrailerMountPos_GooseneckOrRearWinchPoint()
    {
        f.Body.RearWinchPoint = new GameObject("Rear").Transform;
        Assert.Same(f.Body.RearWinchPoint, f.Body.TrailerMountPos(false));
        // Without a gooseneck mount the answer is null; it does not fall back to the rear winch
        // point.
        Assert.Null(f.Body.TrailerMountPos(true));
        f.Body.gooseneckMount = new GameObject("Gooseneck").Transform;
        Assert.Same(f.Body.gooseneckMount, f.Body.TrailerMountPos(true));
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]   // in a room, someone else's view
    [InlineData(true, true, false, false)]   // own view
    [InlineData(false, false, true, true)]   // another player's trailer, wherever
    public void IsNetworkedCar_SomeoneElsesVehicleInARoomOrTheirTrailer(bool inRoom, bool mine, bool multiplayerTrailer, bool networked)
    {
        // This is static state, so every row sets it before reading the result.
        NetworkRoom.InRoom = inRoom;
        f.Root.AddComponent<NetworkView>().IsMine = mine;
        // In the last row the vehicle is not in a room, so the trailer flag alone makes it
        // networked.
        if (multiplayerTrailer) f.Root.AddComponent<TrailerController>().multiplayerTrailer = true;
        Assert.Equal(networked, f.Body.IsNetworkedCar);
    }

    [Fact]
    public void AlwaysUseLOD0_ForcesEveryGroupUnderTheBodyInactiveOnesToo()
    {
        var near = BodyFixture.Cube("Near", f.Root.Transform, BodyFixture.Steel).GetComponent<MeshRenderer>()!;
        var far = BodyFixture.Cube("Far", f.Root.Transform, BodyFixture.Steel).GetComponent<MeshRenderer>()!;
        var lod = f.Hoods.Parts[2]!.AddComponent<LODGroup>(); // on an inactive part
        // Level 0 holds the near cube and level 1 the far one, so forcing level 0 must leave near
        // enabled and far disabled.
        lod.Levels = [[near], [far]];
        f.Body.AlwaysUseLOD0();
        Assert.Equal(0, lod.ForcedLevel);
        Assert.True(near.Enabled);
        Assert.False(far.Enabled);
    }

    /// <summary>
    /// Makes an empty object to serve as a mount. The world position is set after the parent, so
    /// the given point holds wherever the parent stands; the fixture's parts are not all at the
    /// origin.
    /// </summary>
    static Transform Mount(string name, Vector3 at, Transform parent)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.Position = at;
        return t;
    }

    /// <summary>
    /// Positions pass through parent transforms as floats, so they are compared by distance and not
    /// for exact equality.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
