/*
 * Tests the list of saved decal sets, which is kept as one XML text under a single DataStore key.
 * Each test opens a StoreFixture before it touches the store, because DataStore is reached through
 * static calls. Sets are written with Add and Remove, then read back through GetDecalSets or as
 * raw text through Stored. The later tests put damaged, incomplete or extreme data in and check
 * what comes out.
 */
using System.Xml.Linq;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Garage;

public class SavedDecalSetsTests
{
    static List<DecalLayer> Layers(params string[] ids) => ids.Select(id => DecalLayerRecordTests.Layer(id)).ToList();

    /// <summary>
    /// Reads the store at each use, so a copy taken earlier can be compared with the text as it is
    /// now.
    /// </summary>
    static string Stored => DataStore.GetString(SavedDecalSets.dataStoreKey);

    [Fact]
    public void FreshStore_GivesNoSets_AndAddingOneStoresItsNameAndLayers()
    {
        using var store = new StoreFixture();
        Assert.Empty(SavedDecalSets.GetDecalSets());

        SavedDecalSets.Add(new DecalSet(Layers("aaaaa", "bbbbb", "ccccc"), "Race livery"));

        // XDocument.Parse rejects a text that starts with a byte order mark, so one is trimmed off
        // first.
        var root = XDocument.Parse(Stored.TrimStart('\uFEFF')).Root!;
        Assert.Equal("SavedDecalSetsList", root.Name.LocalName);
        var set = Assert.Single(root.Element("decalSets")!.Elements());
        Assert.Equal("DecalSet", set.Name.LocalName);
        Assert.Equal("Race livery", set.Element("name")!.Value);
        Assert.Equal(3, set.Element("decalLayers")!.Elements("DecalLayer").Count());
        Assert.Contains(DataStore.usedKeys, k => k.Name == SavedDecalSets.dataStoreKey); // in the cloud save
    }

