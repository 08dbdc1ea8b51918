using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One entry of the flag screen's pack list: the pack's name and picture; a tap opens the pack.</summary>
public class FlagPackEntry : Behaviour
{
    public Text? nameText;
    public RawImage? image;
    public int m_packId;

    public void Setup(string packName, Texture? packSprite, int packId)
    {
        if (nameText) nameText!.Value = packName;
        if (image) image!.Texture = packSprite;
        m_packId = packId;
    }

    public void SelectFlagPack() => FlagScreenController.Instance?.SelectPack(m_packId);
}
