/*
 * Copies made with Instantiate must work independently of what they were copied from: references
 * between copied parts have to lead to the copies, and listeners added in code must stay behind.
 * One test copies a switched-off row of toggles and a button, the other a scroll view with its
 * scrollbar. Both hide the source, drive the copy and then check that the source kept its state.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class CopiedWidgetTests : UiFixture
{
    [Fact]
    public void ACopiedRowTemplate_HasNoListeners_AndItsWidgetsStillWork()
    {
        var template = UIFactory.Node(Root, "Row template", new Vector2(400, 200));
        var group = template.GameObject.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle(template, "A", isOn: true);
        var b = UIFactory.Toggle(template, "B");
        a.Group = group; b.Group = group;
        a.RectTransform.AnchoredPosition = new Vector2(0, 50);
        var button = UIFactory.Button(template, "Buy");
        button.RectTransform.AnchoredPosition = new Vector2(0, -50);
        int templateClicks = 0;
        button.OnClick.AddListener(() => templateClicks++);
        template.GameObject.SetActive(false);

        var row = EngineObject.Instantiate(template.GameObject, Root.Transform);
        // The source was switched off before copying, so the copy is switched on before its
        // widgets are looked up and tapped.
        row.SetActive(true);
        var buttons = row.GetComponentsInChildren<Button>();
        var toggles = row.GetComponentsInChildren<Toggle>();
        int rowClicks = 0;
        buttons[0].OnClick.AddListener(() => rowClicks++);

        events.Tap(Centre(buttons[0].RectTransform));
        events.Tap(Centre(toggles[1].RectTransform));
        Assert.Equal((0, 1), (templateClicks, rowClicks));
        Assert.Equal((false, true), (toggles[0].IsOn, toggles[1].IsOn)); // the copies share the copied group
        // Had the copied toggles stayed in the template's group, switching on the second one could
        // have switched this one off.
        Assert.True(a.IsOn);
    }

    [Fact]
    public void ACopiedScrollView_IsDrivenByItsOwnScrollbar()
    {
        var view = UIFactory.ScrollView(Root, new Vector2(300, 300));
        for (int i = 0; i < 10; i++) UIFactory.Button(view.Content, "Row").RectTransform.SizeDelta = new Vector2(0, 96);
        var copy = EngineObject.Instantiate(view.GameObject, Root.Transform).GetComponent<ScrollRect>()!;
        view.GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        runner.Step();

        var bar = copy.VerticalScrollbar!;
        Assert.NotSame(view.VerticalScrollbar, bar);
        // Value 0 is the bottom end, so a bar still wired to the source would move the wrong view.
        bar.Value = 0;
        Assert.Equal(0, copy.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, view.Content!.AnchoredPosition); // the original didn't move
    }
}
