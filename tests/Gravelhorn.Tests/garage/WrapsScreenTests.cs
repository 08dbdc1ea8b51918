/*
 * Works the wraps screen through its pads, buttons and toggles and checks what reaches the
 * controller and the body. The handles hold the values: each frame the scale pad feeds Coords.X
 * and Coords.Y and the offset pad feeds Coords.Z and Coords.W, both crosswise, with the vertical
 * value going to the first of the pair. Selecting a layer runs the other way and sets the handles
 * from its coordinates. Input is simulated through static feeds, so a change takes effect after a
 * step of the runner, and a button held down must be released again.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The wraps screen's view: the drag pads and what they feed, the catalogue list, the counter, the fine-tune
/// buttons, the mode toggles and the clear-all question.</summary>
public class WrapsScreenTests
{
    /// <summary>
    /// The largest distance, taken over all four components together, at which two coordinate
    /// vectors count as equal.
    /// </summary>
    const float Close = 1e-4f;

    /// <summary>
    /// Compares with a tolerance, since coordinates that have gone through a handle's position and
    /// back can be off by rounding.
    /// </summary>
    static void Near(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < Close, $"expected {expected}, got {actual}");
    }

    /// <summary>Presses on the pad's handle, drags by (dx, dy) screen pixels and lets go.</summary>
    static void Drag(WrapsFixture f, DragFieldHandle handle, float dx, float dy)
    {
        // The pointer rests on the handle for a frame before the press, so the press lands on it.
        // The way is then split over two frames to make a drag of it, and the last two frames let
        // the release and the final value get through to the controller.
        var p = handle.Transform.Position;
        InputFeed.SetMousePosition(new Vector2(p.X, p.Y));
        f.Step(1);
        InputFeed.SetMouseButton(0, true);
        f.Step(1);
        InputFeed.SetMousePosition(new Vector2(p.X + dx / 2f, p.Y + dy / 2f));
        f.Step(1);
        InputFeed.SetMousePosition(new Vector2(p.X + dx, p.Y + dy));
        f.Step(1);
        InputFeed.SetMouseButton(0, false);
        f.Step(2);
    }

    [Theory]
    [InlineData(0f, 40f, 0)] // up: the scale pad's vertical value feeds Coords.x
    [InlineData(40f, 0f, 1)] // right: its horizontal value feeds Coords.y
    public void DraggingTheScalePad_ChangesItsCrosswiseComponent(float dx, float dy, int changed)
    {
        using var f = new WrapsFixture();
        f.Wraps.SelectWrap(1);
        f.Step(1);
        Drag(f, f.View.wrapScaleHandle!, dx, dy);
        var c = f.Wraps.previewWrapCoords;
        float[] parts = [c.X, c.Y];
        Assert.True(parts[changed] > 1.2f, $"the dragged component should grow: {c}");
        // The other component must stay at its starting value of 1, which shows that the pad's
        // axes are not mixed.
        Assert.Equal(1f, parts[1 - changed], 3);
        Assert.Equal((0f, 0f), (c.Z, c.W));
        Assert.Equal(c, (Vector4)f.Body.wrapPreviewCoords);
    }

    [Fact]
    public void AWrapPlacedWithoutTouchingThePads_HasTheResetCoords_AndTheCatalogueStartsAtWrapOne()
    {
        using var f = new WrapsFixture();
        var wraps = f.Wraps.Settings!.wraps;
        // Catalogue wrap 0 gets no entry in the list, so entry i stands for wrap i + 1, and
        // pressing entry 1 below selects wrap 2.
        Assert.Equal(wraps.Length - 1, f.View.wrapEntries.Count);
        Assert.Equal("WrapEntry1", f.View.wrapEntries[0].Name);
        Assert.Same(wraps[1].GetTexture(true), f.View.wrapEntries[0].GetComponent<DecalEntry>()!.image!.Texture);
        f.View.wrapEntries[1].GetComponent<DecalEntry>()!.button!.OnClick.Invoke();
        Assert.Equal(2, f.Wraps.selectedWrapID);
        f.Step(1);
        f.Wraps.ApplyWrap();
        var layer = f.Layers.Single();
        Near(WrapsController.ResetCoords, layer.Coords);
        Assert.Equal((2, Color.White), (layer.ID, layer.color));
    }

    [Fact]
    public void SelectingALayer_SetsThePadsCrosswiseFromItsCoords()
    {
        using var f = new WrapsFixture();
        var coords = new Vector4(2f, 3f, 0.25f, -0.5f);
        f.Layers.Add(new Wrap(3, coords, Color.White, "layer"));
        f.Wraps.SelectWrapLayer(0);
        // Crosswise: of the coordinates (2, 3, 0.25, -0.5) the scale pad gets x = 3 and y = 2, and
        // the offset pad x = -0.5 and y = 0.25.
        Assert.Equal((3f, 2f), (f.View.wrapScaleHandle!.x, f.View.wrapScaleHandle.y));
        Assert.Equal((-0.5f, 0.25f), (f.View.wrapOffsetHandle!.x, f.View.wrapOffsetHandle.y));
        // Now the pads feed the preview again, and the same coordinates must come out, so
        // selecting a layer does not shift it.
        f.Step(2);
        Near(coords, f.Wraps.previewWrapCoords);
    }

    [Theory]
    [InlineData(0, "0/10", false)]
    [InlineData(9, "9/10", false)]
    [InlineData(10, "10/10", true)]
    public void TheCounter_IsRedWhenTheNumbersAreEqual(int layers, string text, bool red)
    {
        using var f = new WrapsFixture();
        // The counter texts in the rows are written for a limit of 10.
        Assert.Equal(10, f.Limit);
        f.Fill(layers);
        Assert.Equal(text, f.View.layersCountText!.Value);
        Assert.Equal(red ? WrapsController_UI.LimitReachedColor : WrapsController_UI.CounterColor, f.View.layersCountText.Color);
    }

    [Theory]
    [InlineData(100f, -100f)]
    [InlineData(-3f, 50f)]
    public void APadValueOutsideItsRange_BecomesTheNearerEnd_AfterTheNextFrame(float x, float y)
    {
        using var f = new WrapsFixture();
        f.Wraps.SelectWrap(1); // the pads work while a wrap is placed
        f.Step(1);
        var pad = f.View.wrapScaleHandle!;
        pad.x = x;
        pad.y = y;
        // Setting a value does not clamp it; that happens in the next frame's update.
        Assert.Equal((x, y), (pad.x, pad.y));
        f.Step(1);
        // Each value in the rows lies outside the pad's range, so one that is not above the high
        // end must be below the low end.
        Assert.Equal(x > pad.xHighValue ? pad.xHighValue : pad.xLowValue, pad.x, 4);
        Assert.Equal(y > pad.yHighValue ? pad.yHighValue : pad.yLowValue, pad.y, 4);
    }

    [Fact]
    public void HoldingFineTuneUpInScaleMode_MovesTheScalePadUpAStepAFrame_UntilItsTravelEnds()
    {
        using var f = new WrapsFixture();
        f.Wraps.SelectWrap(1);
        f.Step(1);
        var scale = f.View.wrapScaleHandle!;
        var offset = f.View.wrapOffsetHandle!;
        // The offset pad's height is kept to show at the end that the scale mode leaves that pad
        // where it was.
        float start = scale.startPos.Y, offsetY = offset.Transform.LocalPosition.Y;
        float y0 = scale.Transform.LocalPosition.Y;
        VirtualInput.SetButtonDown(WrapsController_UI.FineTuneUp);
        try
        {
            f.Step(1);
            Assert.Equal(y0 + f.Wraps.wrapFineTuneAmount, scale.Transform.LocalPosition.Y, 3);
            f.Step(2);
            Assert.Equal(y0 + 3 * f.Wraps.wrapFineTuneAmount, scale.Transform.LocalPosition.Y, 3);
            // Twice the largest offset is the handle's whole travel, so dividing it by the step
            // gives enough frames from any starting place, and five more press against the end.
            f.Step((int)(2f * scale.maxHandleOffset / f.Wraps.wrapFineTuneAmount) + 5);
            Assert.Equal(start + scale.maxHandleOffset, scale.Transform.LocalPosition.Y, 3);
        }
        finally { VirtualInput.SetButtonUp(WrapsController_UI.FineTuneUp); }
        // One more frame carries the handle's last position to the preview: the top of its travel
        // gives yHighValue in Coords.X.
        f.Step(1);
        Assert.Equal(scale.yHighValue, f.Wraps.previewWrapCoords.X, 3);
        Assert.Equal(offsetY, offset.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheModeToggles_ShowTheirPad_AndFineTuningMovesTheOffsetPadInMoveMode()
    {
        using var f = new WrapsFixture();
        f.Wraps.SelectWrap(1);
        f.Step(1);
        f.View.moveWrapToggle!.toggle!.IsOn = true; // the player's tap
        Assert.Equal(WrapPlacementMode.Move, f.Wraps.wrapPlacementMode);
        Assert.True(f.View.wrapOffsetField!.ActiveSelf);
        Assert.False(f.View.wrapScaleField!.ActiveSelf);
        Assert.False(f.View.scaleWrapToggle!.Value);
        float x0 = f.View.wrapOffsetHandle!.Transform.LocalPosition.X;
        VirtualInput.SetButtonDown(WrapsController_UI.FineTuneRight);
        // The button state is static, so it is released even when the step throws; otherwise it
        // would stay held for the next test.
        try { f.Step(1); }
        finally { VirtualInput.SetButtonUp(WrapsController_UI.FineTuneRight); }
        Assert.Equal(x0 + f.Wraps.wrapFineTuneAmount, f.View.wrapOffsetHandle.Transform.LocalPosition.X, 3);
        f.Step(1);
        // Right on the offset pad is its horizontal value, which feeds Coords.W.
        Assert.True(f.Wraps.previewWrapCoords.W > 0f);
    }

    [Fact]
    public void ClearAll_AsksFirst_AndYesEmptiesTheListAndTheAtlas()
    {
        using var f = new WrapsFixture();
        f.PlaceAndApply(2);
        Assert.True(f.AtlasCoverage() > 0);
        f.View.ButtonListener_ClearWraps();
        Assert.True(f.Menu.yesNoDialog!.ActiveSelf);
        Assert.Equal(WrapsController_UI.ClearAllQuestion, f.Menu.yesNoDialogText!.Value);
        // Asking alone removes nothing; the layer goes when yes is pressed.
        Assert.Single(f.Layers);
        f.Menu.yesButton!.OnClick.Invoke();
        Assert.Empty(f.Layers);
        Assert.Equal(0, f.AtlasCoverage());
        Assert.Equal("0/10", f.View.layersCountText!.Value);
    }
}
