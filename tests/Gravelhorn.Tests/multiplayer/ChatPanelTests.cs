using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The HUD's chat panel in a room: its tab slides it in from the left edge and out again, easing, with the
/// tab buttons fading in and taking touches only while it is open.</summary>
public class ChatPanelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheTab_SlidesThePanelInFlushWithTheLeftEdge_AndOutOfView(int width, int height)
    {
        using var f = new HudFixture(() =>
        {
            Screen.SetSize(width, height);
            InputFeed.SetScreenSize(width, height);
            GameState.GameMode = GameMode.Multiplayer;
        });
        var chat = f.Hud.ChatBox!.GetComponent<ChatBox>()!;
        var panel = chat.ChatBoxHolder!;
        float unit = f.Hud.GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.True(HudFixture.Shown(chat));
        Assert.InRange(panel.WorldRect.XMax, -0.5f, 0.5f); // closed: just off the screen
        Assert.InRange(HudPointer.CentreOf("ChatToggle").X, 0f, 40f * unit); // its tab stays in view
        Assert.False(chat.chatButton!.BlocksRaycasts);

        HudPointer.Click(f.Runner, "ChatToggle");
        float early = panel.WorldRect.XMax;
        Assert.InRange(early, 1f, 168f * unit * 0.6f); // on its way, easing
        f.Seconds(1f);
        Assert.InRange(panel.WorldRect.XMin, -0.5f, 0.5f); // open: flush with the left edge
        Assert.Equal(168f * unit, panel.WorldRect.XMax, 1f);
        Assert.Equal(1f, chat.chatButton.Alpha, 2);
        Assert.True(chat.chatButton.BlocksRaycasts && chat.playerListButton!.Interactable);

        HudPointer.Click(f.Runner, "PlayersTabButton");
        Assert.True(HudFixture.Shown(chat.playerListTab) && !HudFixture.Shown(chat.chatTab));

        HudPointer.Click(f.Runner, "ChatToggle");
        Assert.False(chat.chatButton.BlocksRaycasts);
        f.Seconds(1f);
        Assert.InRange(panel.WorldRect.XMax, -0.5f, 0.5f);
        Assert.Equal(0f, chat.chatButton.Alpha, 2);
    }

    [Fact]
    public void TheLog_GrowsWithItsLines_AndShowsTheLastAtTheFootOfItsView()
    {
        using var f = new HudFixture(() => GameState.GameMode = GameMode.Multiplayer);
        var chat = f.Hud.ChatBox!.GetComponent<ChatBox>()!;
        chat.ToggleChat();
        for (int i = 0; i < 12; i++) chat.ChatText!.Value += "\n<color=#00ff00ff>[Ann] </color>line number " + i;
        f.Seconds(1f);
        Canvas.ForceUpdateCanvases();
        var text = chat.ChatText!.RectTransform.WorldRect;
        var view = chat.scrollRect!.Viewport!.WorldRect;
        Assert.True(text.Height >= chat.ChatText.PreferredHeight - 0.5f, $"the log is {text.Height} high for {chat.ChatText.PreferredHeight} of lines");
        Assert.True(text.Height > view.Height);
        Assert.InRange(text.YMin, view.YMin - 0.5f, view.YMin + 6f); // scrolled to its end, above the padding
    }
}
