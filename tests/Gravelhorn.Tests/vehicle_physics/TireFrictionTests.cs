/*
 * Checks the forward and sideways grip that TireFrictionController writes to each wheel. Each test
 * opens a TruckTestDrive for a running engine, adds a bare rig beside the truck, steps some frames
 * and reads the wheel colliders. The expected figures follow one pattern: an axle factor (front
 * 1.2 forward and 0.9 sideways, rear the reverse) times the grip g forward, but times (1 + g) / 2
 * sideways. Ground is supplied by filling the wheel data by hand, with the component that holds it
 * disabled.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Grip per wheel from the ground, the tyre, the upgrade stage, the substance and the axle.</summary>
public class TireFrictionTests
{
    /// <summary>A rig of <paramref name="wheels"/> wheel mounts (no body) with a controller, tyres and the grip controller.</summary>
    static TireFrictionController Rig(int wheels, VehicleType type = VehicleType.Truck, int gripStage = 0, Tire? front = null, Tire? rear = null)
    {
        var root = new GameObject("Rig");
        var car = root.AddComponent<CarController>();
        root.AddComponent<VehicleDataManager>().vehicleType = type;
        var sc = root.AddComponent<SuspensionController>();
        (sc.frontTire, sc.rearTire) = (front, rear);
        // Wheels are added in index order, and that index is the one the tests use for the wheel
        // data and the friction arrays. With four wheels, 0 and 1 are the front axle and 2 and 3
        // the rear.
        for (int i = 0; i < wheels; i++)
        {
            var mount = new GameObject("Wheel" + i);
            mount.Transform.SetParent(root.Transform, false);
            car.wheels.Add(new _Wheel { wc = mount.AddComponent<WheelComponent>() });
        }
        // Stage, tyres and wheels are all in place before the grip controller is added, so it
        // meets a complete car from its first frame. A tyre left null counts as grip 1: the plain
        // truck row expects exactly the axle factors 1.2 and 0.9.
        car.GripStage = gripStage;
        return root.AddComponent<TireFrictionController>();
    }

    /// <summary>
    /// Each ground kind has its own grip, 1 by default, so a test that lowers just one can tell
    /// from the result which kind was chosen.
    /// </summary>
    static Tire Tyre(float solid = 1f, float sand = 1f, float mud = 1f, float snow = 1f)
    {
        var t = new GameObject("Tyre").AddComponent<Tire>();
        (t.solidGrip, t.sandGrip, t.mudGrip, t.snowGrip) = (solid, sand, mud, snow);
        return t;
    }

    static (float fwd, float side)[] Coefficients(TireFrictionController tfc)
        => tfc.carController!.wheels.Select(w => (w.wc!.wheelCollider!.currentFwdFrictionCoef, w.wc.wheelCollider.currentSideFrictionCoef)).ToArray();

    static void AssertGrip((float fwd, float side) expected, (float fwd, float side) actual)
    {
        Assert.Equal(expected.fwd, actual.fwd, 4);
        Assert.Equal(expected.side, actual.side, 4);
    }

    /// <summary>
    /// Stage 4 gives g = 1.2, so a front wheel gets 1.2 × 1.2 = 1.44 forward and 0.9 × (1 + 1.2) /
    /// 2 = 0.99 sideways. A bike has no axle factor, which leaves 1.2 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(4, VehicleType.Truck, 4, 0, 1.44f, 0.99f)]   // stage 4 (+20 %), front
    [InlineData(4, VehicleType.Truck, 4, 2, 1.08f, 1.32f)]   // stage 4, rear
    [InlineData(4, VehicleType.Truck, 0, 0, 1.2f, 0.9f)]
    [InlineData(2, VehicleType.Bike, 4, 0, 1.2f, 1.1f)]      // bike: factor 1 on both wheels
    [InlineData(2, VehicleType.Bike, 4, 1, 1.2f, 1.1f)]
    [InlineData(6, VehicleType.Truck, 0, 0, 0.9f, 1.2f)]     // six wheels: every wheel counts as rear
    [InlineData(6, VehicleType.Truck, 0, 5, 0.9f, 1.2f)]
    [InlineData(3, VehicleType.ATV, 0, 0, 1.2f, 0.9f)]
    [InlineData(3, VehicleType.ATV, 0, 1, 0.9f, 1.2f)]
    [InlineData(4, VehicleType.Truck, 7, 0, 1.2f, 0.9f)]     // a stage outside the rows: no upgrade
    [InlineData(4, VehicleType.Truck, -1, 2, 0.9f, 1.2f)]
    public void GripOnSolidGround(int wheels, VehicleType type, int stage, int wheel, float fwd, float side)
    {
        using var d = new TruckTestDrive();
        var tfc = Rig(wheels, type, stage);
        d.Seconds(0.1f);
        AssertGrip((fwd, side), Coefficients(tfc)[wheel]);
        // The controller's own arrays must report the same figures as the wheels received.
        AssertGrip((fwd, side), (tfc.fwdFrictions[wheel], tfc.sideFrictions[wheel]));
    }

    [Fact]
    public void SandTyreAtTheRear_OnSandFromEitherGroundSystem_AndDirtUsesSolidGrip()
    {
        using var d = new TruckTestDrive();
        var tfc = Rig(4, rear: Tyre(solid: 0.8f, sand: 0.6f));
        var ground = new GameObject("Ground").AddComponent<GroundManager>();
        var effects = tfc.GameObject.AddComponent<CarGroundEffects>();
        effects.Enabled = false; // the wheels' ground is the test's
        effects.wheelDatas = Enumerable.Range(0, 4).Select(_ => new WheelData()).ToArray();
        effects.wheelDatas[2].groundMaterial = new GroundMaterial { type = GroundMaterialType.Sand };
        effects.wheelDatas[3].groundMaterial = new GroundMaterial { type = GroundMaterialType.Dirt };
        d.Seconds(0.1f);
        // Sand grip 0.6 on a rear wheel: 0.9 × 0.6 = 0.54 forward and 1.2 × (1 + 0.6) / 2 = 0.96
        // sideways.
        AssertGrip((0.54f, 0.96f), Coefficients(tfc)[2]);
        // Dirt takes the solid grip 0.8: 0.9 × 0.8 = 0.72 and 1.2 × 0.9 = 1.08.
        AssertGrip((0.72f, 1.08f), Coefficients(tfc)[3]);

        // The terrain system's sand-dust material decides over the pool system's dirt.
        var surfaces = new GameObject("Surfaces").AddComponent<SurfaceManager>();
        surfaces.m_fxData = Enumerable.Range(0, 4).Select(_ => new TireFxData()).ToArray();
        surfaces.m_fxData[3].surfaceMaterial = new SurfaceMaterial { particlesType = ParticlesType.SandDust };
        var tfc2 = Rig(4, rear: Tyre(sand: 0.6f));
        var effects2 = tfc2.GameObject.AddComponent<CarGroundEffects>();
        effects2.Enabled = false;
        effects2.wheelDatas = effects.wheelDatas;
        d.Seconds(0.1f);
        // Wheel 3 still has dirt in the shared wheel data, and this tyre's solid grip is 1, so
        // dirt would give 0.9 and 1.2. Getting 0.54 and 0.96 proves that the sand dust won.
        AssertGrip((0.54f, 0.96f), Coefficients(tfc2)[3]);
    }

    [Fact]
    public void MudSubstance_ScalesTheGrip_InMudWithoutAMaterialIsMud()
    {
        using var d = new TruckTestDrive();
        var tfc = Rig(4, rear: Tyre(mud: 0.5f));
        new GameObject("Ground").AddComponent<GroundManager>();
        var effects = tfc.GameObject.AddComponent<CarGroundEffects>();
        effects.Enabled = false; // the wheels' ground is the test's
        effects.wheelDatas = Enumerable.Range(0, 4).Select(_ => new WheelData()).ToArray();
        // The ground material stays null here, so the mud flag alone has to select the tyre's mud
        // grip.
        effects.wheelDatas[2].wheelInMud = true;
        effects.wheelDatas[2].substanceGripMult = 0.5f;
        d.Seconds(0.1f);
        // Tyre and substance multiply to g = 0.5 × 0.5 = 0.25, which gives 0.225 forward and 0.75
        // sideways.
        AssertGrip((0.9f * 0.25f, 1.2f * 1.25f / 2f), Coefficients(tfc)[2]);
    }

    [Fact]
    public void ZeroFriction_TakesAllGrip_ClearingItRestoresItNextFrame()
    {
        using var d = new TruckTestDrive();
        var tfc = Rig(4);
        tfc.zeroFriction = true;
        d.Seconds(0.1f);
        Assert.All(Coefficients(tfc), c => Assert.Equal((0f, 0f), c));
        tfc.zeroFriction = false;
        // A single frame is enough, so grip must be worked out anew while driving and not just at
        // the start.
        d.Seconds(TruckTestDrive.Frame);
        AssertGrip((1.2f, 0.9f), Coefficients(tfc)[0]);
    }

    [Fact]
    public void InTheMenu_TheControllerSwitchesItselfOff()
    {
        using var d = new TruckTestDrive();
        // The menu has to exist before the rig, so that the controller can find it when it starts.
        new GameObject("Menu").AddComponent<MenuManager>();
        var tfc = Rig(4);
        d.Seconds(0.1f);
        Assert.False(tfc.Enabled);
        Assert.Equal(1f, Coefficients(tfc)[0].fwd); // the wheel's own default stands
    }
}