    [Fact]
    public void SetsWithOneName_AreBothKeptInSavingOrder_AndRemovingTheFirstMovesTheSecondUp()
    {
        using var store = new StoreFixture();
        SavedDecalSets.Add(new DecalSet(Layers("first"), "Same"));
        SavedDecalSets.Add(new DecalSet(Layers("secnd", "third"), "Same"));

        var sets = SavedDecalSets.GetDecalSets();
        Assert.Equal(new[] { "first", "secnd" }, sets.Select(s => s.decalLayers![0].id));

        // Sets are removed by position, since a name may occur twice; the later ones then move up
        // by one.
        SavedDecalSets.Remove(0);
        var left = Assert.Single(SavedDecalSets.GetDecalSets());
        Assert.Equal(new[] { "secnd", "third" }, left.decalLayers!.Select(l => l.id));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-1)]
    public void RemovingPastTheEnd_WritesNothing(int index)
    {
        using var store = new StoreFixture();
        SavedDecalSets.Add(new DecalSet(Layers("only1"), "One"));
        string before = Stored;
        string index0 = Preferences.GetString("UsedKeys");
        // Moves the clock so that a write would leave a different time in the key index. Without
        // this, storing the same text again would look like no write.
        Clock.Set(Clock.Now.AddMinutes(5));

        SavedDecalSets.Remove(index);

        Assert.Equal(before, Stored);
        Assert.Equal(index0, Preferences.GetString("UsedKeys")); // no write at all: the index keeps its time
    }

    /// <summary>
    /// Three ways to fail: no XML at all, XML that is cut off, and sound XML with the wrong root
    /// element.
    /// </summary>
    [Theory]
    [InlineData("not xml at all <<<")]
    [InlineData("<SavedDecalSetsList><decalSets><DecalSet>")]
    [InlineData("<OtherRecord />")]
    public void UnreadableText_GivesNoSets_AndIsReplacedByTheNextAdd(string damaged)
    {
        using var store = new StoreFixture();
        DataStore.SetString(SavedDecalSets.dataStoreKey, damaged);

        Assert.Empty(SavedDecalSets.GetDecalSets());
        Assert.Contains(store.Errors, e => e.StartsWith("SavedDecalSets.Load"));
        Assert.Equal(damaged, Stored); // reading alone keeps it

        SavedDecalSets.Add(new DecalSet(Layers("newer"), "New"));
        // A single set shows that the damaged text was replaced and not added to.
        Assert.Equal("New", Assert.Single(SavedDecalSets.GetDecalSets()).name);
    }

    [Theory]
    [InlineData("<SavedDecalSetsList />")]
    [InlineData("<SavedDecalSetsList xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"><decalSets xsi:nil=\"true\" /></SavedDecalSetsList>")]
    [InlineData("<SavedDecalSetsList><decalSets><DecalSet><name>bare</name></DecalSet></decalSets></SavedDecalSetsList>")]
    public void RecordWithoutLists_GetsEmptyOnes(string text)
    {
        using var store = new StoreFixture();
        DataStore.SetString(SavedDecalSets.dataStoreKey, text);

        var sets = SavedDecalSets.GetDecalSets();
        Assert.NotNull(sets);
        // The first two texts give no sets, so this has something to check only for the third,
        // where a set without a layer list must get an empty one and not null.
        Assert.All(sets, s => Assert.Empty(s.decalLayers!));
        SavedDecalSets.Add(new DecalSet(Layers("added"), "Added"));
        // The count is taken after the Add, so this would also fail if the list returned earlier
        // were the one that Add extends.
        Assert.Equal(sets.Count + 1, SavedDecalSets.GetDecalSets().Count);
    }

    [Fact]
    public void LaterEditsOfTheBody_DoNotReachTheSavedSet_AndApplyingTwiceKeepsTheIds()
    {
        using var store = new StoreFixture();
        var body = Layers("k3y01", "k3y02");
        SavedDecalSets.Add(new DecalSet(body, "Mine"));

        // Changes two layers and the list itself, so sharing either the layer objects or the list
        // with the saved set would show below.
        body[0].decalColor = Color.Green;
        body[1].customText = "changed";
        body.Add(DecalLayerRecordTests.Layer("extra"));

        var first = SavedDecalSets.GetDecalSets()[0].decalLayers!;
        var second = SavedDecalSets.GetDecalSets()[0].decalLayers!;
        Assert.Equal(2, first.Count);
        Assert.Equal(new Color(0.9f, 0.1f, 0.2f, 0.75f), first[0].decalColor);
        Assert.Equal("", first[1].customText);
        // Reading a set must not give its layers new ids, or applying it twice would yield
        // different ones.
        Assert.Equal(first.Select(l => l.id), second.Select(l => l.id));
        Assert.NotSame(first[0], second[0]); // each read is the caller's own
    }

    [Fact]
    public void StoredSets_AreHeldToWhatTheGameCanShow()
    {
        using var store = new StoreFixture();
        // Seven layers more than allowed. The first takes the bad values, and the second keeps its
        // own as a check on the order.
        var layers = Layers(Enumerable.Range(0, DecalLayerLimits.MaxDecalLayers + 7).Select(i => "L" + i).ToArray());
        layers[0].projectorLocalPos = new XmlVector3(float.NaN, float.PositiveInfinity, 1f);
        layers[0].projectorLocalRot = new XmlVector4(float.NaN, 0f, 0f, 1f);
        layers[0].decalColor = new Color(2f, -1f, float.NaN, 0.5f);
        layers[0].decalSize = float.NegativeInfinity;
        layers[0].customText = new string('W', 5000);
        SavedDecalSets.Add(new DecalSet(layers, "Huge"));

        var back = SavedDecalSets.GetDecalSets()[0].decalLayers!;
        Assert.Equal(DecalLayerLimits.MaxDecalLayers, back.Count);
        // Each component is handled alone: NaN and infinity become 0 while the finite 1 is kept.
        Assert.Equal(new XmlVector3(0f, 0f, 1f), back[0].projectorLocalPos);
        Assert.Equal(new XmlVector4(0f, 0f, 0f, 1f), back[0].projectorLocalRot);
        // Channels are held to the range 0 to 1, so 2 becomes 1 and −1 becomes 0; NaN also becomes
        // 0, and 0.5 passes through.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), back[0].decalColor);
        Assert.Equal(0f, back[0].decalSize);
        Assert.Equal(DecalLayerLimits.MaxCustomTextLength, back[0].customText!.Length);
        Assert.Equal("L1", back[1].id);
    }
}
