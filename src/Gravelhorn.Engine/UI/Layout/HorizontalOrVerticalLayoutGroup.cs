/*
 * Places children one after another along MainAxis and sizes or aligns each on the other axis.
 * PlaceChildren gives every child a slot, hands spare length to the slots by flexible weight, then
 * walks the slots from the left or top. PreferredSize measures with the same ChildSize, so a
 * fitter or parent group reads sizes that match the placement before any stretching.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Lines children up along one axis with spacing; optionally sets their sizes and shares spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract int MainAxis { get; }

    bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    float Pad(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// A child the group doesn't control keeps its current rect size, so that size must be settled
    /// before the group measures.
    /// </summary>
    float ChildSize(RectTransform c, int axis) => Control(axis) ? LayoutUtility.GetPreferredSize(c, axis) : axis == 0 ? c.Size.X : c.Size.Y;

    public override float PreferredSize(int axis)
    {
        var kids = LaidOutChildren();
        float total = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            float s = ChildSize(kids[i], axis);
            // Lengths add up along the main axis; across it the largest child decides.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && kids.Count > 1) total += Spacing * (kids.Count - 1);
        return total + Pad(axis);
    }

    internal override void PlaceChildren()
    {
        var kids = LaidOutChildren();
        if (kids.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var size = RectTransform.Size;
        float availMain = (main == 0 ? size.X : size.Y) - Pad(main);
        float availCross = (cross == 0 ? size.X : size.Y) - Pad(cross);
        var align = TextAnchors.Fraction(ChildAlignment);
        float alignMain = main == 0 ? align.X : 1 - align.Y, alignCross = cross == 0 ? align.X : 1 - align.Y; // 0 = start (left / top)

        var sizes = new float[kids.Count];
        var slots = new float[kids.Count];
        var flex = new float[kids.Count];
        float used = Spacing * (kids.Count - 1), flexTotal = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            sizes[i] = slots[i] = ChildSize(kids[i], main);
            // Force expand raises the weight to at least 1; a larger flexible size still counts in
            // proportion.
            flex[i] = MathF.Max(LayoutUtility.GetFlexibleSize(kids[i], main), Expand(main) ? 1 : 0);
            used += sizes[i];
            flexTotal += flex[i];
        }
        float spare = availMain - used;
        // Room 300 with two children of 50, spacing 10 and equal weights leaves 190 spare, so each
        // slot becomes 145. A child whose size isn't controlled stays 50 and is aligned inside its
        // slot. When room is short, nothing shrinks.
        if (spare > 0 && flexTotal > 0)
            for (int i = 0; i < kids.Count; i++)
            {
                slots[i] += spare * flex[i] / flexTotal;
                if (Control(main)) sizes[i] = slots[i];
            }
        float slotTotal = Spacing * (kids.Count - 1);
        foreach (var s in slots) slotTotal += s;
        // Only room that no slot took is left to align; the clamp at 0 makes overflowing children
        // start at the padding and run past the end.
        float pos = (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0, availMain - slotTotal) * alignMain;

        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            float crossSize = ChildSize(c, cross);
            if (Control(cross) && (Expand(cross) || LayoutUtility.GetFlexibleSize(c, cross) > 0)) crossSize = availCross;
            float crossPos = (cross == 0 ? Padding.Left : Padding.Top) + (availCross - crossSize) * alignCross;
            float mainPos = pos + (slots[i] - sizes[i]) * alignMain;
            if (main == 0) SetChild(c, mainPos, crossPos, new Vector2(sizes[i], crossSize));
            else SetChild(c, crossPos, mainPos, new Vector2(crossSize, sizes[i]));
            pos += slots[i] + Spacing;
        }
    }
}
