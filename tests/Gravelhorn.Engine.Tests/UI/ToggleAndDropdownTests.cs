/*
 * Drives toggles and dropdowns with taps at screen points and records what their OnValueChanged
 * listeners hear. Expected tap points are worked out from the fixture's 1280×720 screen, with y
 * growing upwards and list rows 40 high. The dropdown tests tap the control to open its list, then
 * tap where a row is or used to be, and check both the recorded choices and IsExpanded. ListTexts
 * reads the rows the open list shows.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class ToggleAndDropdownTests : UiFixture
{
    [Fact]
    public void TogglesInAGroup_KeepOneOn_AndSettingWithoutNotifyIsSilent()
    {
        var group = UIFactory.Node(Root, "Group").GameObject.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle(Root, "A", isOn: true);
        var b = UIFactory.Toggle(Root, "B");
        a.RectTransform.AnchoredPosition = new Vector2(0, 100);
        a.Group = group; b.Group = group;
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("a" + v));
        b.OnValueChanged.AddListener(v => log.Add("b" + v));

        events.Tap(Centre(b.RectTransform));
        // One tap notifies both toggles, the one going off before the one coming on.
        Assert.Equal(new[] { "aFalse", "bTrue" }, log);
        events.Tap(Centre(b.RectTransform)); // the only one on can't be tapped off
        Assert.True(b.IsOn);
        Assert.False(a.Graphic!.GameObject.ActiveSelf);

        // Silent for both: the group still turns b off, yet the log keeps its two entries.
        a.SetIsOnWithoutNotify(true);
        Assert.Equal(2, log.Count);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void ADropdown_OpensItsList_ChoosesATappedOption_AndClosesOnATapOutside()
    {
        var d = UIFactory.Dropdown(Root, new[] { "Truck", "Quad", "Bike" }); // 200x36 centred on (640, 360)
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("Truck", d.CaptionText!.Value);

        events.Tap(Centre(d.RectTransform));
        Assert.True(d.IsExpanded);
        // The dropdown's lower edge is at 360 - 18 = 342; one row down and half a row more gives
        // 282, the middle of "Quad".
        events.Tap(new Vector2(640, 342 - 40 - 20)); // second row of the list below the dropdown
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 1 }, chosen);
        Assert.Equal("Quad", d.CaptionText.Value);

        events.Tap(Centre(d.RectTransform));
        events.Tap(new Vector2(50, 700)); // outside: closes, nothing chosen, nothing under it clicked
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 1 }, chosen);
    }

    [Theory]
    [InlineData("cleared", "")]
    [InlineData("replaced", "A,B")]
    [InlineData("replaced in the list itself", "")]
    public void OptionsChangedWhileTheListIsOpen_NeverChooseAStaleRow(string how, string shownAfter)
    {
        var d = UIFactory.Dropdown(Root, new[] { "Truck", "Quad", "Bike" });
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        events.Tap(Centre(d.RectTransform));
        switch (how)
        {
            case "cleared": d.ClearOptions(); break;
            case "replaced": d.ClearOptions(); d.AddOptions(new[] { "A", "B" }); break;
            // Changes the Options list directly, without the dropdown's own methods, so no call
            // tells the dropdown about it. There are again three options, so a check of the row
            // index alone would let the tap through.
            case "replaced in the list itself": d.Options.Clear(); d.Options.AddRange(new[] { "X", "Y", "Z" }.Select(t => new OptionData(t))); break;
        }
        // For the change made in the list itself the rows on show are not compared, only what the
        // tap does.
        if (shownAfter.Length > 0 || how == "cleared")
            Assert.Equal(shownAfter, string.Join(",", ListTexts()));
        events.Tap(new Vector2(640, 342 - 80 - 20)); // where "Bike" was
        Assert.Empty(chosen);
        Assert.False(d.IsExpanded);
    }

    [Fact]
    public void ADropdownNearTheBottomEdge_OpensUpwards()
    {
        var d = UIFactory.Dropdown(Root, new[] { "Low", "Medium", "High", "Ultra" });
        d.RectTransform.AnchoredPosition = new Vector2(0, -320); // 18..54 from the bottom: no room for 160 below
        // Starts on the last option, so that choosing row 0 is a change of value and reaches the
        // listener.
        d.SetValueWithoutNotify(3);
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        events.Tap(Centre(d.RectTransform));
        // The dropdown is centred at y 40, so its top edge is at 58. Four rows of 40 put the
        // list's top at 218 and the middle of its first row at 198.
        events.Tap(new Vector2(640, 58 + 160 - 20)); // the first row, at the top of a list standing on the dropdown
        Assert.Equal(new[] { 0 }, chosen);
    }

    /// <summary>
    /// Single throws unless exactly one active list hangs under Root, so this also checks that the
    /// list is still open.
    /// </summary>
    IEnumerable<string> ListTexts()
        => Root.Transform.Children.Single(c => c.GameObject.Name == "Dropdown List" && c.GameObject.ActiveSelf).Find("Items")!.Children.Select(c => c.GameObject.GetComponentInChildren<Text>()!.Value);
}
