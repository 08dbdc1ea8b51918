/*
 * Checks the helpers around the menu: ordinals, random names, the map list, scene detection, the
 * storage door and scroll snapping. Tests that create engine objects without a MenuFixture call
 * GameLoop.Reset first, because objects and the list of maps are shared static state. The others
 * let the fixture provide a running menu.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MenuUtilityTests
{
    /// <summary>
    /// Zero and negative numbers get no suffix. Otherwise the last digit decides, except that
    /// endings 11 to 13 take "th": 21 gives "21st", but 111 gives "111th".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    public void AddOrdinal(int n, string expected) => Assert.Equal(expected, Utility.AddOrdinal(n));

    [Fact]
    public void RandomDigits_OfLengthZero_IsEmpty() => Assert.Equal("", Utility.RandomDigits(0));

    [Fact]
    public void GenerateName_JoinsTwoWordsAndANumberUpTo499()
    {
        GameLoop.Reset();
        var first = new[] { "Trail", "Winch", "Diesel", "Mud", "Tread", "Rut", "Dirt", "Bog", "Gear", "Fast", "Quick", "Rock", "Stone", "Water", "Sand" };
        var second = new[] { "Dog", "Master", "Hawk", "Killer", "Man", "Boss", "Rig", "Smoke", "Dust" };
        // The number has no leading zeros: either 0 alone or one to three digits starting with 1
        // to 9. The doubled braces yield a plain {0,2} in the interpolated string.
        var pattern = new System.Text.RegularExpressions.Regex($"^({string.Join('|', first)})({string.Join('|', second)})(0|[1-9][0-9]{{0,2}})$");
        int highest = 0;
        var firstSeen = new HashSet<string>();
        for (int i = 0; i < 5000; i++)
        {
            var m = pattern.Match(Utility.GenerateName());
            Assert.True(m.Success, m.Value);
            highest = Math.Max(highest, int.Parse(m.Groups[3].Value));
            firstSeen.Add(m.Groups[1].Value);
        }
        // With 5000 draws, a highest number below 450 would mean that the top of the range is not
        // reached; likewise all 15 first words should turn up.
        Assert.InRange(highest, 450, 499);
        Assert.Equal(first.Length, firstSeen.Count);
    }

    [Fact]
    public void EachMapManager_AddsAnotherMap1_AndCurrentAnswersTheFirst()
    {
        GameLoop.Reset();
        new GameObject("A").AddComponent<MapManager>();
        var first = MapManager.Current;
        new GameObject("B").AddComponent<MapManager>();
        Assert.Equal(2, MapManager.Maps.Count);
        Assert.All(MapManager.Maps, m => Assert.Equal(("Map1", true), (m.Name, m.IsCurrent)));
        // Both maps claim to be current, so Current has to settle it by position and answer the
        // first in the list.
        Assert.Same(first, MapManager.Current);
        Assert.Same(MapManager.Maps[0], MapManager.Current);
        GameLoop.Reset();
        Assert.Null(MapManager.Current);
    }

    [Fact]
    public void IsMenuScene_OnlyInTheMenu()
    {
        using var f = new MenuFixture();
        Assert.False(Utility.IsMenuScene());
        f.Launch();
        Assert.True(Utility.IsMenuScene());
    }

    [Fact]
    public void GetToStorage_WithoutSavedVehicles_SaysSo_AndWithOneOpensTheStorage()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        var door = new GameObject("StorageDoor").AddComponent<GetToStorage>();
        f.Runner.Step(1);
        // The door reacts to a pointer release only while "Swipe" is held.
        VirtualInput.SetButtonDown("Swipe");
        f.Runner.Step(1);
        door.OnPointerUp(new PointerEventData(EventSystem.Current!));
        Assert.Equal("You don't have cars yet!", menu.ShownMessage);

        menu.HideMessage();
        // Seeded while the menu is running: the door looks for saved vehicles at the release, so
        // no relaunch is needed.
        f.SeedFleet(1);
        door.OnPointerUp(new PointerEventData(EventSystem.Current!));
        f.Runner.Step(1);
        Assert.Equal(MenuState.StorageArea, menu.menuState);

        VirtualInput.SetButtonUp("Swipe");
        // Lets the fade into the storage finish before the menu is switched back.
        f.Runner.Step(12);
        menu.LoadMenu(MenuState.MainMenu, false, false);
        f.Runner.Step(2);
        door.OnPointerUp(new PointerEventData(EventSystem.Current!)); // the press ended after "Swipe" was let go
        f.Runner.Step(2);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
    }

    [Fact]
    public void SnapScrollRectToChild_PutsTheChildAtTheViewsOrigin()
    {
        GameLoop.Reset();
        var view = UIFactory.ScrollView(null, new Vector2(300, 300));
        view.Transform.LocalPosition = new Vector3(10, 20, 0);
        var child = UIFactory.Node(view.Content, "Row");
        child.Transform.LocalPosition = new Vector3(5, -140, 0);
        Utility.SnapVerticalScrollRectToChild(view, child);
        // The content moves to the negated sum of the view's and the child's positions: −(20 −
        // 140) = 120 here, and −(10 + 5) = −15 for the horizontal snap below.
        Assert.Equal(120f, view.Content!.Transform.LocalPosition.Y, 3);
        Utility.SnapHorizontalScrollRectToChild(view, child);
        Assert.Equal(-15f, view.Content.Transform.LocalPosition.X, 3);
        GameLoop.Reset();
    }
}
