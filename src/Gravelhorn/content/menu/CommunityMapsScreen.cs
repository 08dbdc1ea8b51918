/*
 * Builds the community maps panel in code and wires it to a CommunityMapsMenu component that it
 * adds to the given object. Build creates the controls from top to bottom, hooks their events to
 * the menu's methods and stores in its fields the objects it works on. Small helpers make the
 * repeated pieces: scroll lists, row templates, messages and sort marks. Row templates, messages,
 * the error text and the play and edit buttons all start inactive, so a new panel shows only its
 * headers, search controls and empty lists.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The community maps panel: category buttons, the search field and its search-by choice, column headers with
/// sort marks, a regular list and a featured list (rows with pictures), their markers and the play, edit and new-map
/// buttons.</summary>
public static class CommunityMapsScreen
{
    /// <summary>
    /// The position in this array is the number passed to ShowMapCategory, from 0 for "All maps" to
    /// 4 for "Featured", so reordering the names changes what each button asks for.
    /// </summary>
    public static readonly string[] CategoryNames = ["All maps", "Newest", "Favourites", "My maps", "Featured"];
    static readonly Color RowColour = new(0.16f, 0.17f, 0.2f), Gold = new(1f, 0.8f, 0.2f), Grey = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// The panel object must already have a RectTransform, as the controls are parented to it. The
    /// menu component is added before them because their listeners bind to it.
    /// </summary>
    public static CommunityMapsMenu Build(GameObject panelObject)
    {
        var panel = panelObject.GetComponent<RectTransform>()!;
        var menu = panelObject.AddComponent<CommunityMapsMenu>();
        var top = new Vector2(0.5f, 1f);
        for (int i = 0; i < CategoryNames.Length; i++)
        {
            // The lambda captures this copy because a for loop has one shared variable; capturing
            // i itself would make each button pass 5, its value after the loop.
            int category = i;
            var b = MenuScene.Button(panel, "Category" + i, CategoryNames[i], top, new Vector2(-460 + i * 150, -60), new Vector2(140, 44), () => menu.ShowMapCategory(category));
            menu.categoryButtons[i] = b;
        }
        var search = UIFactory.InputField(panel, "Search maps...");
        search.GameObject.Name = "SearchField";
        // With the pivot at the top centre, x is the middle of the control: the field covers 270
        // to 490 and the dropdown 495 to 585, which leaves 5 between them.
        search.GetComponent<RectTransform>()!.Set(top, top, top, new Vector2(380, -48), new Vector2(220, 40));
        search.OnEndEdit.AddListener(menu.SearchMap);
        menu.searchField = search;
        var by = UIFactory.Dropdown(panel, ["Name", "Author"]);
        by.GameObject.Name = "SearchByDropDown";
        by.GetComponent<RectTransform>()!.Set(top, top, top, new Vector2(540, -48), new Vector2(90, 40));
        by.OnValueChanged.AddListener(menu.SearchMapsBy);
        menu.searchByDropDown = by;

        string[] columns = ["Name", "Rating", "Author"];
        float[] columnX = [-330, 170, 350];
        for (int i = 0; i < 3; i++)
        {
            // SortMaps takes columns counted from 1 (Name 1, Rating 2, Author 3), while the mark
            // arrays below are indexed from 0.
            int column = i + 1;
            var header = MenuScene.Button(panel, "Sort" + columns[i], columns[i], top, new Vector2(columnX[i], -112), new Vector2(150, 34), () => menu.SortMaps(column));
            menu.sortDownMarks[i] = Mark(header.RectTransform, "DownMark", "\u25BC");
            menu.sortUpMarks[i] = Mark(header.RectTransform, "UpMark", "\u25B2");
        }

        // Both lists take the same rectangle of the panel, and the menu gets each as a whole
        // object that can be switched on or off with its contents.
        var regular = List(panel, "RegularMaps", out var regularContent, out var regularViewport);
        var featured = List(panel, "FeaturedMaps", out var featuredContent, out _);
        menu.regularMapsParent = regular;
        menu.featuredMapsParent = featured;
        menu.regularViewport = regularViewport;
        menu.exampleRegularMapElement = Row(regularContent, featured: false);
        menu.exampleFeaturedMapElement = Row(featuredContent, featured: true);
        menu.loadingMoreMapsMessage = Marker(regularContent, "LoadingMoreMaps", "Loading more maps...", 40);
        menu.pullToLoadMessage = Marker(regularContent, "PullToLoad", "Pull to load more maps", 40);
        // The overlays hang on the list object and not on its content, so they stay in place when
        // the rows scroll.
        menu.mapsLoadingRegularObject = Overlay(regular, "MapsLoading", "Loading maps...");
        menu.nothingFoundRegularObject = Overlay(regular, "NothingFound", "No maps found");
        menu.mapsLoadingFeaturedObject = Overlay(featured, "MapsLoading", "Loading featured maps...");
        menu.nothingFoundFeaturedObject = Overlay(featured, "NothingFound", "No featured maps");
        var error = UIFactory.Label(panel, "", 22, color: new Color(1f, 0.5f, 0.45f));
        error.GameObject.Name = "MapsError";
        // Rich text is off so that tags inside an error message appear as plain characters.
        error.SupportRichText = false;
        error.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, 0), new Vector2(700, 40));
        error.GameObject.SetActive(false);
        menu.errorText = error;

        var bottom = new Vector2(0.5f, 0f);
        menu.playButton = MenuScene.Button(panel, "PlayButton", "Play", bottom, new Vector2(-170, 40), new Vector2(160, 52), menu.LoadCustomMap).GameObject;
        menu.editMapButton = MenuScene.Button(panel, "EditMapButton", "Edit", bottom, new Vector2(0, 40), new Vector2(160, 52), menu.EditMap).GameObject;
        MenuScene.Button(panel, "NewMapButton", "New map", bottom, new Vector2(170, 40), new Vector2(160, 52), menu.LoadLevelEditor);
        // Only these two buttons are hidden and kept in menu fields; the new-map button stays
        // visible.
        menu.playButton.SetActive(false);
        menu.editMapButton.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Anchor and pivot both sit at the header's right edge, so the glyph ends 6 inside it. The
    /// down and up marks of a column share this spot.
    /// </summary>
    static GameObject Mark(RectTransform header, string name, string glyph)
    {
        var t = UIFactory.Label(header, glyph, 14);
        t.GameObject.Name = name;
        t.RectTransform.Set(new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new Vector2(-6, 0), new Vector2(18, 18));
        return t.GameObject;
    }

    static GameObject List(RectTransform panel, string name, out RectTransform content, out RectTransform viewport)
    {
        var scroll = UIFactory.ScrollView(panel, new Vector2(1100, 460));
        scroll.GameObject.Name = name;
        scroll.GetComponent<RectTransform>()!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 460));
        content = scroll.Content!;
        viewport = scroll.Viewport!;
        return scroll.GameObject;
    }

    /// <summary>
    /// The height is given twice, to the layout element for a layout group to read and to the rect
    /// itself.
    /// </summary>
    static GameObject Marker(RectTransform content, string name, string text, float height)
    {
        var t = UIFactory.Label(content, text, 20, color: Grey);
        t.GameObject.Name = name;
        t.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        t.RectTransform.SizeDelta = new Vector2(0, height);
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    static GameObject Overlay(GameObject list, string name, string text)
    {
        var t = UIFactory.Label(list.GetComponent<RectTransform>(), text, 26, color: Grey);
        t.GameObject.Name = name;
        t.RectTransform.Stretch();
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    /// <summary>
    /// Makes an inactive row template with its listeners bound to its own MapElement. The featured
    /// form adds a picture and stacks the description under the name; the regular form puts its
    /// texts side by side.
    /// </summary>
    static MapElement Row(RectTransform content, bool featured)
    {
        // A featured row is 150 high to hold the 134 high picture with 8 to spare above and below.
        float height = featured ? 150 : 56;
        var bg = UIFactory.Panel(content, featured ? "FeaturedMapTemplate" : "RegularMapTemplate", RowColour);
        bg.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        bg.RectTransform.SizeDelta = new Vector2(0, height);
        var row = bg.GameObject.AddComponent<MapElement>();
        var tap = bg.GameObject.AddComponent<Button>();
        // With no target graphic the button has nothing to tint, so a press leaves the background,
        // kept as mainTabImage, in its colour.
        tap.TargetGraphic = null;
        tap.OnClick.AddListener(row.SelectMyMap);
        row.mainTabImage = bg;
        float left = 10;
        if (featured)
        {
            var pic = UIFactory.Panel(bg.RectTransform, "MapPicture", new Color(0.1f, 0.1f, 0.12f));
            pic.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(8, 0), new Vector2(230, 134));
            var loading = UIFactory.Label(pic.RectTransform, "Loading preview...", 16, color: Grey);
            loading.GameObject.Name = "PreviewLoading";
            loading.RectTransform.Stretch();
            // Only featured rows get these two fields; on a regular row they stay unassigned, so
            // code that uses them must allow for that.
            row.mapPicImage = pic;
            row.previewLoadingMessage = loading.GameObject;
            // The picture covers x 8 to 238, so the texts begin at 250, clear of it.
            left = 250;
        }
        // In a regular row the name covers x 10 to 410, the description 410 to 690, the rating 720
        // to 820 and the author 830 to 1000. In a featured row name and description both cover 250
        // to 670, centred at heights 40 and -5.
        row.mapNameText = Field(bg.RectTransform, "MapName", new Vector2(left, featured ? 40 : 0), new Vector2(featured ? 420 : 400, 30), 22);
        row.mapDescriptionText = Field(bg.RectTransform, "MapDescription", new Vector2(featured ? left : 410, featured ? -5 : 0), new Vector2(featured ? 420 : 280, 30), 16);
        row.mapRatingText = Field(bg.RectTransform, "MapRating", new Vector2(featured ? 700 : 720, 0), new Vector2(100, 30), 22);
        row.mapAuthorText = Field(bg.RectTransform, "MapAuthor", new Vector2(featured ? 810 : 830, 0), new Vector2(170, 30), 18);
        var star = UIFactory.Button(bg.RectTransform, "", new Color(0.2f, 0.22f, 0.26f));
        star.GameObject.Name = "FavouriteStar";
        star.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-10, 0), new Vector2(46, 46));
        star.OnClick.AddListener(row.ToggleFavorite);
        var on = UIFactory.Label(star.RectTransform, "\u2605", 32, color: Gold);
        on.GameObject.Name = "ActiveStar";
        on.RectTransform.Stretch();
        var off = UIFactory.Label(star.RectTransform, "\u2606", 32, color: Grey);
        off.GameObject.Name = "InactiveStar";
        off.RectTransform.Stretch();
        row.activeStar = on.GameObject;
        row.inactiveStar = off.GameObject;
        // Comes after both star objects are assigned, and starts the template as not a favourite.
        row.ToggleStar(false);
        // Hidden because the template has empty texts and would otherwise stand in the list as a
        // blank map.
        bg.GameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Left-aligned text whose x is its left edge, measured from the row's left end, and whose y is
    /// measured from the row's middle. Rich text is off so that tags in a map's name or description
    /// show literally.
    /// </summary>
    static Text Field(RectTransform row, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var t = UIFactory.Label(row, "", fontSize, TextAnchor.MiddleLeft);
        t.GameObject.Name = name;
        t.SupportRichText = false;
        t.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), position, size);
        return t;
    }
}
