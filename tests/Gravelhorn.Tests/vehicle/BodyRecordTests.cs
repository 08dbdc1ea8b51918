/*
 * Checks how a vehicle body's look, meaning its paint, installed parts, wraps and decals, is
 * written to XML text by ExportData and taken back by ImportData. The usual path is to customise
 * one body, export it, import the text into a second body from BodyFixture.Another, and compare
 * both the second export and the live parts. A TrailerController on the body's root switches it to
 * a shorter form of the record. Other tests feed hand-written records, built by Record and Entry,
 * to pin down old, duplicate, out-of-range and broken input. The last two import with the bake
 * flag set and look at the merged mesh.
 */
using System.Xml.Linq;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class BodyRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each one starts with a
    /// fresh fixture and nothing a test does to the body carries over.
    /// </summary>
    readonly BodyFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Listed in the order the elements are written. Assert.Equal compares sequences position by
    /// position, so a reordered field fails the test just as a missing one does.
    /// </summary>
    static readonly string[] VehicleFields =
    [
        "Dirtiness", "partGroupsData", "BodyColor", "secondaryColor", "GlossyPaint", "GlossyPaintPurchased", "metallicPaint",
        "metallicPurchased", "FRimsColor", "FBeadlocksColor", "RRimsColor", "RBeadlocksColor", "frontRimsPaintType",
        "rearRimsPaintType", "frontBeadPaintType", "rearBeadPaintType", "windowsTint", "Wraps", "wrapsGlossiness",
        "decalLayers", "extraDecalLayersBought",
    ];

    /// <summary>
    /// The trailer form leaves out dirt, part groups, the secondary colour, all rim and beadlock
    /// fields and the window tint. What remains keeps the same relative order as in the vehicle
    /// form.
    /// </summary>
    static readonly string[] TrailerFields =
    [
        "BodyColor", "GlossyPaint", "GlossyPaintPurchased", "metallicPaint", "metallicPurchased", "Wraps", "wrapsGlossiness",
        "decalLayers", "extraDecalLayersBought",
    ];

    /// <summary>Every field away from its default.</summary>
    void Customise()
    {
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        // The colour is set on the group itself, not in the record, so it can reach the text only
        // if ExportData gathers the groups' live state.
        f.Bumpers.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        f.Body.InstallBodyPart(f.Winches, 1, false);
        f.Body.InstallBodyPart(f.Hoods, 2, false);
        // This is the live record, so the assignments below change the body's own data without a
        // separate apply step.
        var d = f.Body.data;
        d.Dirtiness = 0.35f;
        d.BodyColor = new Color(0.9f, 0.1f, 0.2f, 1f);
        d.secondaryColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        d.GlossyPaint = d.GlossyPaintPurchased = d.metallicPaint = d.metallicPurchased = true;
        d.FRimsColor = new Color(0.5f, 0.6f, 0.7f, 0.3f);
        d.FBeadlocksColor = new Color(0.1f, 0.1f, 0.1f, 0.7f);
        // Rear rims and front beadlocks are both Chrome below, yet start with alphas of 0 and 0.7.
        // The raw colours are therefore not in settled form, which is why the round-trip test
        // calls GenerateRimsTexture before it exports.
        d.RRimsColor = new Color(0.3f, 0.2f, 0.1f, 0f);
        d.RBeadlocksColor = new Color(0.8f, 0.8f, 0.1f, 0.3f);
        d.frontRimsPaintType = RimPaintType.Glossy;
        d.rearRimsPaintType = RimPaintType.Chrome;
        d.frontBeadPaintType = RimPaintType.Chrome;
        d.rearBeadPaintType = RimPaintType.Glossy;
        d.windowsTint = 0.25f;
        // The wrap already has an id, so import must leave its Coords as they are. Without one
        // they would be reordered, as OldWrap_GetsAnIdAndReorderedCoords_Once shows.
        d.Wraps = [new Wrap(3, new XmlVector4(1f, 2f, 0.5f, 0.25f), new Color(1f, 1f, 1f, 1f), "ab!9z")];
        d.wrapsGlossiness = true;
        d.decalLayers = [new DecalLayer { id = "q1w2e", decalGuid = "skull", decalColor = Color.Yellow, decalSize = 0.4f, decalAngle = -15f, mirrored = true, glossy = true, camID = 2, projectorLocalPos = new XmlVector3(1f, 1.5f, 0.2f), projectorLocalRot = new XmlVector4(0f, 0.7071f, 0f, 0.7071f), customText = "GO" }];
        d.extraDecalLayersBought = true;
    }

    [Fact]
    public void ExportThenImport_ReproducesAll21Fields()
    {
        Customise();
        f.Body.GenerateRimsTexture(); // the rim colours carry their paints' gloss, as every import writes it
        string text = f.Body.ExportData();
        // XDocument.Parse rejects a byte order mark at the start of a string, so a leading one is
        // stripped first. TrimStart changes nothing if there is none.
        var root = XDocument.Parse(text.TrimStart('\uFEFF')).Root!;
        Assert.Equal("BodyPartsData", root.Name.LocalName);
        Assert.Equal(VehicleFields, root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["r", "g", "b", "a"], root.Element("BodyColor")!.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("Chrome", root.Element("rearRimsPaintType")!.Value);
        Assert.Equal(["x", "y", "z", "w"], root.Element("Wraps")!.Element("Wrap")!.Element("Coords")!.Elements().Select(e => e.Name.LocalName));

        var other = BodyFixture.Another();
        other.Body.ImportData(text, false);
        // Comparing the two texts covers every exported field at once. The checks after it look at
        // the live groups and record, because equal texts alone would not show that the parts were
        // really put on the body.
        Assert.Equal(text, other.Body.ExportData());
        Assert.Equal(1, BodyFixture.Shown(other.Bumpers));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), other.Bumpers.color);
        Assert.Equal(2, BodyFixture.Shown(other.Hoods));
        Assert.True(other.Body.WinchInstalled);
        var d = other.Body.data;
        Assert.Equal((0.35f, 0.25f, RimPaintType.Chrome), (d.Dirtiness, d.windowsTint, d.rearRimsPaintType));
        Assert.Equal("ab!9z", d.Wraps![0].uniqueId);
        Assert.Equal(new XmlVector4(1f, 2f, 0.5f, 0.25f), d.Wraps[0].Coords);
        Assert.Equal(("skull", "GO", -15f), (d.decalLayers![0].decalGuid, d.decalLayers[0].customText, d.decalLayers[0].decalAngle));
    }

    [Fact]
    public void Trailer_ExportsNineElements_AndImportChangesOnlyThose()
    {
        // Must be in place before the export, since the presence of this component is what selects
        // the trailer form.
        f.Root.AddComponent<TrailerController>();
        Customise();
        string text = f.Body.ExportData();
        var root = XDocument.Parse(text.TrimStart('\uFEFF')).Root!;
        Assert.Equal("BodyPartsDataTrailer", root.Name.LocalName);
        Assert.Equal(TrailerFields, root.Elements().Select(e => e.Name.LocalName));

        var other = BodyFixture.Another();
        other.Root.AddComponent<TrailerController>();
        var d = other.Body.data;
        // These three fields are not in the trailer text. Giving them values other than the
        // defaults shows whether import leaves them alone or resets them.
        d.Dirtiness = 0.8f;
        d.FRimsColor = Color.Cyan;
        d.windowsTint = 0.1f;
        other.Body.ImportData(text, false);
        Assert.Equal((0.8f, Color.Cyan, 0.1f), (d.Dirtiness, d.FRimsColor, d.windowsTint));
        Assert.Equal(new Color(0.9f, 0.1f, 0.2f, 1f), d.BodyColor);
        Assert.True(d.metallicPaint && d.wrapsGlossiness && d.extraDecalLayersBought);
        Assert.Single(d.Wraps!);
        Assert.Equal(0, other.Bumpers.InstalledPart); // groups are not in the trailer form
    }

    [Fact]
    public void OldWrap_GetsAnIdAndReorderedCoords_Once()
    {
        // A wrap without an id counts as an old one. Four different coordinates make each move
        // visible: (1, 2, 3, 4) becomes (4, 3, 1, 2), so the new x is the old w, y the old z, z
        // the old x and w the old y.
        f.Body.data.Wraps = [new Wrap(1, new XmlVector4(1f, 2f, 3f, 4f), Color.White, "")];
        string text = f.Body.ExportData();
        var other = BodyFixture.Another();
        other.Body.ImportData(text, false);
        var wrap = other.Body.data.Wraps![0];
        Assert.Equal(new XmlVector4(4f, 3f, 1f, 2f), wrap.Coords);
        Assert.Equal(5, wrap.uniqueId!.Length);
        // The id is generated during import, so only its length and its alphabet can be checked,
        // not a fixed value.
        Assert.All(wrap.uniqueId, c => Assert.Contains(c, "abcdefghijklmnopqrstuvwxyz0123456789!@#$%^&*()"));

        // The migrated text now carries an id, which must stop a second reordering. If it did not,
        // (4, 3, 1, 2) would turn into (2, 1, 4, 3) and the texts would differ.
        string migrated = other.Body.ExportData();
        var third = BodyFixture.Another();
        third.Body.ImportData(migrated, false);
        Assert.Equal(migrated, third.Body.ExportData());
        third.Body.ImportData(migrated, false); // again on the same body
        Assert.Equal(migrated, third.Body.ExportData());
    }

    [Fact]
    public void WrapWithoutIdElement_IsMigratedToo_TrailerWrapsAreNot()
    {
        // Here the id element is absent rather than empty, and the result must be the same
        // reordering.
        string text = Record("<Wraps><Wrap><ID>0</ID><Coords><x>1</x><y>2</y><z>3</z><w>4</w></Coords></Wrap></Wraps>");
        f.Body.ImportData(text, false);
        Assert.Equal(new XmlVector4(4f, 3f, 1f, 2f), f.Body.data.Wraps![0].Coords);

        var trailer = BodyFixture.Another();
        trailer.Root.AddComponent<TrailerController>();
        // The same wrap in the trailer form keeps its coordinates, so the reordering belongs to
        // the vehicle form only.
        trailer.Body.ImportData("<BodyPartsDataTrailer><Wraps><Wrap><ID>0</ID><Coords><x>1</x><y>2</y><z>3</z><w>4</w></Coords></Wrap></Wraps></BodyPartsDataTrailer>", false);
        Assert.Equal(new XmlVector4(1f, 2f, 3f, 4f), trailer.Body.data.Wraps![0].Coords);
    }

    [Fact]
    public void DuplicateGroupEntries_TheLaterWins_UnknownNamesAreIgnored()
    {
        // The first bumper entry asks for part 1 with red 0.2 and the last for part 0 with red
        // 0.6, so the part and the colour both tell which entry won. The unknown name between them
        // must neither stop the import nor raise a warning.
        string text = Record("<partGroupsData>" + Entry("FrontBumper", 1, 0.2f) + Entry("NoSuchGroup", 5, 0f) + Entry("FrontBumper", 0, 0.6f) + "</partGroupsData>");
        f.Body.ImportData(text, false);
        Assert.Equal(0, BodyFixture.Shown(f.Bumpers));
        Assert.Equal(0.6f, f.Bumpers.color.r);
        Assert.Empty(f.Warnings);
    }

    /// <summary>
    /// The cases are an index past the group's end, one below zero, and the largest int, which
    /// would wrap round in a check that adds to the index before comparing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void PartIndexOutsideItsGroup_IsIgnoredWithAWarning_TheRestApplies(int badIndex)
    {
        // Part 1 goes on first so that an ignored entry can be told from one that resets the group
        // to part 0.
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        string text = Record("<partGroupsData>" + Entry("FrontBumper", badIndex, 0.9f) + Entry("Hood", 2, 0f) + "</partGroupsData>");
        f.Body.ImportData(text, false);
        Assert.Equal(1, BodyFixture.Shown(f.Bumpers)); // untouched, colour too
        Assert.Equal(Color.Clear, f.Bumpers.color);
        Assert.Equal(2, BodyFixture.Shown(f.Hoods));
        Assert.Contains(f.Warnings, w => w.Contains("FrontBumper") && w.Contains(badIndex.ToString()));
        // The bad index must not linger in the record either, or the next export would write it
        // out again. The export has to show part 1, which is still on the body.
        Assert.DoesNotContain(f.Body.data.partGroupsData!, e => e.InstalledPart == badIndex);
        Assert.Contains("<InstalledPart>1</InstalledPart>", f.Body.ExportData());
    }

    [Fact]
    public void TextThatDoesNotParse_ThrowsBeforeAnythingChanges()
    {
        // With every field away from its default, even a partial reset during a failed import
        // would change the second export.
        Customise();
        string before = f.Body.ExportData();
        // The text breaks off inside a closing tag, after a readable Dirtiness of 0.1. An import
        // that applied values while reading would already have replaced the 0.35 set by Customise.
        Assert.Throws<FormatException>(() => f.Body.ImportData("<BodyPartsData><Dirtiness>0.1</Dirt", false));
        Assert.Throws<FormatException>(() => f.Body.ImportData("", false));
        Assert.Equal(before, f.Body.ExportData());
        Assert.Equal(1, BodyFixture.Shown(f.Bumpers));
    }

    /// <summary>
    /// False leaves the element out and true writes it with all four channels at zero. Both must be
    /// read as "no colour given".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SecondaryColour_MissingOrTransparentBlack_KeepsTheBodysOwn(bool element)
    {
        var own = new Color(0.3f, 0.6f, 0.9f, 1f);
        f.Body.data.secondaryColor = own;
        f.Body.ImportData(Record(element ? "<secondaryColor><r>0</r><g>0</g><b>0</b><a>0</a></secondaryColor>" : ""), false);
        Assert.Equal(own, f.Body.data.secondaryColor);
    }

    [Fact]
    public void Import_KeepsTheSameLiveRecordObject()
    {
        // Import has to copy values into the existing record instead of replacing it, so that code
        // holding a reference to Body.data goes on seeing the current values.
        var live = f.Body.data;
        Customise();
        f.Body.ImportData(f.Body.ExportData(), false);
        Assert.Same(live, f.Body.data);
    }

    [Fact]
    public void Inherit_SharesTheGroupArrayButCopiesTheLayerLists()
    {
        var source = new BodyPartsData { partGroupsData = [new PartGroupData()], Wraps = [new Wrap()], decalLayers = [new DecalLayer()] };
        var into = new BodyPartsData();
        // The copied lists are shallow. Adding a wrap to one record does not touch the other, but
        // editing a shared Wrap object shows in both, and so does any change to the group array.
        into.Inherit(source);
        Assert.Same(source.partGroupsData, into.partGroupsData);
        Assert.NotSame(source.Wraps, into.Wraps);
        Assert.Same(source.Wraps![0], into.Wraps![0]);
        Assert.NotSame(source.decalLayers, into.decalLayers);
    }

    [Fact]
    public void ImportWithBake_MergesOnce_AndTheBodyKeepsItsFirstMergedMesh()
    {
        f.Body.InstallBodyPart(f.Bumpers, 1, false);
        string text = f.Body.ExportData();
        f.Body.ImportData(text, true);
        Assert.True(f.Body.MeshesMerged);
        var baked = f.Body.BakedMesh!;
        // The second baking import must reuse the first merged mesh. The count below includes
        // inactive objects, so a hidden leftover BakedBody would be noticed as well.
        f.Body.ImportData(text, true);
        Assert.Same(baked, f.Body.BakedMesh);
        Assert.Single(f.Root.GetComponentsInChildren<MeshFilter>(true), m => m.GameObject.Name == "BakedBody");
    }

    [Fact]
    public void Merge_TakesTheShellAndTheInstalledPartsWithTheirRenderedChildren()
    {
        f.Body.InstallBodyPart(f.Bumpers, 1, false); // the tube with its guard and an empty mount
        f.Body.InstallBodyPart(f.Hoods, 1, false);
        // Set before the import because the merge happens inside it. With the hood left out the
        // total is three cubes; had it been merged too there would be four. The empty mount adds
        // no vertices.
        f.Hoods.dontBake = true;
        var tube = f.Bumpers.Parts[1]!;
        f.Body.secondaryColorParts = [f.Hoods.Parts[1]!.GetComponent<MeshRenderer>()];
        f.Body.ImportData(f.Body.ExportData(), true);

        int cube = Primitives.SharedMesh(PrimitiveType.Cube).VertexCount;
        Assert.Equal(3 * cube, f.Body.BakedMesh!.Mesh!.VertexCount); // shell, tube, guard
        Assert.False(tube.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(tube.Transform.Find("Guard")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(f.Hoods.Parts[1]!.GetComponent<MeshRenderer>()!.Enabled); // stays out
        Assert.Same(f.Root.Transform, f.Root.Transform.Find("LightMount")!.Parent); // moved up out of the part
        // The order counts here: the merged mesh comes first, followed by the secondary-colour
        // part that stayed out of it.
        Assert.Equal([f.Body.BakedMesh, f.Body.secondaryColorParts[0]], f.Body.paintableParts);
    }

    /// <summary>A hand-written record; elements left out read as their defaults (lists as empty).</summary>
    static string Record(string inner) => "<BodyPartsData>" + inner + "</BodyPartsData>";

    static string Entry(string group, int part, float red)
        => $"<PartGroupData><GroupName>{group}</GroupName><InstalledPart>{part}</InstalledPart><color><r>{red}</r><g>0</g><b>0</b><a>1</a></color></PartGroupData>";
}
