using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The room's chat: a sliding panel with the log and the player list. Typed lines are cleaned, prefixed with
/// the local player's name in its colour and sent to everybody; received lines are checked against their real sender.</summary>
public partial class ChatBox : Behaviour, INetworkCallbacks
{
    public static ChatBox? Instance;

    /// <summary>The player property that carries a player's chat name.</summary>
    public const string NickNameProperty = "NickName";
    public static readonly Vector3 ClosedPosition = new(-568f, 0f, 0f), OpenPosition = new(-400f, 0f, 0f);

    [DontCopy] public Text? ChatText;
    [DontCopy] public ScrollRect? scrollRect;
    [DontCopy] public RectTransform? ChatBoxHolder;
    [DontCopy] public Image? ChatTabArrow;
    [DontCopy] public GameObject? playerTabTemplate;
    [DontCopy] public GameObject? chatTab, playerListTab;
    [DontCopy] public CanvasGroup? chatButton, playerListButton;
    public Color selectedButtonColor = new(1f, 1f, 1f, 1f), deselectedButtonColor = new(0.6f, 0.6f, 0.6f, 1f);
    public string myName = "";
    [DontCopy] public string[] colors = [];
    public string myColor = "";
    public bool DraggedScroll, CustomScrollPos, ChatExpanded;
    public float expandRatio;
    [DontCopy] public ScreenKeyboard? keyboard;
    [DontCopy] public Coroutine? BlinkingCoroutine;
    public bool joiningMessageSent;
    [DontCopy] public List<int> mutedPlayers = [];
    [DontCopy] public List<PlayerTab> playerTabs = [];
    [DontCopy] bool registered;

    public static readonly string[] Colors = ["#00ffffff", "#ff00ffff", "#a52a2aff", "#00ff00ff", "#add8e6ff", "#ffa500ff", "#ffff00ff"];
    // "[^\w\_ ]": word characters (the underscore among them) and blanks stay
    static readonly Regex SpecialCharacters = new(@"[^\w ]", RegexOptions.CultureInvariant);
    static readonly Regex PlayerLine = new(@"^\n<color=(#[0-9a-f]{8})>\[(.*?)\] </color>(.*)$", RegexOptions.Singleline | RegexOptions.CultureInvariant);

    public override void Awake()
    {
        colors = [.. Colors];
        mutedPlayers = [];
        playerTabs = [];
        Instance ??= this;
    }

    public override void OnEnable()
    {
        Instance = this;
        ChatExpanded = false;
        myColor = colors[EngineRandom.Range(0, colors.Length)];
        myName = NetworkRoom.NickName ?? "";
        if (GameState.GameMode != GameMode.Multiplayer)
        {
            GameObject.SetActive(false);
            return;
        }
        if (playerTabTemplate != null) playerTabTemplate.SetActive(false);
        ChangeTab(true);
        if (!registered) NetworkRoom.TOLLEK_CUSTOM_RegisterMessageTarget(this);
        registered = true;
    }

