/*
 * Exercises the flag and antenna screen through its controller, with a FlagsFixture holding the
 * vehicle, its stored record and the objects in the scene. A slot or the antenna menu is opened
 * first, which installs the part; changes then go to the record and to the visible object, and the
 * tests compare the two. Buttons that must be held are simulated with Hold over a number of
 * frames, while selections and sizes are direct calls. Removing a part leads back to the home
 * page, and reopening shows which values survived.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The flag and antenna screen's model: opening slots, packs and flags, sizes, moves, removing, the antenna
/// pages, the wobble and the camera.</summary>
public class FlagScreenTests
{
    static int PackCount(FlagsFixture f) => f.Screen.resources!.flagPacks.Length;

    [Fact]
    public void AnEmptySlotOfAFreshRecord_OpensOnPackZeroFlagZero_AndTheFlagAppears()
    {
        using var f = new FlagsFixture();
        Assert.False(f.Flag0.flagEnabled);
        Assert.Null(f.Flags.flag0);
        // Opening an empty slot already installs a flag: the record is enabled and the object
        // appears with no further confirmation. The other slot must stay empty.
        f.Screen.OpenSlot(0);
        Assert.Equal(FlagScreenState.InstallScreen, f.Screen.state);
        Assert.Equal((0, 0), (f.Screen.selectedPackId, f.Screen.selectedFlagId));
        Assert.True(f.Flag0.flagEnabled);
        Assert.NotNull(f.Flags.flag0);
        Assert.Null(f.Flags.flag1);
    }

    [Fact]
    public void ReopeningASlot_KeepsItsPackAndFlag_AndAnotherPackStartsAtItsFirstFlag()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(1);
        f.Screen.SelectPack(1);
        f.Screen.NextFlag();
        f.Screen.ChangeState(FlagScreenState.Home);
        // Slot 0 is opened in between, so the selection found on returning must come from slot 1's
        // record and not from what was last selected.
        f.Screen.OpenSlot(0);
        f.Screen.OpenSlot(1);
        Assert.Equal((1, 1), (f.Screen.selectedPackId, f.Screen.selectedFlagId));
        f.Screen.SelectPack(2);
        Assert.Equal((2, 0), (f.Screen.selectedPackId, f.Screen.selectedFlagId));
        // The new choice is in the record at once, without a separate step to save it.
        Assert.Equal((2, 0), (f.Record.flag1Data!.flagPackId, f.Record.flag1Data.flagId));
    }

    /// <summary>
    /// Covers a pack above the range, a pack below it, and a flag above it in a valid pack.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-4, 0)]
    [InlineData(0, 99)]
    public void AStoredIdOutsideTheCatalogue_OpensClamped_AndStaysUntilAnotherFlagIsPicked(int pack, int flag)
    {
        using var f = new FlagsFixture();
        f.Flag0.flagPackId = pack;
        f.Flag0.flagId = flag;
        f.Screen.OpenSlot(0);
        // The expected ids are worked out from the catalogue: pack 99 becomes the last pack and -4
        // becomes 0. The flag is then limited by the length of that pack, not of the stored one.
        int expectedPack = Math.Clamp(pack, 0, PackCount(f) - 1);
        int flags = f.Screen.resources!.flagPacks[expectedPack].flags.Length;
        Assert.Equal((expectedPack, Math.Clamp(flag, 0, flags - 1)), (f.Screen.selectedPackId, f.Screen.selectedFlagId));
        // Only the selection is clamped. The record keeps its odd ids, so merely opening a slot
        // does not overwrite what was stored.
        Assert.Equal((pack, flag), (f.Flag0.flagPackId, f.Flag0.flagId));
        Assert.NotNull(f.Flags.flag0);
        // Picking a flag is what replaces the stored ids, and from then on they must lie within
        // the catalogue.
        f.Screen.NextFlag();
        Assert.Equal(expectedPack, f.Flag0.flagPackId);
        Assert.InRange(f.Flag0.flagId, 0, flags - 1);
    }

    [Fact]
    public void NextOnTheLastGivesTheFirst_AndPreviousOnTheFirstTheLast_ForFlagsAndToppers()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        int last = f.Screen.SelectedFlagPack!.flags.Length - 1;
        f.Screen.PrevFlag();
        Assert.Equal(last, f.Screen.selectedFlagId);
        f.Screen.NextFlag();
        Assert.Equal(0, f.Screen.selectedFlagId);

        f.Screen.OpenAntennaMenu();
        int toppers = f.Screen.antennaResources!.antennaToppers.Length;
        f.Screen.PrevTopper();
        Assert.Equal(toppers - 1, f.Antenna.topperId);
        f.Screen.NextTopper();
        Assert.Equal(0, f.Antenna.topperId);
        f.Screen.NextTopper();
        Assert.Equal(1, f.Antenna.topperId);
    }

    /// <summary>
    /// Two presses up reach the upper end of 0.2 and eight presses down the lower end of -0.8; the
    /// rows with five and twelve presses show that further ones change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0.2f)]
    [InlineData(true, 5, 0.2f)]
    [InlineData(false, 8, -0.8f)]
    [InlineData(false, 12, -0.8f)]
    public void TheFlagSize_MovesInTenthsBetweenItsEnds(bool increase, int presses, float expected)
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        // Read while the modifier is still 0, so this is the unscaled size. The modifier is added
        // to 1: 0.2 gives 1.2 times this scale and -0.8 gives 0.2 times.
        float scale0 = f.Flags.flag0!.Transform.LocalScale.X;
        for (int i = 0; i < presses; i++)
            if (increase) f.Screen.IncreaseFlagSize(); else f.Screen.DecreaseFlagSize();
        Assert.Equal(expected, f.Flag0.sizeModifier, 5);
        Assert.Equal(scale0 * (1f + expected), f.Flags.flag0!.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The same distances are expected at 60 and at 20 frames a second, because a step is counted
    /// per frame and not scaled by time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void MoveButtons_StepAFixedDistanceAFrame_UpWithoutLimit_SidewaysToTheFlagArea(float frameTime)
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        var start = (Vector3)f.Flag0.localPosition;
        f.Hold("MoveFlagForward", 1, frameTime); // from the default marker, one step: the marker lies in the flag area
        Assert.Equal(start.Z + FlagScreenController.flagMoveSpeed, f.Flag0.localPosition.z, 4);
        f.Hold("MoveFlagBackwards", 1, frameTime);
        f.Hold("MoveFlagUp", 300, frameTime);
        Assert.Equal(start.Y + 300 * FlagScreenController.flagMoveSpeed, f.Flag0.localPosition.y, 3);
        f.Hold("MoveFlagRight", 10, frameTime);
        // Ten frames to the right make 0.1, unless the edge of the flag area is nearer; the
        // smaller value covers both cases.
        Assert.Equal(Math.Min(start.X + 0.1f, f.Flags.MaxFlagPosition_X), f.Flag0.localPosition.x, 4);
        // Enough frames to run into the edge, where the position must stop exactly.
        f.Hold("MoveFlagRight", 400, frameTime);
        Assert.Equal(f.Flags.MaxFlagPosition_X, f.Flag0.localPosition.x, 5);
        // The object in the scene must stand where the record says after all the moves.
        Assert.Equal((Vector3)f.Flag0.localPosition, f.Flags.flag0!.Transform.LocalPosition);

        f.Screen.OpenAntennaMenu();
        var antenna = (Vector3)f.Antenna.antennaLocalPos;
        f.Hold("MoveAntennaUp", 10, frameTime);
        Assert.Equal(antenna.Y + 10 * FlagScreenController.antennaMoveSpeed, f.Antenna.antennaLocalPos.y, 4);
        // The camera's orbit follows the antenna as it moves, with no car set as the target.
        Assert.True(Vector3.Distance(f.Flags.antenna!.Transform.Position, f.Custom.Camera.orbitTargetPos) < 1e-4f);
        Assert.Null(f.Custom.Camera.targetCar);
    }

    [Fact]
    public void MoveButtons_OnlyWorkOnTheirOwnPage()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenAntennaMenu();
        // The antenna can be moved from its other pages too, so the test leaves the first one
        // before holding the buttons.
        f.Screen.ChangeAntennaState(AntennaInstallState.LedLights);
        var flag = f.Flag0.localPosition;
        var antenna = f.Antenna.antennaLocalPos;
        f.Hold("MoveFlagUp", 5);
        Assert.Equal(flag, f.Flag0.localPosition);
        f.Hold("MoveAntennaUp", 5);
        Assert.NotEqual(antenna, f.Antenna.antennaLocalPos);

        f.Screen.OpenSlot(0);
        // Taken again after the change of page, because the antenna was moved above and the old
        // value would no longer serve.
        antenna = f.Antenna.antennaLocalPos;
        f.Hold("MoveAntennaUp", 5);
        Assert.Equal(antenna, f.Antenna.antennaLocalPos);
        flag = f.Flag0.localPosition;
        f.Hold("MoveFlagUp", 5);
        Assert.NotEqual(flag, f.Flag0.localPosition);
    }

    [Fact]
    public void ARemovedFlag_ReopensAtItsDefaults_WithItsPackAndFlag()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        // The starting position is kept before anything is changed, as the place to which a
        // reopened flag must return.
        var marker = (Vector3)f.Flag0.localPosition;
        f.Screen.SelectPack(2);
        f.Screen.NextFlag();
        f.Screen.SetFlagstockHeight(0.7f);
        f.Screen.SetFlagTilt(12f);
        f.Screen.IncreaseFlagSize();
        f.Hold("MoveFlagUp", 20);
        f.Screen.RemoveFlag();
        Assert.Equal(FlagScreenState.Home, f.Screen.state);
        Assert.Null(f.Flags.flag0);
        Assert.False(f.Flag0.flagEnabled);
        f.Screen.OpenSlot(0);
        // The choice of pack and flag outlives the removal, while height, tilt, size and position
        // go back to their defaults.
        Assert.Equal((2, 1), (f.Flag0.flagPackId, f.Flag0.flagId));
        Assert.Equal((0f, 0f, 0f), (f.Flag0.flagstockExtraLength, f.Flag0.angle, f.Flag0.sizeModifier));
        Assert.True(Vector3.Distance(marker, f.Flag0.localPosition) < 1e-4f);
        // The slider must follow the reset record and not keep showing 0.7.
        Assert.Equal(0f, f.View.heightSlider!.Value);
    }

    [Fact]
    public void ARemovedAntenna_ReopensWithItsDefaultsAtItsMarker()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenAntennaMenu();
        Assert.NotNull(f.Flags.antenna);
        var marker = (Vector3)f.Antenna.antennaLocalPos;
        f.Screen.SelectAntennaMaterial(2);
        f.Screen.NextTopper();
        f.Screen.SetAntennaLength(1.4f);
        f.Screen.SetTopperSize(1.7f);
        f.Screen.SetEnableLedLights(true);
        f.Hold("MoveAntennaRight", 10);
        f.Screen.RemoveAntenna();
        Assert.Null(f.Flags.antenna);
        Assert.Equal(FlagScreenState.Home, f.Screen.state);
        f.Screen.OpenAntennaMenu();
        var d = f.Antenna;
        // Unlike a flag, a removed antenna also loses its choices: material and topper return to
        // 0, length and topper size to 1, and the lights go off.
        Assert.Equal((0, 0, 1f, 1f, false), (d.materialId, d.topperId, d.length, d.topperSize, d.enableLedLights));
        Assert.True(Vector3.Distance(marker, d.antennaLocalPos) < 1e-4f);
        Assert.Equal(AntennaInstallState.Material, f.Screen.antennaState);
    }

    [Fact]
    public void TheAntennaWobblesOnlyOnItsScreen_AndTheInstallPageLooksFromBehindTheSpot()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenAntennaMenu();
        Assert.True(f.Flags.antenna!.wobbleRandomly);
        f.Screen.OpenSlot(0);
        // The antenna stays on the vehicle when a flag slot is opened, but its wobble must stop.
        Assert.False(f.Flags.antenna.wobbleRandomly);
        var cam = f.Custom.Camera;
        var point = f.Custom.Menu.Menu.TruckSelectorSpawnPoint!;
        Assert.Equal((140f, 30f), (cam.baseX, cam.baseY));
        // The orbit centre lies half a unit behind the spawn point, measured against the point's
        // own forward direction, so it holds for any rotation of that point.
        Assert.True(Vector3.Distance(point.Position - 0.5f * point.Forward, cam.orbitTargetPos) < 1e-4f);
        Assert.Same(f.Custom.Car, cam.targetCar);
        f.Screen.ChangeState(FlagScreenState.Home);
        // Going home must undo the install page's view: both angles change back and the centre
        // returns to the spawn point itself.
        Assert.Equal((30f, 15f, 50f), (cam.baseX, cam.baseY, cam.targetFov));
        Assert.Equal(point.Position, cam.orbitTargetPos);
        Assert.False(f.Flags.antenna.wobbleRandomly);
    }
}
