using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The room chat inside its panel: the two tabs, the log in a scroll view, the player list with its row
    /// template (name, mute, unmute), the arrow that blinks on new lines and a text field for typing.</summary>
    static void BuildChat(RectTransform panel)
    {
        ChatBox chat = null!; // added last: it starts (and switches itself off outside rooms) as it is added
        var chatButton = Button(panel, "ChatTabButton", "CHAT", TopLeft, new Vector2(4, -4), new Vector2(90, 26), () => chat.ChangeTab(true), fontSize: 14);
        var playersButton = Button(panel, "PlayersTabButton", "PLAYERS", TopLeft, new Vector2(98, -4), new Vector2(90, 26), () => chat.ChangeTab(false), fontSize: 14);
        var arrow = Panel(panel, "ChatTabArrow", new Color(1f, 0.8f, 0.2f, 1f), TopRight, new Vector2(-6, -8), new Vector2(14, 18));
        Button(panel, "ChatToggle", "<>", TopRight, new Vector2(-26, -4), new Vector2(34, 26), () => chat.ToggleChat(), fontSize: 14);

        var log = UIFactory.ScrollView(panel, new Vector2(292, 52));
        Place(log.GetComponent<RectTransform>()!, TopLeft, new Vector2(4, -34), new Vector2(292, 52));
        var text = UIFactory.Label(log.Content!, "", 14, TextAnchor.LowerLeft);
        text.GameObject.Name = "ChatText";

        var list = UIFactory.ScrollView(panel, new Vector2(292, 52));
        list.GameObject.Name = "PlayerList";
        Place(list.GetComponent<RectTransform>()!, TopLeft, new Vector2(4, -34), new Vector2(292, 52));
        var row = UIFactory.Panel(list.Content!, "PlayerRow", new Color(0.2f, 0.2f, 0.2f, 0.8f));
        row.RectTransform.SizeDelta = new Vector2(280, 24);
        var tab = row.GameObject.AddComponent<PlayerTab>();
        tab.playerNameText = Label(row.RectTransform, "PlayerName", "", 14, Left, new Vector2(6, 0), new Vector2(180, 22), TextAnchor.MiddleLeft);
        tab.muteButton = Button(row.RectTransform, "Mute", "MUTE", Right, new Vector2(-4, 0), new Vector2(80, 20), null, fontSize: 12).GameObject;
        tab.unMuteButton = Button(row.RectTransform, "Unmute", "UNMUTE", Right, new Vector2(-4, 0), new Vector2(80, 20), null, fontSize: 12).GameObject;
        tab.muteButton.AddComponent<PlayerTabButton>().mute = true;
        tab.unMuteButton.AddComponent<PlayerTabButton>();

        var field = UIFactory.InputField(panel, "Say something...");
        field.GameObject.Name = "ChatInput";
        Place(field.GetComponent<RectTransform>()!, BottomLeft, new Vector2(4, 4), new Vector2(292, 26));
        field.OnEndEdit.AddListener(line =>
        {
            if (line.Length == 0) return;
            chat.SendChatMessage(line);
            field.Text = "";
        });

        chat = panel.GameObject.AddComponent<ChatBox>();
        chat.chatButton = chatButton.GameObject.AddComponent<CanvasGroup>();
        chat.playerListButton = playersButton.GameObject.AddComponent<CanvasGroup>();
        chat.ChatTabArrow = arrow;
        chat.scrollRect = log;
        chat.chatTab = log.GameObject;
        chat.ChatText = text;
        chat.playerListTab = list.GameObject;
        chat.playerTabTemplate = row.GameObject;
        if (!panel.GameObject.ActiveSelf) return;
        row.GameObject.SetActive(false);
        chat.ChangeTab(true);
    }
}
