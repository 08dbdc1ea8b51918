using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

/// <summary>Drag handlers hear the pointer in screen pixels, the space an overlay canvas's objects stand in, also on a
/// screen larger than the canvas's reference resolution.</summary>
public class DragPositionTests : UiFixture
{
    public DragPositionTests() : base(1920, 1080) { }

    sealed class Knob : Behaviour, IInitializePotentialDragHandler, IDragHandler
    {
        public readonly List<Vector2> heard = new();
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
        public void OnDrag(PointerEventData eventData) => heard.Add(eventData.Position);
    }

    [Fact]
    public void ADrag_ReportsScreenPixels_EvenOffTheDraggedObject()
    {
        var img = UIFactory.Panel(Root, "Knob");
        img.RectTransform.SizeDelta = new Vector2(40, 40);
        img.RectTransform.AnchoredPosition = new Vector2(100, 0);
        var knob = img.GameObject.AddComponent<Knob>();
        Canvas.ForceUpdateCanvases();
        var centre = new Vector2(img.Transform.Position.X, img.Transform.Position.Y);
        Assert.Equal(960f + 150f, centre.X, 1); // 100 reference units are 150 pixels at this size

        Drag(centre, centre + new Vector2(2, 0), new Vector2(300, 900));
        Assert.Equal(new[] { centre + new Vector2(2, 0), new Vector2(300, 900) }, knob.heard);
    }
}
