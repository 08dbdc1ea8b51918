/*
 * Checks how the yard record is read at launch, kept in memory and written back as XML. Most cases
 * hand a text to YardFixture, which stores it before the menu launches, and then compare the scene
 * with the record. Groups and Shown reduce the scene to the indexes of the visible props. The
 * tests hold to one rule throughout: loading does not rewrite the stored text, and only a later
 * change, such as applying a weather or prop, saves it.
 */
using System.Xml.Linq;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The saved yard: a fresh one, what is owned, the XML form, unreadable texts and ids beyond the catalogue.</summary>
public class YardRecordTests
{
    /// <summary>
    /// The order is that of the ids in YardControls: ground, fence, storage, left wall, right wall,
    /// trees.
    /// </summary>
    static YardPropGroup[] Groups(YardCustomizationController c)
        => [c.groundProps, c.fenceProps, c.storageProps, c.leftSideWallProps, c.rightSideWallProps, c.treesProps];

    /// <summary>
    /// Gives the indexes of the active props, so [0] means that only the first is visible and an
    /// empty array that the group shows nothing.
    /// </summary>
    static int[] Shown(YardPropGroup g) => Enumerable.Range(0, g.props.Length).Where(i => g.props[i].prop!.ActiveSelf).ToArray();

    [Fact]
    public void AFreshYard_ShowsPropZeroAndWeatherZero_OwnsEachFirstEntry_AndStoresNothing()
    {
        using var f = new YardFixture();
        var c = f.Controller;
        Assert.All(Groups(c), g => Assert.Equal([0], Shown(g)));
        Assert.Same(c.yardWeathers[0].skybox, RenderSettings.Skybox);
        Assert.True(c.PresetOwned(0) && c.WeatherOwned(0));
        Assert.False(c.PresetOwned(1) || c.WeatherOwned(1));
        // PropOwned takes an index without a group, so one has to be tuned before asking.
        c.TuneFence();
        Assert.True(c.PropOwned(0));
        Assert.False(c.PropOwned(1));
        // Accessory groups are owned by price rather than by position: one is owned from the start
        // exactly when it costs 0.
        for (int g = 0; g < c.accessoryGroups.Length; g++) Assert.Equal(c.accessoryGroups[g].price == 0, c.AccessoryGroupOwned(g));
        // Without a priced group the loop above would never test the unowned side.
        Assert.Contains(c.accessoryGroups, g => g.price > 0);
        Assert.False(DataStore.HasKey(YardData.Key));
    }

    [Fact]
    public void TheRecord_RoundTripsItsXml_WithTheChildrenInOrder()
    {
        var data = new YardData { controls = new YardControls(1, 2, 0, 1, 2, 1), weatherId = 3 };
        // The rotation has unit length, as 0.6 squared plus 0.8 squared is 0.36 + 0.64 = 1.
        data.accessoryInfos.Add(new YardAccessoryInfo { instanceId = "0123456789", accessoryGroup = 1, accessoryId = 2, position = new(1f, 0.5f, -3f), rotation = new(0f, 0.6f, 0f, 0.8f) });
        data.purchasedGrounds.Add(1); data.purchasedFences.Add(2); data.purchasedStorages.Add(1); data.purchasedLeftSideWalls.Add(1);
        data.purchasedRightSideWalls.Add(2); data.purchasedTrees.Add(1); data.purchasedPresets.Add(3); data.purchasedWeathers.Add(3);
        data.purchasedAccessoryGroups.Add(2);
        string text = XmlSerialization.SerializeData(data);

        // XDocument.Parse rejects a string that begins with a byte order mark, so any such mark is
        // trimmed first.
        var root = XDocument.Parse(text.TrimStart('\uFEFF')).Root!;
        Assert.Equal("YardData", root.Name.LocalName);
        // The names are compared as a sequence, so renaming, adding or reordering a child of the
        // record fails here.
        Assert.Equal(["controls", "weatherId", "accessoryInfos", "purchasedGrounds", "purchasedFences", "purchasedStorages",
            "purchasedLeftSideWalls", "purchasedRightSideWalls", "purchasedTrees", "purchasedPresets", "purchasedWeathers",
            "purchasedAccessoryGroups"], root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["groundId", "fenceId", "storageId", "leftSideWallId", "rightSideWallId", "treesId"],
            root.Element("controls")!.Elements().Select(e => e.Name.LocalName));
        var info = root.Element("accessoryInfos")!.Elements().Single();
        Assert.Equal(["instanceId", "accessoryGroup", "accessoryId", "position", "rotation"], info.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["x", "y", "z", "w"], info.Element("rotation")!.Elements().Select(e => e.Name.LocalName));

        var back = XmlSerialization.DeserializeData<YardData>(text)!;
        // Comparing the two texts covers every serialized field without needing an equality on
        // YardData.
        Assert.Equal(text, XmlSerialization.SerializeData(back));
        Assert.Equal("0123456789", back.accessoryInfos[0].instanceId);
    }

