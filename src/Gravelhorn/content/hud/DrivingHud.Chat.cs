using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>Width and height of the chat's sliding panel, canvas units. It slides between the chat's closed and open
    /// positions, so it is as wide as that slide: closed it lies just off the left edge, open flush with it.</summary>
    public static readonly Vector2 ChatPanelSize = new(ChatBox.OpenPosition.X - ChatBox.ClosedPosition.X, 230);

    /// <summary>The room chat at the left edge, above the emotions button: a panel that slides in and out with the tab
    /// that opens it (the tab and its blinking arrow stay in view while it is closed). In the panel the two tab buttons,
    /// the log in a scroll view, the player list with its row template (name, mute, unmute) and a text field for typing.</summary>
    static GameObject BuildChat(RectTransform root)
    {
        ChatBox chat = null!; // added last: it starts (and switches itself off outside rooms) as it is added
        // the slide's origin: the closed position puts the panel's right edge on the screen's left edge
        var area = UIFactory.Node(root, "ChatBox", Vector2.Zero);
        Place(area, BottomLeft, new Vector2(-ChatBox.ClosedPosition.X, 270), Vector2.Zero);
        var holder = UIFactory.Panel(area, "ChatBoxHolder", PanelColor).RectTransform;
        holder.Set(Centre, Centre, new Vector2(1f, 0f), new Vector2(ChatBox.ClosedPosition.X, ChatBox.ClosedPosition.Y), ChatPanelSize);

        var toggle = Button(holder, "ChatToggle", "<>", Right, Vector2.Zero, new Vector2(30, 72), () => chat.ToggleChat(), fontSize: 14);
        toggle.RectTransform.Pivot = new Vector2(0f, 0.5f);
        toggle.RectTransform.AnchoredPosition = Vector2.Zero;
        var arrow = Panel(toggle.RectTransform, "ChatTabArrow", new Color(1f, 0.8f, 0.2f, 1f), Top, new Vector2(0, -6), new Vector2(12, 14));
        arrow.RaycastTarget = false;

        float inner = ChatPanelSize.X - 8f, half = (inner - 4f) / 2f, logHeight = ChatPanelSize.Y - 66f;
        var chatButton = Button(holder, "ChatTabButton", "CHAT", TopLeft, new Vector2(4, -4), new Vector2(half, 24), () => chat.ChangeTab(true), fontSize: 13);
        var playersButton = Button(holder, "PlayersTabButton", "PLAYERS", TopLeft, new Vector2(8 + half, -4), new Vector2(half, 24), () => chat.ChangeTab(false), fontSize: 13);

        var log = UIFactory.ScrollView(holder, new Vector2(inner, logHeight));
        Place(log.GetComponent<RectTransform>()!, TopLeft, new Vector2(4, -32), new Vector2(inner, logHeight));
        var text = UIFactory.Label(log.Content!, "", 13, TextAnchor.LowerLeft);
        text.GameObject.Name = "ChatText";
        log.Content!.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = true; // the log grows with its lines

        var list = UIFactory.ScrollView(holder, new Vector2(inner, logHeight));
        list.GameObject.Name = "PlayerList";
        Place(list.GetComponent<RectTransform>()!, TopLeft, new Vector2(4, -32), new Vector2(inner, logHeight));
        var row = UIFactory.Panel(list.Content!, "PlayerRow", new Color(0.2f, 0.2f, 0.2f, 0.8f));
        row.RectTransform.SizeDelta = new Vector2(inner - 12, 24);
        var tab = row.GameObject.AddComponent<PlayerTab>();
        tab.playerNameText = Label(row.RectTransform, "PlayerName", "", 13, Left, new Vector2(4, 0), new Vector2(inner - 80, 22), TextAnchor.MiddleLeft);
        tab.muteButton = Button(row.RectTransform, "Mute", "MUTE", Right, new Vector2(-2, 0), new Vector2(62, 20), null, fontSize: 11).GameObject;
        tab.unMuteButton = Button(row.RectTransform, "Unmute", "UNMUTE", Right, new Vector2(-2, 0), new Vector2(62, 20), null, fontSize: 11).GameObject;
        tab.muteButton.AddComponent<PlayerTabButton>().mute = true;
        tab.unMuteButton.AddComponent<PlayerTabButton>();

        var field = UIFactory.InputField(holder, "Say something...");
        field.GameObject.Name = "ChatInput";
        Place(field.GetComponent<RectTransform>()!, BottomLeft, new Vector2(4, 4), new Vector2(inner, 26));
        field.OnEndEdit.AddListener(line =>
        {
            if (line.Length == 0) return;
            chat.SendChatMessage(line);
            field.Text = "";
        });

        chat = area.GameObject.AddComponent<ChatBox>();
        chat.selectedButtonColor = ActiveColor;
        chat.deselectedButtonColor = ButtonColor;
        chat.ChatBoxHolder = holder;
        chat.chatButton = chatButton.GameObject.AddComponent<CanvasGroup>();
        chat.playerListButton = playersButton.GameObject.AddComponent<CanvasGroup>();
        chat.ChatTabArrow = arrow;
        chat.scrollRect = log;
        chat.chatTab = log.GameObject;
        chat.ChatText = text;
        chat.playerListTab = list.GameObject;
        chat.playerTabTemplate = row.GameObject;
        if (area.GameObject.ActiveSelf)
        {
            row.GameObject.SetActive(false);
            chat.ChangeTab(true);
        }
        return area.GameObject;
    }
}
