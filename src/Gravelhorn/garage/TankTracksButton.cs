using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One axle's tracks button on the power screen: its colour, caption and gold coin follow whether tracks are
/// owned and fitted on that axle; a tap runs the action it was set up with.</summary>
public class TankTracksButton : Behaviour
{
    public Text? text;
    public Image? goldImage, buttonImage;
    public Color notPurchasedColor = new(0.85f, 0.68f, 0.15f);
    public Color purchasedColor = new(0.3f, 0.32f, 0.36f);
    public Color installedColor = new(0.2f, 0.65f, 0.3f);
    [NonSerialized] public Action? onClick;

    public void Setup(bool purchased, bool installed, int cost, Action? onClick)
    {
        if (buttonImage is not null && buttonImage)
            buttonImage.Color = installed ? installedColor : purchased ? purchasedColor : notPurchasedColor;
        goldImage?.GameObject.SetActive(!installed && !purchased);
        if (text is not null && text)
            text.Value = installed ? "Back to wheels" : purchased ? "Install tracks" : cost.ToString(CultureInfo.InvariantCulture);
        this.onClick = onClick;
    }

    public void Click() => onClick?.Invoke();
}