    /// <summary>
    /// The last two cases fail in different ways: one is well-formed XML whose weatherId is not a
    /// number, the other breaks off inside an element.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a yard")]
    [InlineData("<YardData><weatherId>rainy</weatherId></YardData>")]
    [InlineData("<YardData><controls><groundId>1")]
    public void AnEmptyOrUnreadableText_GivesAFreshYard_WrittenOnlyAtTheNextSave(string stored)
    {
        using var f = new YardFixture(stored);
        var c = f.Controller;
        Assert.Equal(0, c.data.weatherId);
        Assert.Empty(c.data.accessoryInfos);
        Assert.All(Groups(c), g => Assert.Equal([0], Shown(g)));
        // The unreadable text must survive the launch unchanged. ApplyWeather below is the first
        // call that replaces it.
        Assert.Equal(stored, DataStore.GetString(YardData.Key));
        c.ApplyWeather(1);
        Assert.Equal(1, YardFixture.Stored!.weatherId);
    }

    [Fact]
    public void IdsBeyondTheCatalogueAndBadPoses_HideWhatTheyName_ShowWeatherZero_AndStayStored()
    {
        // The first accessory names group 7, which the catalogue lacks, the second has NaN for x,
        // and the third has a usable position but a rotation of four zeros.
        const string stored = "<YardData><controls><groundId>0</groundId><fenceId>42</fenceId></controls><weatherId>99</weatherId>"
            + "<accessoryInfos><YardAccessoryInfo><instanceId>1111111111</instanceId><accessoryGroup>7</accessoryGroup><accessoryId>0</accessoryId>"
            + "<position><x>0</x><y>0</y><z>0</z></position><rotation><x>0</x><y>0</y><z>0</z><w>1</w></rotation></YardAccessoryInfo>"
            + "<YardAccessoryInfo><instanceId>2222222222</instanceId><accessoryGroup>0</accessoryGroup><accessoryId>0</accessoryId>"
            + "<position><x>NaN</x><y>0</y><z>0</z></position><rotation><x>0</x><y>0</y><z>0</z><w>0</w></rotation></YardAccessoryInfo>"
            + "<YardAccessoryInfo><instanceId>3333333333</instanceId><accessoryGroup>0</accessoryGroup><accessoryId>1</accessoryId>"
            + "<position><x>2</x><y>0</y><z>-8</z></position><rotation><x>0</x><y>0</y><z>0</z><w>0</w></rotation></YardAccessoryInfo>"
            + "</accessoryInfos></YardData>";
        using var f = new YardFixture(stored);
        var c = f.Controller;
        // An unknown fence id leaves the group with no visible prop, whereas the unknown weather
        // 99 below falls back to the look of weather 0.
        Assert.Empty(Shown(c.fenceProps));
        Assert.Equal([0], Shown(c.groundProps));
        Assert.Same(c.yardWeathers[0].skybox, RenderSettings.Skybox);
        // Only the third stands: a zero rotation reads as none.
        var shown = c.spawnedAccessories.Single();
        Assert.Equal(("3333333333", System.Numerics.Quaternion.Identity), (shown.instanceId, shown.Transform.Rotation));
        // Accessories that are left out of the scene are reported in the log, by group and id or
        // by instance id.
        Assert.Contains(f.Menu.Store.Lines, l => l.Text.Contains("no accessory 0 in group 7"));
        Assert.Contains(f.Menu.Store.Lines, l => l.Text.Contains("accessory 2222222222 has no valid position"));
        c.ApplyYardProp(0); // no group selected: nothing changes
        c.TuneGround();
        c.ApplyYardProp(1);
        var back = YardFixture.Stored!;
        // The save writes the whole record, so 99, 42 and the two accessories not shown must have
        // stayed in memory. Only groundId changes, from 0 to 1.
        Assert.Equal((99, 42, 1), (back.weatherId, back.controls.fenceId, back.controls.groundId));
        Assert.Equal(["1111111111", "2222222222", "3333333333"], back.accessoryInfos.Select(a => a.instanceId));
    }
}