    public override void OnDestroy()
    {
        if (registered) NetworkRoom.UnregisterMessageTarget(this);
        registered = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>The chat name of a room player: the local one's nickname, another's "NickName" property ("" without one).</summary>
    public static string NickNameOf(int player)
    {
        if (player == NetworkRoom.LocalPlayer) return NetworkRoom.NickName ?? "";
        return NetworkRoom.Client.Players.TryGetValue(player, out var p) ? p.CustomProperties.Text(NickNameProperty) ?? "" : "";
    }

    /// <summary>The text as the sending rule leaves it: bad words replaced, then every character that is neither a word
    /// character nor a blank removed.</summary>
    public static string Clean(string? text) => SpecialCharacters.Replace(ProfanityFilter.Filter(text), "");

    public void SendChatMessage(string? text)
    {
        string cleaned = Clean(text);
        if (cleaned.Trim().Length == 0) return;
        if (LocalSync() is { } sync) sync.SendChatMessage(AddLineBreak(AddMyName(cleaned)));
    }

    public void SendJoiningMessage()
    {
        if (LocalSync() is { } sync) sync.SendChatMessage(JoinLine(myName));
    }

    public static string JoinLine(string name) => "\n<i>" + name + " has joined </i>";

    public string AddMyName(string text) => "<color=" + myColor + ">[" + myName + "] </color>" + text;

    public static string AddLineBreak(string text) => "\n" + text;

    static VehicleSyncView? LocalSync()
        => VehicleLoader.Instance is { } loader && loader && loader.playerTView is { } sync && sync ? sync : null;

    /// <summary>Whether a received line is one the sender's client could have made: a player line in one of the seven
    /// colours under the sender's own name with a text the sending rule leaves unchanged, or the sender's join line.</summary>
    public static bool IsValidLine(string line, int sender)
    {
        string name = NickNameOf(sender);
        if (line == JoinLine(name)) return true;
        var m = PlayerLine.Match(line);
        if (!m.Success || Array.IndexOf(Colors, m.Groups[1].Value) < 0 || m.Groups[2].Value != name || name.IndexOfAny(['<', '>']) >= 0) return false;
        string text = m.Groups[3].Value;
        return text.Trim().Length > 0 && Clean(text) == text;
    }

    public void ReceiveChatMessage(string line, int sender)
    {
        if (mutedPlayers.Contains(sender)) return;
        if (!IsValidLine(line, sender))
        {
            Log.Warning("ChatBox.ReceiveChatMessage - dropped a line from player " + sender + " that its client could not have sent");
            return;
        }
        if (ChatText != null) ChatText.Value += line;
        ScrollToEnd();
        CustomScrollPos = false;
        if (line.Contains("</color>")) StartBlinking();
    }

    void ScrollToEnd()
    {
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 0f;
    }

    public void MutePlayer(int player)
    {
        if (!mutedPlayers.Contains(player)) mutedPlayers.Add(player);
    }

    public void UnMutePlayer(int player) => mutedPlayers.Remove(player);

    public void ToggleChat() => ChatExpanded = !ChatExpanded;

    public void TouchUp()
    {
        if (!DraggedScroll) OpenKeyboard();
    }

    public void OpenKeyboard() => keyboard = ScreenKeyboard.Open("");

    public void DragBegan() => DraggedScroll = CustomScrollPos = true;

    public void DragEnded() => DraggedScroll = false;

    public void ChangeTab(bool chat)
    {
        if (chatButton != null && chatButton.GetComponent<Image>() is { } c) c.Color = chat ? selectedButtonColor : deselectedButtonColor;
        if (playerListButton != null && playerListButton.GetComponent<Image>() is { } p) p.Color = chat ? deselectedButtonColor : selectedButtonColor;
        if (chatTab != null) chatTab.SetActive(chat);
        if (playerListTab != null) playerListTab.SetActive(!chat);
        UpdatePlayersList();
    }

    /// <summary>Rebuilds the player rows, in the room's player order, from the mute list.</summary>
    public void UpdatePlayersList()
    {
        foreach (var tab in playerTabs)
            if (tab != null && tab) DestroyImmediate(tab.GameObject);
        playerTabs.Clear();
        if (playerTabTemplate == null) return;
        foreach (int player in NetworkRoom.Client.Players.Keys.Order())
        {
            var row = EngineObject.Instantiate(playerTabTemplate, playerTabTemplate.Transform.Parent);
            if (row.GetComponent<PlayerTab>() is not { } tab) { DestroyImmediate(row); continue; }
            row.SetActive(true);
            tab.Fill(player, mutedPlayers.Contains(player));
            playerTabs.Add(tab);
        }
    }

    public void StartBlinking()
    {
        if (BlinkingCoroutine == null) BlinkingCoroutine = StartCoroutine(Blink());
    }

    IEnumerator Blink()
    {
        var color = ChatTabArrow != null ? ChatTabArrow.Color : Color.White;
        for (float f = 0f; f < 4f; f += 0.1f)
        {
            if (ChatTabArrow != null) ChatTabArrow.Color = color with { a = 1f - Mathf.PingPong(f, 1f) };
            yield return null;
        }
        if (ChatTabArrow != null) ChatTabArrow.Color = color;
        BlinkingCoroutine = null;
    }

    public override void Update()
    {
        if (keyboard is { Done: true } done)
        {
            SendChatMessage(done.Text);
            keyboard = null;
        }
        if (!joiningMessageSent && LocalSync() != null)
        {
            joiningMessageSent = true;
            SendJoiningMessage();
        }
        if (!CustomScrollPos) ScrollToEnd();
        expandRatio = Mathf.Lerp(expandRatio, ChatExpanded ? 1f : 0f, Time.DeltaTime * 10f);
        if (ChatBoxHolder != null) ChatBoxHolder.Transform.LocalPosition = Vector3.Lerp(ClosedPosition, OpenPosition, expandRatio);
        FadeTabButton(chatButton);
        FadeTabButton(playerListButton);
    }

    /// <summary>A tab button shows as far as the panel is open and takes touches only while it is open.</summary>
    void FadeTabButton(CanvasGroup? button)
    {
        if (button == null) return;
        button.Alpha = expandRatio;
        button.Interactable = button.BlocksRaycasts = ChatExpanded;
    }

    public void OnPlayerEnteredRoom(NetworkPlayer player) => UpdatePlayersList();

    public void OnPlayerLeftRoom(NetworkPlayer player) => UpdatePlayersList();
}
