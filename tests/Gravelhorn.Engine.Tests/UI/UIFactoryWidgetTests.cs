/*
 * Checks that UIFactory.Widget runs its configure callback before the component's OnEnable, and
 * returns it active under the given parent.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class UIFactoryWidgetTests
{
    sealed class Probe : Behaviour
    {
        public int value;
        /// <summary>
        /// -1 means OnEnable never ran; 0 would mean it ran before value was set.
        /// </summary>
        public int seenAtEnable = -1;
        public override void OnEnable() => seenAtEnable = value;
    }

    [Fact]
    public void Widget_IsConfiguredBeforeItWakes()
    {
        GameLoop.Reset();
        var root = UIFactory.Node(null, "Root");
        var probe = UIFactory.Widget<Probe>(root, "Probe", p => p.value = 7);
        Assert.Equal(7, probe.seenAtEnable);
        Assert.True(probe.GameObject.ActiveSelf);
        Assert.NotNull(probe.GetComponent<RectTransform>());
        Assert.Same(root.Transform, probe.Transform.Parent);
        GameLoop.Reset();
    }
}
