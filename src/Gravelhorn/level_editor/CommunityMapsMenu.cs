using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The controller of the community maps panel. Stand-in until the community maps are built: the sorting,
/// the search and the category that it resets whenever its panel shows; no maps are listed yet.</summary>
public class CommunityMapsMenu : Behaviour
{
    public const int DefaultCategory = 0;

    public int sorting;
    public string search = "";
    public int category = DefaultCategory;

    public override void OnEnable() => ResetView();

    public void ResetView()
    {
        sorting = 0;
        search = "";
        category = DefaultCategory;
    }
}
