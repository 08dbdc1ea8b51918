/*
 * Checks the upgrade screen for power parts by opening one part kind at a time and reading back
 * its labels, prices, icon, panels and buttons. Each test builds its own PowerFixture, writes
 * stages straight to the tuning and then calls Open, so the screen shows the stage that was just
 * set. Purchases go through UpgradePower and are checked on the tuning, the money count and the
 * stored record. The last tests cover vehicles that are refused a kind, where a message appears
 * and the description panel stays closed.
 */
using CustomVP;

namespace Gravelhorn.Tests.Garage;

public class PowerScreenTests
{
    [Fact]
    public void Entry_ShowsTheStatsWithoutASubScreen_AndTheBars()
    {
        using var f = new PowerFixture();
        Assert.False(f.Screen.DescriptionPanel!.ActiveSelf);
        Assert.True(f.Screen.StatsPanel!.ActiveSelf);
        // Stages count from 0 but fill the bar as stage + 1, so three engine parts at stage 0 give
        // 3 of 3 × 5 = 15.
        Assert.Equal(3f / 15f, f.Screen.PowerBar!.FillAmount, 1e-5f);
        (f.Tuning.EngineBlockStage, f.Tuning.HeadStage, f.Tuning.ValvetrainStage) = (4, 2, 1);
        (f.Tuning.GripStage, f.Tuning.WeightStage, f.Tuning.DurabilityStage) = (1, 4, 2);
        f.Screen.UpdatePowerStats();
        // Block, head and valvetrain share one bar: (4 + 1) + (2 + 1) + (1 + 1) = 10 of 15.
        Assert.Equal(10f / 15f, f.Screen.PowerBar.FillAmount, 1e-5f);
        // These bars show one part each as (stage + 1) / 5: grip 1 gives 0.4, weight 4 gives 1,
        // durability 2 gives 0.6.
        Assert.Equal((0.4f, 1f, 0.6f), (f.Screen.GripBar!.FillAmount, f.Screen.WeightBar!.FillAmount, f.Screen.DurabilityBar!.FillAmount));
    }

    /// <summary>
    /// The label stops at "Stage 4", so stages 3 and 4 read alike and only the price tells them
    /// apart. In the priced rows one gold stands for $200.
    /// </summary>
    [Theory]
    [InlineData(PowerPartType.EngineBlock, 0, "Stage 1", "$1,000", "5")]
    [InlineData(PowerPartType.EngineBlock, 2, "Stage 3", "$3,000", "15")]
    [InlineData(PowerPartType.EngineBlock, 3, "Stage 4", "$5,000", "25")]
    [InlineData(PowerPartType.EngineBlock, 4, "Stage 4", "MAXED OUT!", "--")]
    [InlineData(PowerPartType.Weight, 4, "Stage 4", "MAXED OUT!", "--")]
    public void StageLabels_AndPrices(PowerPartType type, int stage, string label, string money, string gold)
    {
        using var f = new PowerFixture();
        f.Tuning.EngineBlockStage = f.Tuning.WeightStage = stage;
        f.Open(type);
        Assert.True(f.Screen.DescriptionPanel!.ActiveSelf);
        Assert.Equal((label, money, gold), (f.Stage, f.Money, f.Gold));
        Assert.Equal((stage < 4, stage < 4), (f.MoneyOn, f.GoldOn));
        // The description comes from the row of the current stage, not the next one, so stage 4
        // needs a row of its own although nothing can be bought there.
        Assert.Equal(PowerParts.GetPart(VehicleType.Truck, type, stage)!.Description, f.Screen.DescriptionText!.Value);
    }

    [Fact]
    public void TheStageIcon_FollowsTheStage_AndStaysAtTheTop()
    {
        using var f = new PowerFixture();
        f.Open(PowerPartType.Grip);
        // The icon shows the stage that would be bought next: stage 0 is the first, so the second
        // is offered. Stage 3 leads to the fifth icon, and stage 4 has none after it and keeps
        // that one.
        Assert.Same(f.Screen.Stage2Icon, f.Screen.StageIcon!.Sprite);
        f.Tuning.GripStage = 3;
        f.Open(PowerPartType.Grip);
        Assert.Same(f.Screen.Stage5Icon, f.Screen.StageIcon.Sprite);
        f.Tuning.GripStage = 4;
        f.Open(PowerPartType.Grip);
        Assert.Same(f.Screen.Stage5Icon, f.Screen.StageIcon.Sprite);
    }

    [Fact]
    public void DieselAndGearbox_OnceBought_SwitchBackAndForthForNothing()
    {
        // 30,000 covers two swaps at 10,000 and leaves 10,000, so a switch that cost anything
        // would show in the final count.
        using var f = new PowerFixture(money: 30000);
        f.Open(PowerPartType.Diesel);
        Assert.Equal(("Gas", "$10,000", "50"), (f.Stage, f.Money, f.Gold));
        f.Screen.UpgradePower();
        Assert.Equal(4, f.Tuning.DieselStage);
        Assert.Equal(("Diesel", "Back to gas", "--"), (f.Stage, f.Money, f.Gold));
        // A free switch uses the money button alone; the gold button is off because there is
        // nothing to pay for.
        Assert.Equal((true, false), (f.MoneyOn, f.GoldOn));
        f.Screen.UpgradePower();
        // Going back to gas sets stage 3, not 0. That is how a vehicle that already owns the
        // diesel differs from one that must still pay, and why the label offers a swap instead of
        // a price.
        Assert.Equal(3, f.Tuning.DieselStage);
        Assert.Equal(("Gas", "Swap to diesel"), (f.Stage, f.Money));

        f.Open(PowerPartType.Gearbox);
        Assert.Equal(("Stage - A/T", "$10,000"), (f.Stage, f.Money));
        f.Screen.UpgradePower();
        Assert.Equal(TransmissionType.Manual, f.Tuning.transmissionType);
        Assert.Equal(("Stage - Manual", "Back to A/T", "--"), (f.Stage, f.Money, f.Gold));
        Assert.Equal((true, false), (f.MoneyOn, f.GoldOn));
        f.Screen.UpgradePower();
        Assert.Equal(TransmissionType.AT, f.Tuning.transmissionType);
        Assert.Equal("Install Manual", f.Money);
        Assert.Equal(10000, PowerFixture.Stats.Money); // two purchases of 10,000; every switch back and forth was free
        var lines = f.Menu.Store.Lines.Select(l => l.Text).ToList();
        Assert.Contains("Part was null: Truck : Diesel : 5", lines); // no row past the top: the step back is free
        Assert.Contains("Part was null: Truck : Gearbox : 2", lines);
        // The last switches must reach the stored record too, where the transmission is cast back
        // to its enum for the comparison.
        Assert.Equal((3, TransmissionType.AT), (f.Stored.DieselStage, (TransmissionType)f.Stored.TransmissionType));
    }

