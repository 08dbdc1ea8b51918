/*
 * Builds wheels on real vehicles and checks what SuspensionController leaves in the scene: which
 * templates were fitted, what they are parented to, how they are scaled and what radius the wheel
 * colliders take. Each test starts a DriveKit, changes the front or rear wheel controls, then
 * triggers a rebuild through LoadWheels, a garage setter or the installing of a TestRig. The
 * results are read back from the rim, tyre and spare arrays, whose slots follow the order of the
 * rig's WheelHolders. Some tests also run the simulation briefly to show that the built wheels
 * survive updates.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>Rims, tyres, beadlocks, tracks and spares built on the installed rigs, and their sizing.</summary>
public class WheelsBuildTests
{
    static SuspensionController Controller(DriveKit d) => d.Vehicle.GetComponent<SuspensionController>()!;

    /// <summary>A rig with two bare holders, named as a rig of the limits table, installed on the axle.</summary>
    static TestRig Install(DriveKit d, string objectName, Side side, Action<TestRig>? setup = null)
    {
        var sc = Controller(d);
        var go = new GameObject(objectName);
        go.Transform.SetParent(d.Transform, false);
        var rig = go.AddComponent<TestRig>();
        rig.side = side;
        rig.SuspensionName = objectName;
        // The left holder is added first, so slot 0 is at negative X and slot 1 at positive X.
        foreach (int s in new[] { -1, 1 })
        {
            var holder = new GameObject("Holder").Transform;
            holder.SetParent(go.Transform, false);
            holder.LocalPosition = new Vector3(0.8f * s, 0.4f, side == Side.Front ? 1.5f : -1.5f);
            rig.WheelHolders.Add(holder);
        }
        // The flags must be set before the rig is selected below, because selecting it builds the
        // wheels from them.
        setup?.Invoke(rig);
        var list = side == Side.Front ? sc.FrontSuspensions : sc.RearSuspensions;
        list.Add(rig);
        // The rig was just appended, so its index is the last one. Selecting it makes it the
        // current rig of that axle.
        if (side == Side.Front) sc.SetFrontSuspension(list.Count - 1);
        else sc.SetRearSuspension(list.Count - 1);
        return rig;
    }

    /// <summary>
    /// A plain prefix test would take Rim10 for Rim1. The name must therefore end after the
    /// template name or go on with a bracket, so Rim1 and Rim1(Clone) pass while Rim10 fails.
    /// </summary>
    static bool Named(GameObject? go, string templateName) => go != null && go.Name.StartsWith(templateName, StringComparison.Ordinal)
        && (go.Name.Length == templateName.Length || go.Name[templateName.Length] == '(');

    [Fact]
    public void StockTruck_HasRim0AndTire0OnEveryHolder_AndTheTemplateRadius()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        foreach (var (rig, rims, tires) in new[] { (sc.CurrentFrontSuspension!, sc.FrontRims, sc.FrontTires), (sc.CurrentRearSuspension!, sc.RearRims, sc.RearTires) })
        {
            Assert.Equal(2, rims!.Length);
            Assert.Equal(2, tires!.Length);
            for (int i = 0; i < 2; i++)
            {
                Assert.True(Named(rims[i], "Rim0"));
                Assert.True(Named(tires[i], "Tire0"));
                // Rim and tyre are siblings under the holder, so scaling the rim doesn't scale the
                // tyre.
                Assert.Same(rig.WheelHolders[i], rims[i]!.Transform.Parent);
                Assert.Same(rig.WheelHolders[i], tires[i]!.Transform.Parent);
                Assert.Equal(TruckSpec.WheelRadius, rig.wheelColliders[i]!.wheelRadius, 5);
            }
        }
        Assert.NotNull(sc.frontTire);
        // The controller's frontTire is the Tire component of slot 0, not one of its own.
        Assert.Same(sc.FrontTires![0]!.GetComponent<Tire>(), sc.frontTire);
        Assert.Equal(2, sc.FrontTireSizeBones!.Count);
        Assert.Equal(4, sc.GetAllWheels().Length);
        // The sequence must match in order too: front rims first, then rear rims.
        Assert.Equal(sc.FrontRims!.Concat(sc.RearRims!), sc.GetAllWheels());
    }

    [Fact]
    public void DualTyresOnTwoFrontHolders_BuildFourTyres_TwoPerHolder_EvenSlotOnTheMinusSide()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var c = sc.FrontWheelsControls;
        c.duallyTires = true;
        c.WheelsWidth.FloatValue = 1.2f;
        // The control fields are only read when wheels are built, so the change to dual tyres
        // needs a rebuild.
        sc.LoadWheels();

        var holders = sc.CurrentFrontSuspension!.WheelHolders;
        Assert.Equal(4, sc.FrontTires!.Length);
        for (int i = 0; i < 4; i++)
        {
            var t = sc.FrontTires[i]!.Transform;
            // Integer division maps tyre slots to holders: slots 0 and 1 go to holder 0, slots 2
            // and 3 to holder 1.
            Assert.Same(holders[i / 2], t.Parent);
            // The offset from the holder's centre grows with the width: 0.053 × 1.2 = 0.0636,
            // negative for even slots and positive for odd ones.
            Assert.Equal((i % 2 == 0 ? -1f : 1f) * 0.053f * 1.2f, t.LocalPosition.X, 5);
            Assert.Equal(1.2f, t.LocalScale.X, 5);
        }
        // Rims stay one per holder and are widened to span both tyres, here to 2.1 × 1.2 = 2.52.
        Assert.All(sc.FrontRims!, rim => Assert.Equal(2.1f * 1.2f, rim!.Transform.LocalScale.X, 5));
        Assert.Equal(4, sc.FrontTireSizeBones!.Count);
    }

    [Fact]
    public void DualTyresOnTheFourHolderRearAxle_BuildEightTyres()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path);
        var sc = Controller(d);
        sc.RearWheelsControls.duallyTires = true;
        sc.LoadWheels();

        var holders = sc.CurrentRearSuspension!.WheelHolders;
        Assert.Equal(4, holders.Count);
        Assert.Equal(8, sc.RearTires!.Length);
        // Four holders with two tyres each fill eight slots, in pairs by holder as on the front
        // axle, while the rims stay at four.
        for (int i = 0; i < 8; i++) Assert.Same(holders[i / 2], sc.RearTires[i]!.Transform.Parent);
        Assert.Equal(4, sc.RearRims!.Length);
    }

    [Fact]
    public void RightSideTyres_AreMirroredInDepth_LeftSideOnesAreNot()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        sc.RearWheelsControls.WheelsRadius.FloatValue = 1.2f;
        sc.DoWheelsSize();
        foreach (var tire in sc.FrontTires!.Concat(sc.RearTires!))
        {
            // The position is taken into the vehicle's own space, so the side doesn't depend on
            // where the truck stands or which way it faces.
            bool right = d.Transform.InverseTransformPoint(tire!.Transform.Position).X > 0f;
            var scale = tire.Transform.LocalScale;
            Assert.Equal(right, scale.Z < 0f);
            // Only the sign of Z may differ. At a radius factor of 1.2 a right rear tyre has Y 1.2
            // and Z -1.2, so it keeps its round shape.
            Assert.Equal(scale.Y, MathF.Abs(scale.Z), 5);
        }
        Assert.All(sc.RearTires!, t => Assert.Equal(1.2f, t!.Transform.LocalScale.Y, 5));
    }

    [Theory]
    [InlineData("DragATVRearSuspension", Side.Rear, 7, 0)]   // the quad row allows 0..3
    [InlineData("DragATVRearSuspension", Side.Rear, 3, 3)]
    [InlineData("DragATVFrontSuspension", Side.Front, 4, 0)]
    [InlineData("DragATVFrontSuspension", Side.Front, -2, 0)]
    [InlineData("SolidAxleRearSuspension", Side.Rear, -1, 0)]
    public void RimNumberOutsideItsRow_IsSetToZero(string rigName, Side side, int rim, int fitted)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var controls = side == Side.Front ? sc.FrontWheelsControls : sc.RearWheelsControls;
        // The number is set before the rig goes on, because the install is what checks it against
        // the limits row of that rig.
        controls.Rim.IntValue = rim;
        Install(d, rigName, side, r => r.ATVWheels = rigName.Contains("ATV"));

        // A number out of range falls back to 0 and not to the nearest limit: 7 on a row of 0 to 3
        // gives 0, not 3. The control itself is rewritten, as well as the rim that is fitted.
        Assert.Equal(fitted, controls.Rim.IntValue);
        var rims = side == Side.Front ? sc.FrontRims! : sc.RearRims!;
        string kind = rigName.Contains("ATV") ? "ATV" : "";
        Assert.All(rims, r => Assert.True(Named(r, kind + "Rim" + fitted), r!.Name));
    }

    [Fact]
    public void RimNumberWithoutATemplate_FitsRim0WithAWarning()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var warnings = new List<string>();
        void Record(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on recording during later tests.
        Log.MessageLogged += Record;
        try
        {
            sc.FrontWheelsControls.Rim.IntValue = 40;
            Install(d, "RigWithoutRows", Side.Front);
        }
        finally { Log.MessageLogged -= Record; }

        // Without a limits row nothing corrects the number, so the missing template is noticed
        // only on loading. Rim0 is fitted in its place while the control keeps 40.
        Assert.All(sc.FrontRims!, r => Assert.True(Named(r, "Rim0")));
        Assert.Equal(40, sc.FrontWheelsControls.Rim.IntValue); // no row to hold it to
        Assert.Contains(warnings, w => w.Contains("Rims/Rim40"));
    }

    [Theory]
    [InlineData(false, false, "Beadlock")]
    [InlineData(true, false, "ATVBeadlock")]
    [InlineData(false, true, null)]  // bike rigs never take one
    [InlineData(true, true, null)]   // quad rims and tyres, but the bike flag still keeps the ring off
    public void Beadlocks_FollowTheRigsKind(bool atv, bool bike, string? beadlock)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        sc.FrontWheelsControls.beadlock = true;
        Install(d, "RigWithoutRows", Side.Front, r => (r.ATVWheels, r.DirtBikeWheels) = (atv, bike));

        // The quad flag wins over the bike flag when both are set, so the last case expects
        // ATVRim0 and ATVTire0 but no ring.
        string kind = atv ? "ATV" : bike ? "Bike" : "";
        foreach (var rim in sc.FrontRims!)
        {
            Assert.True(Named(rim, kind + "Rim0"), rim!.Name);
            // The ring hangs under the rim, not under the holder, so it turns and scales with the
            // rim.
            var ring = rim.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name.Contains("Beadlock"));
            if (beadlock is null) Assert.Null(ring);
            else Assert.True(Named(ring, beadlock));
        }
        Assert.All(sc.FrontTires!, t => Assert.True(Named(t, kind + "Tire0")));
    }

    [Fact]
    public void TwoSidedRims_GetAMirroredCopyUnderTheRim()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        Install(d, "RigWithoutRows", Side.Rear, r => r.twoSidedRims = true);
        foreach (var rim in sc.RearRims!)
        {
            var copy = rim!.Transform.Children.Single(c => c.Name.StartsWith("Rim0"));
            // A scale of -1 in X flips the copy across the wheel's middle plane, giving the inner
            // side the same face as the outer one.
            Assert.Equal(new Vector3(-1f, 1f, 1f), copy.LocalScale);
            Assert.Equal(rim.Layer, copy.GameObject.Layer);
        }
    }

    [Fact]
    public void TankTracks_ReplaceTheWheels_AndTakeTheTrackRadius()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var c = sc.FrontWheelsControls;
        // The base radius is set to a round figure so that the two results below are easy to tell
        // apart: 0.4 × 1.4 = 0.56 on tracks and 0.4 × 1.3 = 0.52 on tyres.
        c.DefaultWheelColliderRadius = 0.4f;
        c.WheelsRadius.FloatValue = 1.3f;
        c.TankTracks = true;
        sc.LoadWheels();

        var rig = sc.CurrentFrontSuspension!;
        Assert.Null(sc.FrontTires);
        Assert.Null(sc.FrontTireSizeBones);
        for (int i = 0; i < 2; i++)
        {
            // On tracks the rim array holds the track units and there are no tyre or size bone
            // lists, so code that reads those must allow for null.
            var unit = sc.FrontRims![i]!;
            // The unit hangs on the vehicle itself, while its MasterWheel is moved to the wheel
            // holder and centred there.
            Assert.Same(d.Transform, unit.Transform.Parent);
            var tracks = unit.GetComponent<TankTracksController>()!;
            Assert.Same(rig.wheelColliders[i], tracks.wc);
            Assert.Same(rig.WheelHolders[i], tracks.wheelHolder);
            Assert.Same(rig.WheelHolders[i], tracks.MasterWheel!.Parent);
            Assert.Equal(Vector3.Zero, tracks.MasterWheel.LocalPosition);
            Assert.Single(rig.WheelHolders[i]!.Children); // the holder keeps only the main wheel
            // The player's factor of 1.3 is ignored while tracks are fitted; only the track factor
            // of 1.4 applies.
            Assert.Equal(0.4f * 1.4f, rig.wheelColliders[i]!.wheelRadius, 5);
            Assert.Equal(1f, unit.Transform.LocalScale.Y); // no rim sizing on tracks
        }
        Assert.Equal(d.Transform.Position.X - 1f, sc.FrontRims![0]!.Transform.Position.X, 1);
        d.Seconds(0.5f); // the units follow their wheels without fault
        // A destroyed object counts as false, so this checks that both units are still alive after
        // the run.
        Assert.Equal(2, sc.FrontRims.Count(u => u));

        c.TankTracks = false;
        sc.LoadWheels();
        Assert.Equal(2, sc.FrontTires!.Length);
        // Going back to tyres must remove the old units from the vehicle, and the collider returns
        // to the player's radius factor.
        Assert.Empty(d.Vehicle.GetComponentsInChildren<TankTracksController>());
        Assert.Equal(0.4f * 1.3f, rig.wheelColliders[0]!.wheelRadius, 5);
    }

    [Fact]
    public void SpareWheels_TakeTheTruckKindsWithTheRearNumbers_Unsized()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var spare = new GameObject("SpareHolder");
        spare.Transform.SetParent(d.Transform, false);
        // The holder has to be in the list before the rig is installed, since that build is what
        // fills it.
        sc.SpareWheelHolders.Add(spare);
        sc.RearWheelsControls.Rim.IntValue = 3;
        sc.RearWheelsControls.Tire.IntValue = 2;
        sc.RearWheelsControls.WheelsRadius.FloatValue = 1.3f;
        sc.RearWheelsControls.beadlock = true;
        // The rear axle takes quad wheels while the spares keep the truck kind, so the same number
        // 3 gives ATVRim3 on the axle and Rim3 on the spare. It also lies within this rig's row
        // and isn't reset.
        Install(d, "DragATVRearSuspension", Side.Rear, r => r.ATVWheels = true);

        Assert.True(Named(sc.SpareRims![0], "Rim3"));
        Assert.True(Named(sc.SpareTires![0], "Tire2"));
        Assert.Equal(Vector3.One, sc.SpareRims[0]!.Transform.LocalScale);
        Assert.Equal(Vector3.One, sc.SpareTires[0]!.Transform.LocalScale);
        Assert.DoesNotContain(sc.SpareRims[0]!.Transform.Children, c => c.Name.Contains("Beadlock"));
        Assert.True(Named(sc.RearRims![0], "ATVRim3"));

        sc.LoadWheels(); // a rebuild replaces the spares
        // One rim and one tyre; four children would mean that the earlier pair was left behind.
        Assert.Equal(2, spare.Transform.ChildCount);
    }

    [Fact]
    public void RigThatModelsItsWheels_ButTakesQuadWheels_IsBuiltButNotSized()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        sc.RearWheelsControls.WheelsRadius.FloatValue = 1.4f;
        sc.RearWheelsControls.RimSize.FloatValue = 1.2f;
        // DontLoadWheels by itself marks a rig that models its own wheels. With ATVWheels set too,
        // rims and tyres are still built, but the 1.4 and 1.2 factors set above leave rims, tyres
        // and holders at scale one.
        var rig = Install(d, "DragATVRearSuspension", Side.Rear, r => (r.DontLoadWheels, r.ATVWheels) = (true, true));

        Assert.All(sc.RearRims!, r => Assert.Equal(Vector3.One, r!.Transform.LocalScale));
        Assert.All(sc.RearTires!, t => Assert.Equal(Vector3.One, t!.Transform.LocalScale));
        Assert.All(rig.WheelHolders, h => Assert.Equal(Vector3.One, h!.LocalScale));
    }

    [Fact]
    public void MissingTyreTemplate_LeavesTheSlotsEmpty_AndSizingSkipsThem()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        sc.SetFrontTire(99);
        // The array keeps one slot per holder even when nothing could be loaded, so slot numbers
        // still match the holders and readers must skip null entries.
        Assert.Equal(2, sc.FrontTires!.Length);
        Assert.All(sc.FrontTires, t => Assert.Null(t));
        Assert.Null(sc.frontTire);
        Assert.Equal(2, sc.FrontRims!.Count(r => r));
        // The car records the number that was asked for, although no tyre was fitted.
        Assert.Equal(99, d.Car!.FrontInstalledTiresID);
        // A short run shows that updates cope with the empty slots.
        d.Seconds(0.2f);
    }

    [Fact]
    public void GarageChoices_RebuildTheAxle_OnTheVehiclesLayer()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        // The layer is changed before the rebuilds, because the new parts take the vehicle's layer
        // when they are built.
        d.Vehicle.Layer = 9;
        sc.SetFrontRims(6);
        sc.SetRearTire(5);
        sc.ToggleRearBeadlock(true);

        Assert.All(sc.FrontRims!, r => Assert.True(Named(r, "Rim6")));
        Assert.All(sc.RearTires!, t => Assert.True(Named(t, "Tire5")));
        Assert.Equal(5, d.Car!.RearInstalledTiresID);
        var built = sc.FrontRims!.Concat(sc.RearRims!).Concat(sc.RearTires!).Select(g => g!);
        Assert.All(built.SelectMany(g => g.GetComponentsInChildren<Renderer>()), r => Assert.Equal(9, r.GameObject.Layer));
        // Each setter must clear what it replaces, or old parts would pile up under the holder
        // with every choice.
        foreach (var holder in sc.CurrentFrontSuspension!.WheelHolders)
            Assert.Equal(2, holder!.ChildCount); // the old rim and tyre are gone: one rim, one tyre
    }
    [Fact]
    public void RandomWheels_AreBuiltAsDrawn_AndStockWheelsPutRim0AndTire0Back()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        // A fixed seed makes the draw the same on every run. The checks still compare with the
        // drawn values and not with fixed numbers.
        EngineRandom.InitState(5);
        sc.FrontWheelsControls.Stage = 4;
        sc.SetRandomWheels();
        var c = sc.FrontWheelsControls;
        Assert.All(sc.FrontRims!, r => Assert.True(Named(r, "Rim" + c.Rim.IntValue)));
        Assert.All(sc.FrontTires!, t => Assert.True(Named(t, "Tire" + c.Tire.IntValue)));
        // The collider must follow the drawn size as the model does: a factor of 1.1 gives 1.1
        // times the truck's wheel radius.
        Assert.All(sc.CurrentFrontSuspension!.wheelColliders, w => Assert.Equal(TruckSpec.WheelRadius * c.WheelsRadius.FloatValue, w!.wheelRadius, 5));

        sc.SetStockWheels();
        Assert.All(sc.FrontRims!.Concat(sc.RearRims!), r => Assert.True(Named(r, "Rim0")));
        // Right-side tyres have a negative Z scale, so the absolute value is compared: (1, 1, -1)
        // also counts as stock size.
        Assert.All(sc.FrontTires!.Concat(sc.RearTires!), t => Assert.Equal(new Vector3(1f, 1f, 1f), Vector3.Abs(t!.Transform.LocalScale)));
    }
    [Fact]
    public void DirtBike_TakesBikeRimsAndTyres_AtItsOwnWheelSize_AndTheSnowBikeKeepsItsSkiAndTrack()
    {
        // The braces dispose of the first kit before the second vehicle is loaded.
        using (var d = new DriveKit(DirtBikeTemplate.Path))
        {
            var sc = Controller(d);
            // Single also checks that the bike has just one rim on the axle.
            Assert.True(Named(sc.FrontRims.Single(), "BikeRim0"));
            Assert.True(Named(sc.RearTires!.Single(), "BikeTire0"));
            Assert.DoesNotContain(sc.FrontRims[0]!.Transform.Children, c => c.Name.Contains("Beadlock"));
            Assert.Equal(DirtBikeRigs.Wheel.Radius, sc.CurrentFrontSuspension!.wheelColliders[0]!.wheelRadius, 5);
            Assert.Equal(DirtBikeRigs.Wheel.Radius, WheelSpec.Bike.TyreRadius, 5);
        }
        using (var d = new DriveKit(SnowBikeTemplate.Path))
        {
            var sc = Controller(d);
            // With no wheel to build in front, the rim array is empty but the tyre array is null.
            Assert.Empty(sc.FrontRims);
            Assert.Null(sc.FrontTires);
        }
    }
    /// <summary>
    /// Ties the look to the physics: a tyre drawn larger or smaller than its collider would sink
    /// into the ground or float above it. The snow bike isn't listed, since it has no front tyres
    /// to measure.
    /// </summary>
    [Theory]
    [InlineData(TruckTemplate.Path)]
    [InlineData(SixWheelTruckTemplate.Path)]
    [InlineData(IndependentFrontTruckTemplate.Path)]
    [InlineData(CrawlerTemplate.Path)]
    [InlineData(HotRodTemplate.Path)]
    [InlineData(DragATVTemplate.Path)]
    [InlineData(DirtBikeTemplate.Path)]
    public void EveryVehiclesBuiltTyres_ShowTheRadiusItsWheelsRollOn(string template)
    {
        using var d = new DriveKit(template);
        var sc = Controller(d);
        foreach (var (rig, tires) in new[] { (sc.CurrentFrontSuspension!, sc.FrontTires!), (sc.CurrentRearSuspension!, sc.RearTires!) })
        {
            Assert.NotEmpty(tires);
            float modelRadius = WheelSpec.Size(WheelPaths.Kind(rig)).TyreRadius;
            // The same index is used for tyres and colliders, which holds only while each holder
            // has a single tyre. Dual tyres would need the index halved.
            for (int i = 0; i < tires.Length; i++)
            {
                // LossyScale includes the scale of the parents, so a scaled holder or rig is
                // counted too. The absolute value guards against mirrored parts, and the result
                // must match the collider to three decimals.
                float shown = modelRadius * MathF.Abs(tires[i]!.Transform.LossyScale.Y);
                Assert.Equal(rig.wheelColliders[i]!.wheelRadius, shown, 3);
            }
        }
    }
}
