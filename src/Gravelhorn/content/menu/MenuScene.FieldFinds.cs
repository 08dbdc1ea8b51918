using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>Where the wreck of the field find in progress stands: at the end of the row of yard places.</summary>
    public static readonly Vector3 WreckPosition = new(37f, 0f, 4f);

    /// <summary>The field-find box: the parts still missing in two columns and the button that completes the find.</summary>
    static void BuildFieldFindBox(MenuManager menu, RectTransform body)
    {
        var intro = UIFactory.Label(body, "Find the missing parts in the maps' crates:", 20);
        intro.GameObject.Name = "FieldFindIntro";
        intro.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -58), new Vector2(460, 30));
        menu.FieldFindParts1 = Column(body, "FieldFindParts1", -115f);
        menu.FieldFindParts2 = Column(body, "FieldFindParts2", 115f);
        Button(body, "BuyFieldFindPartsButton", $"Complete now: {MenuManager.FieldFindPartsPrice} gold", new Vector2(0.5f, 0),
            new Vector2(0, 72), new Vector2(300, 50), () => menu.BuyFieldFindParts(true));
    }

    static Text Column(RectTransform body, string name, float x)
    {
        var t = UIFactory.Label(body, "", 20, TextAnchor.UpperLeft);
        t.GameObject.Name = name;
        t.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(x, -96), new Vector2(210, 140));
        return t;
    }

    /// <summary>The yard wrecks, one per field find in find order, all at one spot (only the find in progress shows):
    /// a rusted shell on blocks, tapped to open the field-find box.</summary>
    internal static void BuildFieldFindWrecks(GameObject parent)
    {
        var rust = Lit(new Color(0.45f, 0.24f, 0.13f));
        var dark = Lit(new Color(0.16f, 0.13f, 0.11f));
        for (int i = 0; i < ClassicCars.All.Length; i++)
        {
            var design = ClassicCars.All[i].Design;
            var wreck = new GameObject("FieldFind" + (i + 1) + "_" + design.Name);
            wreck.Transform.SetParent(parent.Transform, false);
            wreck.Transform.Position = WreckPosition;
            wreck.Transform.Rotation = Rotations.Euler(0f, PlaceYaw + 20f, 0f);
            float lift = 0.4f - (design.BodyBoxes[0].centre.Y - design.BodyBoxes[0].size.Y / 2f); // the shell rests on the blocks
            foreach (var (centre, size) in design.BodyBoxes)
            {
                var box = Primitives.Create(PrimitiveType.Cube, "Shell", rust);
                box.Transform.SetParent(wreck.Transform, false);
                box.Transform.LocalPosition = centre + new Vector3(0f, lift, 0f);
                box.Transform.LocalScale = size;
            }
            foreach (float z in new[] { design.FrontAxleZ, design.RearAxleZ })
                foreach (float x in new[] { -design.TrackHalfWidth, design.TrackHalfWidth })
                {
                    var block = Primitives.Create(PrimitiveType.Cube, "Block", dark);
                    block.Transform.SetParent(wreck.Transform, false);
                    block.Transform.LocalPosition = new Vector3(x * 0.8f, 0.2f, z);
                    block.Transform.LocalScale = new Vector3(0.3f, 0.4f, 0.3f);
                }
            var first = design.BodyBoxes[0];
            var tap = wreck.AddComponent<BoxCollider>();
            tap.Center = new Vector3(0f, 0.9f, first.centre.Z);
            tap.Size = new Vector3(first.size.X + 0.2f, 1.8f, first.size.Z + 0.2f);
            wreck.AddComponent<FieldFindTap>();
            wreck.SetActive(false);
        }
    }
}
