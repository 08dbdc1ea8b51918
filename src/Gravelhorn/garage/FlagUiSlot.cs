using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A slot of the flag screen's overview: the flag's picture, or the empty-slot picture.</summary>
public class FlagUiSlot : Behaviour
{
    public GameObject? noFlagImage;
    public RawImage? flagImage;

    public void Setup(Texture? flagTexture)
    {
        noFlagImage?.SetActive(flagTexture == null);
        if (!flagImage) return;
        flagImage!.GameObject.SetActive(flagTexture != null);
        flagImage.Texture = flagTexture;
    }
}
