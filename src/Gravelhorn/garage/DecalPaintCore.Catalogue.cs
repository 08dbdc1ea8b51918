using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class DecalPaintCore
{
    static DecalSystemSharedSettings? settingsCached;
    static bool settingsLoaded;

    /// <summary>The decal catalogue, loaded on first use; none when the resource is missing or of another type.</summary>
    public static DecalSystemSharedSettings? settings
    {
        get
        {
            if (!settingsLoaded || (settingsCached is not null && !settingsCached))
            {
                settingsLoaded = true;
                settingsCached = CatalogueResources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
            }
            return settingsCached;
        }
    }

    [DontCopy] TextRenderer? textRenderer;

    /// <summary>The text-decal renderer, made on first use from the catalogue's template under the baker's object.</summary>
    public TextRenderer? TextRenderer
    {
        get
        {
            if (!textRenderer && settings?.textRenderer is { } template && template)
                textRenderer = Instantiate(template, Transform);
            return textRenderer;
        }
    }
}
