using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One row of the community maps list: the map's texts, its favourite star, its background colour by selection
/// and visibility, and (featured rows) its picture.</summary>
public class MapElement : Behaviour
{
    public string mapFileName = "";
    public int rating;
    public Text? mapNameText, mapDescriptionText, mapRatingText, mapAuthorText;
    public GameObject? inactiveStar, activeStar;
    public Image? mainTabImage;
    public Color selectedMapColor = new(0.25f, 0.45f, 0.75f), deselectedMapColor = new(0.16f, 0.17f, 0.2f), hiddenMapColor = new(0.35f, 0.22f, 0.22f);
    public Image? mapPicImage;
    public GameObject? previewLoadingMessage;
    public bool hiddenMap, selection;

    public void ToggleStar(bool on)
    {
        if (activeStar) activeStar!.SetActive(on);
        if (inactiveStar) inactiveStar!.SetActive(!on);
    }

    /// <summary>The star's tap: the map added to or removed from the favourites through the menu above the row.</summary>
    public void ToggleFavorite(bool on)
    {
        if (GetComponentInParent<CommunityMapsMenu>() is not { } menu) return;
        if (on) menu.AddMapToFavs(mapFileName);
        else menu.RemoveFromFavs(mapFileName);
        ToggleStar(on);
    }

    /// <summary>The star flips to the other state.</summary>
    public void ToggleFavorite() => ToggleFavorite(!LevelEditorTools.IsMapInFavs(mapFileName));

    public void SetMapPic(Texture2D texture)
    {
        if (mapPicImage)
        {
            mapPicImage!.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height));
            mapPicImage.Color = Color.White;
        }
        if (previewLoadingMessage) previewLoadingMessage!.SetActive(false);
    }

    public void ToggleSelection(bool selected, bool hidden)
    {
        hiddenMap = hidden;
        ToggleSelection(selected);
    }

    public void ToggleSelection(bool selected)
    {
        selection = selected;
        if (mainTabImage) mainTabImage!.Color = selected ? selectedMapColor : hiddenMap ? hiddenMapColor : deselectedMapColor;
    }

    public void SelectMyMap() { if (GetComponentInParent<CommunityMapsMenu>() is { } menu) menu.SelectMap(mapFileName); }
}
