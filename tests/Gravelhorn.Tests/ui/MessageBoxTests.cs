/*
 * Checks the rules of the menu's overlays: the queued message box, the yes/no dialog, the fade,
 * and the requests for a cloud save. A message shows at once if the box is free and otherwise
 * waits; after OK or HideMessage, the next frame brings up the head of the queue. The dialog and
 * the fade have no queue, and a new request replaces the current one. Timing is the point of most
 * checks here, so the number of frames stepped between them matters.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MessageBoxTests
{
    /// <summary>
    /// Starts from a seeded store without vehicles, which brings up no welcome, so the box is free
    /// and a test's first message shows immediately.
    /// </summary>
    static MenuManager Settled(MenuFixture f)
    {
        f.SeedFleet(0);
        return f.LaunchAndSettle();
    }

    [Fact]
    public void MessagesQueuedInOneFrame_ShowOnePerOk_EachInTheFrameAfterThePreviousOk()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        menu.ShowMessage("one");
        menu.ShowMessage("two");
        menu.ShowMessage("three");
        Assert.Equal("one", menu.MessageText!.Value);
        // Passing time alone does not advance the queue; only closing the box does.
        f.Runner.Step(3);
        Assert.Equal("one", menu.ShownMessage);

        f.PressOk();
        Assert.Null(menu.ShownMessage);
        Assert.False(menu.MessageBox!.ActiveSelf);
        f.Runner.Step(1);
        Assert.Equal("two", menu.ShownMessage);
        f.PressOk();
        f.Runner.Step(1);
        Assert.Equal("three", menu.ShownMessage);
        f.PressOk();
        f.Runner.Step(1);
        Assert.Null(menu.ShownMessage);
        Assert.Empty(menu.messagesQueue);
    }

    [Fact]
    public void JumpingMessage_ReplacesTheOpenOne_AndEarlierOnesKeepTheirOrder()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        menu.ShowMessage("open");
        menu.ShowMessage("second");
        menu.ShowMessage("third");
        menu.ShowMessage("urgent", closeCurrentMessage: true);
        Assert.Equal("urgent", menu.ShownMessage);
        // The urgent message jumped ahead without entering the queue behind the others, whose
        // order is unchanged.
        Assert.Equal(new[] { "second", "third" }, menu.messagesQueue.Select(m => m.message));
        f.PressOk();
        f.Runner.Step(1);
        Assert.Equal("second", menu.ShownMessage); // "open" is gone for good
    }

    [Fact]
    public void Ok_ClosesTheBoxBeforeTheAction_SoAMessageQueuedByTheActionShowsAtOnce()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        // Starts as true so that the check fails both when the action never runs and when it runs
        // with the box still open.
        bool shownWhenActionRan = true;
        menu.ShowMessage("first", true, () =>
        {
            shownWhenActionRan = menu.MessageBoxShown;
            menu.ShowMessage("from the action");
        });
        menu.ShowMessage("queued before");
        f.PressOk();
        Assert.False(shownWhenActionRan);
        // The action's ShowMessage finds the box closed, adds its text at the tail and shows the
        // head, which is the older message. Its own text therefore remains in the queue.
        Assert.Equal("queued before", menu.ShownMessage); // the head of the queue, in the same call
        Assert.Equal("from the action", menu.messagesQueue.Single().message);

        // The queue is emptied before the box is hidden, so nothing is left to come up before
        // "alone".
        menu.messagesQueue.Clear();
        menu.HideMessage();
        menu.ShowMessage("alone", true, () => menu.ShowMessage("follow-up"));
        f.PressOk();
        Assert.Equal("follow-up", menu.ShownMessage); // no frame passes
    }

    [Fact]
    public void MessageWithOkDisabled_StaysUntilReplacedOrHidden()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        menu.ShowMessage("Please wait...", okButtonEnabled: false);
        menu.ShowMessage("next");
        Assert.False(menu.messageOkButton!.Interactable);
        f.Runner.Step(30);
        Assert.Equal("Please wait...", menu.ShownMessage);
        Assert.True(menu.blockRaycasts);
        // With OK disabled, code has to close the box. The next message then comes up with the
        // button enabled again, so the setting belongs to the single message.
        menu.HideMessage();
        f.Runner.Step(1);
        Assert.Equal("next", menu.ShownMessage);
        Assert.True(menu.messageOkButton.Interactable);
    }

    [Fact]
    public void YesNoDialog_HasNoQueue_ASecondRequestReplacesTextAndYes()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        var answers = new List<string>();
        menu.ShowYesNoDialog("Sell it?", () => answers.Add("sell"));
        menu.ShowYesNoDialog("Wash it?", () => answers.Add("wash"));
        Assert.Equal("Wash it?", menu.yesNoDialogText!.Value);
        Assert.True(menu.blockRaycasts);
        // Starts as true, so the check needs this listener to run and to find the dialog already
        // closed.
        bool openWhenAnswered = true;
        menu.yesButton!.OnClick.AddListener(() => openWhenAnswered = menu.yesNoDialog!.ActiveSelf);
        menu.yesButton.OnClick.Invoke();
        Assert.Equal(new[] { "wash" }, answers);
        Assert.False(openWhenAnswered);
        Assert.False(menu.blockRaycasts);
    }

    [Fact]
    public void Fade_GoesBlack_RunsTheActionNextFrame_ThenClearsInTenths_AndRestartsFromBlack()
    {
        using var f = new MenuFixture();
        var menu = Settled(f);
        int actionFrame = -1;
        int requested = Time.FrameCount;
        menu.ShowFadeScreen(() => actionFrame = Time.FrameCount);
        var alphas = new List<float> { menu.FadeAlpha };
        for (int i = 0; i < 12; i++)
        {
            f.Runner.Step(1);
            // Rounding removes the float error left by the repeated steps of a tenth, so the list
            // can be compared exactly.
            alphas.Add(MathF.Round(menu.FadeAlpha, 3));
        }
        Assert.Equal(requested + 1, actionFrame);
        // The first value is taken at the request and the second in the frame that runs the
        // action. Clearing starts one frame later and reaches 0 in the eleventh frame; the twelfth
        // shows that it stays there.
        Assert.Equal(new[] { 1f, 1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f }, alphas);
        Assert.Null(menu.fadeScreenCor);

        int runs = 0;
        menu.ShowFadeScreen(() => runs++);
        // One frame for the action and four tenths of clearing leave 0.6, so the second request
        // interrupts a fade in progress.
        f.Runner.Step(5);
        Assert.Equal(0.6f, menu.FadeAlpha, 3);
        menu.ShowFadeScreen(() => runs++);
        Assert.Equal(1f, menu.FadeAlpha);
        f.Runner.Step(1);
        // The first action had already run, so two runs mean that the restart neither repeated nor
        // lost one.
        Assert.Equal(2, runs);
        Assert.Equal(1f, menu.FadeAlpha);
        f.Runner.Step(10);
        Assert.Equal(0f, menu.FadeAlpha);
    }

    [Fact]
    public void CloudSave_IsAskedAtStartUnlessJustOpened_EachFrameWhileEnabled_AndOnQuit()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        DataStore.AwsEnableCloudSave = true;
        // A zero interval lets every frame ask, so requests can be counted per frame.
        DataStore.secondsAwsCloudSaveAttemptInterval = 0f;
        int Asks() => f.Store.Lines.Count(l => l.Text.StartsWith("DataStore.CloudSave - AWS"));

        foreach (bool justOpened in new[] { true, false })
        {
            GameState.JustOpenedGame = justOpened;
            SceneManager.LoadScene(MenuScene.Name);
            f.Runner.Step(1);
            var menu = f.Menu;
            // Switched off after the menu is built but before its start runs, so that only the
            // request made by the start itself is counted.
            menu.enableCloudSave = false;
            int before = Asks();
            f.Runner.Step(1); // the start and the first frame
            Assert.Equal(justOpened ? 0 : 1, Asks() - before);
        }
        f.Menu.enableCloudSave = true;
        int start = Asks();
        f.Runner.Step(3);
        Assert.Equal(3, Asks() - start);
        f.Menu.enableCloudSave = false;
        f.Runner.Step(1);
        start = Asks();
        // The per-frame requests are still off here, so the one request comes from quitting.
        Application.NotifyQuitting();
        Assert.Equal(1, Asks() - start);
    }
}
