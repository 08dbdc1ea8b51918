/*
 * Fills the code window, if the menu has one, with a display, twelve keys in a 3 by 4 grid and an
 * OK button. The builder keeps no digits itself: key presses go to the MenuManager, which also
 * owns the display text and the state that shows the window.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The code pad: the display, the digit keys, "#", delete and confirm, in the "CodePad" window that stands
    /// over the "PINEntryScreen" panel while the menu is in that state; the logo counts taps.</summary>
    static void BuildCodePad(MenuManager menu)
    {
        // Without the window nothing below runs, the logo's tap handler included.
        if (menu.codePadWindow is not { } window) return;
        menu.OnMenuStateChanged += () => window.SetActive(menu.menuState == MenuState.EnterPIN);
        var box = window.Transform.Find("Window")!.GetComponent<RectTransform>()!;
        box.SizeDelta = new Vector2(420, 540);
        // This scan must come before the keys are made, so that it meets just the buttons the
        // window came with.
        foreach (var b in box.GameObject.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == "Button")
            {
                b.OnClick.RemoveAllListeners();
                b.OnClick.AddListener(() =>
                {
                    menu.HidePINEntry();
                    menu.LoadMenu(MenuState.MainMenu, true, false);
                });
            }

        var display = UIFactory.Panel(box, "PINDisplay", new Color(0.05f, 0.06f, 0.08f));
        display.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -64), new Vector2(340, 64));
        menu.CurrentPIN = UIFactory.Label(display.RectTransform, MenuManager.PINPlaceholder, 40);
        menu.CurrentPIN.GameObject.Name = "CurrentPIN";
        menu.CurrentPIN.RectTransform.Stretch();

        const float key = 104, gap = 8, top = -142;
        for (int i = 0; i < 12; i++)
        {
            // Index 10 gives row 3, column 1: the 0 key, at x 0 and y -142 - 3 * 64 = -334.
            int row = i / 3, column = i % 3;
            var position = new Vector2((column - 1) * (key + gap), top - row * (56 + gap));
            // A copy per pass, so that a key's handler keeps its own digit and not the loop's
            // final count.
            int digit = i + 1;
            (string label, Action press) = i switch
            {
                9 => ("#", (Action)(() => menu.AddPINNumber("#"))),
                10 => ("0", () => menu.AddPINNumber(0)),
                11 => ("Del", menu.RemovePINNumber),
                _ => (digit.ToString(System.Globalization.CultureInfo.InvariantCulture), () => menu.AddPINNumber(digit)),
            };
            Button(box, "PINKey" + label, label, new(0.5f, 1), position, new Vector2(key, 56), press);
        }
        // Three keys and two gaps make it 328 wide, flush with the grid.
        var confirm = Button(box, "ConfirmPIN", "OK", new(0.5f, 1), new Vector2(0, top - 4 * (56 + gap)), new Vector2(3 * key + 2 * gap, 56), menu.ConfirmPIN);
        confirm.GameObject.GetComponent<Image>()!.Color = new Color(0.25f, 0.55f, 0.3f);

        if (menu.Logo is { } logo && logo.GetComponent<Button>() is null)
        {
            if (logo.GetComponent<Text>() is { } caption) caption.RaycastTarget = true;
            logo.AddComponent<Button>().OnClick.AddListener(menu.LogoTapped);
        }
    }
}
