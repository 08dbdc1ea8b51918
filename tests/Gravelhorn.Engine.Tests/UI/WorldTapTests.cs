/*
 * Checks that taps reach world objects through the main camera, but only where no UI lies in
 * front. A crate with a collider counts the pointer events it gets, first beside a panel and then
 * behind it. The runner steps after each change of the scene, before the next taps.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class WorldTapTests : UiFixture
{
    sealed class TapTarget : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs, Taps;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerClick(PointerEventData e) => Taps++;
    }

    [Fact]
    public void ATapBesideTheUI_RaysFromTheMainCamera_ToTheColliderUnderIt()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 10);
        crate.AddComponent<BoxCollider>();
        var target = crate.AddComponent<TapTarget>();
        var panel = UIFactory.Panel(Root, "Left panel");
        // Anchored to the left edge at full height, the panel covers x from 0 to 450.
        panel.RectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new Vector2(450, 0));
        runner.Step();

        events.Tap(new Vector2(640, 360));  // the crate is straight ahead
        events.Tap(new Vector2(1200, 80));  // sky beside it: nothing
        Assert.Equal((1, 1), (target.Downs, target.Taps));

        crate.Transform.Position = new Vector3(-4, 0, 10); // now behind the panel on screen
        runner.Step();
        var onScreen = cam.WorldToScreenPoint(crate.Transform.Position);
        // Makes sure the crate really is behind the panel; otherwise the unchanged count below
        // would prove nothing.
        Assert.True(onScreen.X < 450, onScreen.ToString());
        events.Tap(new Vector2(onScreen.X, onScreen.Y));
        Assert.Equal(1, target.Taps); // the panel took it
    }
}
