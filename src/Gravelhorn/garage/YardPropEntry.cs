using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One entry of the yard screen's horizontal list: picture, name, and the buy button, the apply button or
/// the in-use label.</summary>
public class YardPropEntry : Behaviour
{
    public Image? image;
    public Text? nameText;
    public Button? buyButton;
    public Text? buyButtonText;
    public Button? applyButton;
    public Text? applyButtonText;
    public GameObject? appliedText;

    /// <summary>The item's index in its catalogue (kept when groups before it are not offered).</summary>
    public int index;

    /// <summary>Sets the entry up; the buttons' previous actions are replaced.</summary>
    public void Setup(int index, Sprite? sprite, string name, int price, bool owned, bool inUse, Action buy, Action apply, string applyCaption)
    {
        this.index = index;
        if (image is not null && image) image.Sprite = sprite;
        if (nameText is not null && nameText) nameText.Value = name;
        if (buyButtonText is not null && buyButtonText) buyButtonText.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (applyButtonText is not null && applyButtonText) applyButtonText.Value = applyCaption;
        if (buyButton is not null && buyButton)
        {
            buyButton.OnClick.RemoveAllListeners();
            buyButton.OnClick.AddListener(buy);
        }
        if (applyButton is not null && applyButton)
        {
            applyButton.OnClick.RemoveAllListeners();
            applyButton.OnClick.AddListener(apply);
        }
        ShowState(owned, inUse);
    }

    /// <summary>Buy exactly when neither owned nor in use; apply when owned and not in use; the label when in use.</summary>
    public void ShowState(bool owned, bool inUse)
    {
        buyButton?.GameObject.SetActive(!owned && !inUse);
        applyButton?.GameObject.SetActive(owned && !inUse);
        appliedText?.SetActive(inUse);
    }

    public bool BuyShown => buyButton is not null && buyButton && buyButton.GameObject.ActiveSelf;
    public bool ApplyShown => applyButton is not null && applyButton && applyButton.GameObject.ActiveSelf;
    public bool InUseShown => appliedText is not null && appliedText && appliedText.ActiveSelf;
}
