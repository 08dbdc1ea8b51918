/*
 * Builds the emotions part of the HUD and wires two components on one node: EmotionsController,
 * whose data holds the emotions and bubble templates, and EmotionsController_UI, which gets the
 * screen, the list window, the row templates and the mute buttons. The data is filled first, then
 * the bubbles, then the screen with its button and list. Bubbles and rows are built once here as
 * templates to be copied, so a change to their look belongs in this method.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The emotions: the button that opens the list (with its muted mark), the list of emoji rows and text
    /// rows with the mute buttons, the place the bubbles go and the two bubble templates.</summary>
    static void BuildEmotions(RectTransform root)
    {
        var node = UIFactory.Node(root, "Emotions");
        node.Stretch();
        var ec = node.GameObject.AddComponent<EmotionsController>();
        var data = ec.data;
        // The list is built at once, so Draw runs for each emoji key while the HUD is being made.
        // The key is stored with its sprite, as emotionKey is what identifies an emotion apart
        // from its picture or words.
        data.emojiEmotions = [.. EmojiPictures.Keys.Select(k => new EmojiEmotion { emotionKey = k, sprite = EmojiPictures.Draw(k) })];
        data.textEmotions =
        [
            new TextEmotion { displayedText = "Hi!", emotionKey = "t_hi" },
            new TextEmotion { displayedText = "Follow me", emotionKey = "t_follow" },
            new TextEmotion { displayedText = "Need a tow?", emotionKey = "t_tow" },
            new TextEmotion { displayedText = "GG", emotionKey = "t_gg" },
            new TextEmotion { displayedText = EmotionsData.Countdown, emotionKey = "t_countdown" },
        ];
        var bubbles = UIFactory.Node(node, "EmotionBubbles");
        bubbles.Stretch();
        var emojiBubble = Panel(bubbles, "EmojiBubble", new Color(1f, 1f, 1f, 0.9f), BottomLeft, Vector2.Zero, new Vector2(80, 80));
        // The pivot at the bottom middle makes the anchored position the point the bubble stands
        // on, so it extends upwards and equally to both sides.
        emojiBubble.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var picture = Panel(emojiBubble.RectTransform, "Picture", Color.White, Centre, Vector2.Zero, new Vector2(64, 64));
        emojiBubble.GameObject.AddComponent<CanvasGroup>();
        emojiBubble.GameObject.AddComponent<EmojiBubble>().image = picture;
        // The template stays inactive, so a copy of it has to be activated before it shows.
        emojiBubble.GameObject.SetActive(false);
        data.emojiBubblePrefab = emojiBubble.GameObject;
        var textBubble = Panel(bubbles, "TextBubble", new Color(1f, 1f, 1f, 0.9f), BottomLeft, Vector2.Zero, new Vector2(150, 50));
        textBubble.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var words = Label(textBubble.RectTransform, "Text", "", 22, Centre, Vector2.Zero, new Vector2(146, 46), color: UIFactory.DarkText);
        textBubble.GameObject.AddComponent<CanvasGroup>();
        textBubble.GameObject.AddComponent<TextBubble>().text = words;
        textBubble.GameObject.SetActive(false);
        data.textBubblePrefab = textBubble.GameObject;

        var ui = node.GameObject.AddComponent<EmotionsController_UI>();
        ui.emotionBubblesParent = bubbles.GameObject.Transform;
        var screen = UIFactory.Node(node, "EmotionsScreen");
        screen.Stretch();
        ui.emotionsScreen = screen.GameObject;
        var button = Button(screen, "EmotionsButton", ":)", BottomLeft, new Vector2(Margin, 200), new Vector2(56, 56), ui.ToggleEmotionsList, fontSize: 22);
        ui.mutedIcon = Panel(button.GetComponent<RectTransform>()!, "MutedIcon", new Color(0.9f, 0.1f, 0.1f), TopRight, Vector2.Zero, new Vector2(14, 14)).GameObject;

        // The button is 56 wide from Margin, so starting the list at Margin + 64 leaves 8 units
        // between them.
        var list = Panel(screen, "EmotionsList", PanelColor, BottomLeft, new Vector2(Margin + 64, 200), new Vector2(220, 330));
        ui.emotionsListWindow = list.GameObject;
        var rows = UIFactory.Node(list.RectTransform, "Rows");
        // The inset of 40 keeps the rows clear of the mute buttons, which reach 6 + 28 = 34 units
        // up from the bottom edge. The side insets of 6 leave 220 - 12 = 208, the width of the
        // rows.
        rows.Stretch(6, 40, 6, 6);
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        var emojiRow = UIFactory.Node(rows, "EmojiRow", new Vector2(208, 48));
        var entry = emojiRow.GameObject.AddComponent<EmojiEmotionEntry>();
        var images = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // the rows are copies of this template, so each button finds its own row when pressed
            var b = Button(emojiRow, "Emoji" + i, "", Left, new Vector2(4 + 68 * i, 0), new Vector2(48, 48), null);
            // The slot tells the pressed button which of its row's three emojis it stands for. The
            // buttons start at x = 4, 72 and 140, so the last ends at 188 within the 208 wide row.
            b.GameObject.AddComponent<EmotionEntryButton>().slot = i;
            images[i] = b.GetComponent<Image>()!;
            images[i].Color = Color.White;
        }
        (entry.img0, entry.img1, entry.img2) = (images[0], images[1], images[2]);
        ui.emojiEmotionEntryPrefab = emojiRow.GameObject;
        var textRow = UIFactory.Node(rows, "TextRow", new Vector2(208, 26));
        var textEntry = textRow.GameObject.AddComponent<TextEmotionEntry>();
        var tb = Button(textRow, "TextEmotion", "", Centre, Vector2.Zero, new Vector2(200, 26), null, fontSize: 14);
        tb.GameObject.AddComponent<EmotionEntryButton>();
        // The row has to be active here, because the lookup finds a button's label only while it
        // is shown.
        textEntry.text = tb.GetComponentInChildren<Text>();
        ui.textEmotionEntryPrefab = textRow.GameObject;
        // MUTE and UNMUTE share one position and size, so they cover each other when both are
        // shown; the UI holds each as its own object to switch between them.
        ui.muteEmotionsButton = Button(list.RectTransform, "MuteEmotions", "MUTE", Bottom, new Vector2(0, 6), new Vector2(120, 28), ui.Mute, fontSize: 14).GameObject;
        ui.unmuteEmotionsButton = Button(list.RectTransform, "UnmuteEmotions", "UNMUTE", Bottom, new Vector2(0, 6), new Vector2(120, 28), ui.Unmute, fontSize: 14).GameObject;
    }
}
