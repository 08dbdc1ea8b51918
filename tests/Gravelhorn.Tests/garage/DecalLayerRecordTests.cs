/*
 * Pins down the XML form of a decal layer record. One test parses the serialized text and checks
 * element names and their order; the other sends layers through text and back and compares the
 * results. Both start from the Layer factory, which varies the id, text and camera index.
 */
using System.Xml.Linq;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Garage;

public class DecalLayerRecordTests
{
    /// <summary>
    /// Non-default values fill many fields, so one dropped on the way through XML would show up as
    /// a difference. The rotation is a quarter turn about y: sin 45° and cos 45° are both
    /// 0.7071068.
    /// </summary>
    public static DecalLayer Layer(string id, string? text = "", int camID = -1) => new()
    {
        id = id,
        projectorLocalPos = new XmlVector3(0.5f, 1.25f, -2f),
        projectorLocalRot = new XmlVector4(0f, 0.7071068f, 0f, 0.7071068f),
        decalGuid = "logo.star",
        decalColor = new Color(0.9f, 0.1f, 0.2f, 0.75f),
        decalSize = 0.4f,
        decalAngle = -15f,
        mirrored = true,
        glossy = true,
        camID = camID,
        camTargetPos = new XmlVector3(0.9f, 1.1f, -1.8f),
        camRotX = 80f,
        camRotY = 12.5f,
        customText = text,
    };

    [Fact]
    public void Xml_HasTheChildrenInFieldOrder()
    {
        // XDocument.Parse rejects a byte order mark at the start of a string, so it is trimmed
        // first.
        var xml = XDocument.Parse(XmlSerialization.SerializeData(Layer("ab1#(")).TrimStart('\uFEFF'));
        Assert.Equal("DecalLayer", xml.Root!.Name.LocalName);
        Assert.Equal(new[]
        {
            "id", "projectorLocalPos", "projectorLocalRot", "decalGuid", "decalColor", "decalSize", "decalAngle", "mirrored",
            "reversed", "backfaceAffected", "glossy", "stripeMode", "camID", "camTargetPos", "camRotX", "camRotY", "customText",
        }, xml.Root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(new[] { "x", "y", "z", "w" }, xml.Root.Element("projectorLocalRot")!.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(new[] { "r", "g", "b", "a" }, xml.Root.Element("decalColor")!.Elements().Select(e => e.Name.LocalName));
    }

    [Theory]
    [InlineData("", -1)]                              // a picture decal
    [InlineData("Mud & <Glory> \"42\"  ", 3)]         // a text decal keeps its text exactly
    [InlineData("ünïcødé_text", 0)]
    public void Layer_RoundTrips(string text, int camID)
    {
        var layer = Layer("x9!@a", text, camID);
        var back = XmlSerialization.DeserializeData<DecalLayer>(XmlSerialization.SerializeData(layer))!;

        Assert.Equal(text, back.customText);
        Assert.Equal(camID, back.camID);
        // Comparing the two XML texts covers the remaining fields without listing them, down to
        // the sub-elements of vectors and colours.
        Assert.Equal(XmlSerialization.SerializeData(layer), XmlSerialization.SerializeData(back));
    }
}
