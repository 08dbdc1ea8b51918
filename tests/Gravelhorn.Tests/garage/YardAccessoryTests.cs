/*
 * Takes yard accessories through their life: placed from the catalogue, dragged or turned,
 * applied, picked up again, stored and restored. An applied accessory is in the controller's data
 * in memory and reaches the store when the player goes home or leaves; picking it up takes it out
 * of that data again. An accessory that is not applied belongs to the accessory states and is
 * destroyed on going elsewhere. Whether a spot is good depends on physics contacts with the car
 * places, so the tests step the runner after moving an accessory and before reading the result.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>Placing, moving, turning, picking up and storing yard accessories.</summary>
public class YardAccessoryTests
{
    /// <summary>A clear spot in front of the row of car places.</summary>
    static readonly Vector3 Clear = new(15f, 0f, -8f);

    /// <summary>
    /// Places a new accessory, moves it clear of the car places and steps long enough for the
    /// overlap check to catch up with the new position. It is still unapplied when returned.
    /// </summary>
    static SpawnedYardAccessory PlaceClear(YardFixture f)
    {
        var a = f.Place();
        a.Transform.Position = Clear;
        f.Runner.Step(12);
        return a;
    }

    /// <summary>
    /// Both ways out of the category list must store the accessory: the home button and leaving the
    /// yard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlacedAccessories_AreStoredByHomeFromTheCategories_OrByLeaving_AndComeBackAfterAMapTrip(bool leave)
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        a.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        string id = a.instanceId;
        c.ApplyAccessory();
        Assert.Null(YardFixture.Stored); // applied alone: in memory only
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        if (leave) f.View.LeaveButton();
        else f.View.HomeButton();
        // Leaving goes through a screen change and needs more frames than going home, which stays
        // on this screen.
        f.Runner.Step(leave ? 20 : 1);
        var info = YardFixture.Stored!.accessoryInfos.Single();
        Assert.Equal((id, 0, 0), (info.instanceId, info.accessoryGroup, info.accessoryId));
        if (leave) Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);

        // The scene is built anew, so the accessory found afterwards comes from the stored record
        // and is a different object with the same id.
        f.Menu.Revisit();
        f.Runner.Step(2);
        var back = YardCustomizationController.Instance!.spawnedAccessories.Single();
        Assert.Equal(id, back.instanceId);
        Assert.True(Vector3.Distance(Clear, back.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0f, 30f, 0f), back.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void PickingUpAPlacedAccessory_AndGoingBackToTheCategories_DeletesIt()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        c.ApplyAccessory();
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        // Picking up takes the accessory out of both the data and the spawned list, while its
        // object lives on as the current one. Going back without applying it therefore deletes it
        // for good.
        c.SelectAccessory(a);
        Assert.Equal((YardCustomizationState.AccessorySelector, YardAccessoryState.Placed), (c.state, c.accessoryState));
        Assert.Same(a, c.currentAccessory);
        Assert.Empty(c.data.accessoryInfos);
        Assert.Empty(c.spawnedAccessories);
        f.View.BackToCategoriesButton();
        f.Runner.Step(1);
        // An accessory converts to false once it has been destroyed, although the reference itself
        // is not null.
        Assert.False(a);
        Assert.Equal(YardAccessoryState.None, c.accessoryState);
    }

    /// <summary>
    /// The states that end a placement. AccessoryCategory and AccessorySelector are left out, as
    /// they belong to placing accessories.
    /// </summary>
    public static TheoryData<YardCustomizationState> OtherStates => new()
    {
        YardCustomizationState.Home, YardCustomizationState.CusomizePresetHome, YardCustomizationState.Preset,
        YardCustomizationState.YardProp, YardCustomizationState.Weather,
    };

    [Theory]
    [MemberData(nameof(OtherStates))]
    public void EnteringAnyOtherState_DestroysAnUnplacedAccessory(YardCustomizationState state)
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = f.Place();
        if (state == YardCustomizationState.YardProp) c.TuneTrees();
        else c.ChangeState(state);
        f.Runner.Step(1);
        Assert.False(a);
        Assert.Equal(YardAccessoryState.None, c.accessoryState);
        Assert.False(c.highlightProjector!.Enabled);
        Assert.False(c.carPositionMarkers!.ActiveSelf);
    }

    [Fact]
    public void EachNewAccessory_GetsItsOwnTenDigitInstanceId()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var first = f.Place();
        string id = first.instanceId;
        c.ApplyAccessory();
        // The overload taking a number creates a new accessory from the catalogue; the one taking
        // an accessory picks up a placed one.
        c.SelectAccessory(1);
        Assert.Matches(new Regex("^[0-9]{10}$"), id);
        Assert.Matches(new Regex("^[0-9]{10}$"), c.currentAccessory!.instanceId);
        Assert.NotEqual(id, c.currentAccessory.instanceId);
    }

    [Fact]
    public void Moving_FollowsOneFingerOverTheGround_ClampedToTheRectangle_WithTwoFingersNothingMoves()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        MenuCamera.Instance!.Enabled = false; // the view holds still under the finger
        // A sloping ground: the height follows the hit, unclamped.
        var ramp = new GameObject("Ramp").AddComponent<BoxCollider>();
        // The slab is tilted 10 degrees about z, so the ground rises with x: 4 units to the right
        // give 4 * tan(10°), about 0.71, which the height check below allows to differ by a tenth.
        ramp.Size = new Vector3(400f, 1f, 400f);
        ramp.Transform.SetPositionAndRotation(new Vector3(15f, -0.5f, 0f), Rotations.Euler(0f, 0f, 10f));
        f.Runner.Step(1);
        c.groundCollider = ramp;
        var start = a.Transform.Position;

        // The same drag as the next one, but with two fingers, so the finger count is what keeps
        // the accessory still.
        f.Drag(YardCustomizationController.MoveButton, Clear, Clear + new Vector3(4f, 0f, 2f), fingers: 2);
        Assert.Equal(start, a.Transform.Position);

        f.Drag(YardCustomizationController.MoveButton, Clear, Clear + new Vector3(4f, 0f, 2f));
        var moved = a.Transform.Position;
        Assert.InRange(moved.X - start.X, 3.8f, 4.2f);
        Assert.InRange(moved.Z - start.Z, 1.8f, 2.2f);
        Assert.InRange(moved.Y - start.Y, 4f * MathF.Tan(10f * MathF.PI / 180f) * 0.9f, 4f * MathF.Tan(10f * MathF.PI / 180f) * 1.1f);

        var far = new Vector3(c.accessory_MaxX + 30f, 0f, c.accessory_MinZ - 20f);
        // Starts one unit inside two edges and drags far past both, so x and z must each stop
        // exactly at their own limit.
        a.Transform.Position = new Vector3(c.accessory_MaxX - 1f, moved.Y, c.accessory_MinZ + 1f);
        f.Drag(YardCustomizationController.MoveButton, a.Transform.Position, far);
        Assert.Equal((c.accessory_MaxX, c.accessory_MinZ), (a.Transform.Position.X, a.Transform.Position.Z));
    }

    [Fact]
    public void AQuarterTurnDragAroundIt_TurnsIt90Degrees_FromItsOrientationAtThePress()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        // The drag points are given in the world, so the camera must not move between the press
        // and the release.
        MenuCamera.Instance!.Enabled = false;
        a.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        var p = a.Transform.Position;
        f.Drag(YardCustomizationController.RotateButton, p + new Vector3(3f, 0f, 0f), p + new Vector3(0f, 0f, 3f));
        // The finger went a quarter turn from +x to +z; the accessory turned with it, so its right points along +z.
        var turned = Rotations.Euler(0f, 20f, 0f) * Rotations.AngleAxis(-90f, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, a.Transform.Rotation)) > 0.999f, $"rotation {a.Transform.Rotation}, wanted {turned}");
        // The signs differ: the angle of the finger is counted as +90 from +x to +z, while the
        // same turn about the y axis is -90.
        Assert.InRange(c.rotationDeltaAngle, 89f, 91f);
        Assert.Equal(p, a.Transform.Position);
    }

    [Fact]
    public void OverACarPlace_TheHighlightTurnsBad_AndLeavingReadsGoodOnlyAfterFiveQuietSteps_InTheAccessoryStates()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        Assert.True(c.goodAccessoryPosition);
        Assert.Equal(c.goodAccessoryPositionColor, c.highlightProjector!.Material!.GetColor("_Color"));
        Assert.True(f.View.applyAccessoryButton!.Interactable);

        a.Transform.Position = MenuScene.PlacePositions[2];
        // A few frames let the physics report the contact with the car place, which then turns the
        // highlight and blocks the apply button.
        f.Runner.Step(3);
        Assert.False(c.goodAccessoryPosition);
        Assert.Equal(c.badAccessoryPositionColor, c.highlightProjector.Material.GetColor("_Color"));
        Assert.False(f.View.applyAccessoryButton.Interactable);

        a.Transform.Position = Clear;
        // Two short frames are too few: the spot reads bad until enough fixed steps have passed
        // since the last contact.
        f.Runner.Step(2, 0.02f);
        Assert.False(c.goodAccessoryPosition);
        f.Runner.RunUntil(() => c.goodAccessoryPosition, 30, "good again", 0.02f);
        float quiet = Time.Elapsed - a.lastTriggerStayTime;
        // Counted from the last contact, the wait must be longer than five fixed steps. The upper
        // bound of seven leaves room for the frame in which the change is noticed.
        Assert.InRange(quiet, 5 * Time.FixedDeltaTime + 1e-4f, 7 * Time.FixedDeltaTime);
        Assert.True(f.View.applyAccessoryButton.Interactable);

        // Applied on a place and the lists left: the overlap is not cleared outside the accessory states.
        a.Transform.Position = MenuScene.PlacePositions[2];
        f.Runner.Step(3);
        // Called on the controller, because the apply button cannot be pressed while the accessory
        // stands on a car place.
        c.ApplyAccessory();
        c.ChangeState(YardCustomizationState.Home);
        f.Runner.Step(30);
        Assert.True(a.overlapsCarPosition);
        // Back in an accessory state the check runs again and clears the overlap, which 30 frames
        // at home had left standing.
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        f.Runner.Step(30);
        Assert.False(a.overlapsCarPosition);
    }

    [Fact]
    public void OutsideTheAccessoryStates_ATapDoesNothing_AndTheTapColliderIsOff()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var a = PlaceClear(f);
        c.ApplyAccessory();
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        c.ChangeState(YardCustomizationState.Home);
        Assert.False(a.yardSelectCollider!.Enabled);
        VirtualInput.SetButtonDown("Swipe");
        f.Runner.Step(1);
        // The click is handed straight to the accessory, past the disabled collider, so the state
        // alone has to make it do nothing.
        a.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.Equal((YardCustomizationState.Home, 1), (c.state, c.data.accessoryInfos.Count));

        c.ChangeState(YardCustomizationState.AccessoryCategory);
        Assert.True(a.yardSelectCollider.Enabled);
        a.OnPointerClick(new PointerEventData(EventSystem.Current!));
        // The same click now picks the accessory up, so the data goes from one entry to none.
        Assert.Equal((YardCustomizationState.AccessorySelector, 0), (c.state, c.data.accessoryInfos.Count));
        Assert.Same(a, c.currentAccessory);
    }
}