    [Fact]
    public void Ebrake_AndTracks_Labels()
    {
        using var f = new PowerFixture();
        f.Open(PowerPartType.Ebrake);
        Assert.Equal("Stage - Not installed", f.Stage);
        f.Screen.UpgradePower();
        Assert.Equal(("Stage - Installed", "Installed", "--"), (f.Stage, f.Money, f.Gold));
        // An installed e-brake cannot be taken off again, unlike the gearbox, so both buttons go
        // off.
        Assert.Equal((false, false), (f.MoneyOn, f.GoldOn));

        f.Open(PowerPartType.TankTracks);
        Assert.Equal(("", "Gold Only"), (f.Stage, f.Money));
        // Tracks have their own group of buttons, which replaces the shared one.
        Assert.False(f.Screen.upgradeSharedButtons!.ActiveSelf);
        Assert.True(f.Screen.upgradeTankTracksButtons!.ActiveSelf);
    }

    [Fact]
    public void TheEngineLadder_OffersBlockThenHeadThenValvetrain()
    {
        using var f = new PowerFixture();
        (f.Tuning.EngineBlockStage, f.Tuning.HeadStage) = (4, 2);
        f.Open(PowerPartType.EnginePower);
        Assert.Equal(("Engine power", "Stage 3", "$1,500"), (f.Screen.TypeText!.Value, f.Stage, f.Money));
        // EnginePower stands for three parts and picks the first of block, head and valvetrain
        // that is below stage 4. With the block at 4 and the head at 2, the head is offered.
        Assert.Equal(PowerPartType.Head, f.Screen.SelectedSubPowerPartType);
        Assert.Equal(2, f.Screen.CurrentPowerPartStage);
        f.Screen.UpgradePower();
        Assert.Equal((4, 3, 0), (f.Tuning.EngineBlockStage, f.Tuning.HeadStage, f.Tuning.ValvetrainStage));
        // The purchase raises the head only, and the selection stays on EnginePower rather than
        // changing to the part that was bought.
        Assert.Equal(PowerPartType.EnginePower, f.Screen.SelectedPowerPartType);

        f.Tuning.HeadStage = 4;
        f.Open(PowerPartType.EnginePower);
        Assert.Equal(PowerPartType.Valvetrain, f.Screen.SelectedSubPowerPartType);
        f.Tuning.ValvetrainStage = 4;
        f.Open(PowerPartType.EnginePower);
        Assert.Equal(("MAXED OUT!", "--"), (f.Money, f.Gold));
        Assert.Equal((false, false), (f.MoneyOn, f.GoldOn));
    }

    [Theory]
    [InlineData(VehicleType.ATV, PowerPartType.Diesel, "Can't diesel swap this kind of vehicle!")]
    [InlineData(VehicleType.ATV, PowerPartType.TankTracks, "Can't install tracks on this kind of vehicle!")]
    [InlineData(VehicleType.SideBySide, PowerPartType.TankTracks, "Can't install tracks on this kind of vehicle!")]
    public void Gates_RefuseKindsTheVehicleCantTake(VehicleType vehicle, PowerPartType type, string message)
    {
        using var f = new PowerFixture();
        // The fixture's car is built already, so the refusal has to come from the type found in
        // the vehicle data when the screen opens.
        f.Data.vehicleType = vehicle;
        f.Open(type);
        Assert.Equal(message, f.Message);
        Assert.False(f.Screen.DescriptionPanel!.ActiveSelf);
    }

    [Fact]
    public void TracksOpenOnACrawler()
    {
        using var f = new PowerFixture();
        f.Data.vehicleType = VehicleType.Crawler;
        f.Open(PowerPartType.TankTracks);
        Assert.Null(f.Message);
        Assert.True(f.Screen.DescriptionPanel!.ActiveSelf);
    }

    [Fact]
    public void AVehicleWithTankDrive_IsRefusedEveryKind()
    {
        using var f = new PowerFixture(vehicle: "Ripsaw");
        // Guards the test itself: without a tank controller the loop below would not be about tank
        // drive.
        Assert.NotNull(f.Car.tankController);
        foreach (var type in Enum.GetValues<PowerPartType>())
        {
            // The loop runs over the enum, so a kind added later is checked here without a change;
            // Gearing is the one exception.
            if (type == PowerPartType.Gearing) continue;
            // Clears the message of the previous kind, which would otherwise satisfy the check
            // even if this Open gave none.
            f.Screen.HideMessage();
            f.Open(type);
            Assert.Equal("This vehicle already has tank tracks!", f.Message);
        }
        Assert.False(f.Screen.DescriptionPanel!.ActiveSelf);
    }
}
