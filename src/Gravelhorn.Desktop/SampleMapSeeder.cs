using Gravelhorn;
using Gravelhorn.Engine;
using Gravelhorn.Server;

namespace Gravelhorn.Desktop;

/// <summary>Puts the sample community maps into a service's store, each only when its id holds no map yet (the
/// service's own, which no player can overwrite), with the featured ones' pictures.</summary>
public static class SampleMapSeeder
{
    public static int Seed(BackendDatabase database)
    {
        int added = 0;
        foreach (var map in SampleMaps.Build())
        {
            if (database.CommunityMap(map.Id) is not null) continue;
            database.SaveCommunityMap(map.Id, null, map.Text, out _, asService: true, featured: map.Featured);
            if (map.Picture is { } picture) database.SaveCommunityMapPicture(map.Id, picture);
            added++;
        }
        if (added > 0) Log.Info($"SampleMapSeeder - {added} sample maps added to the community maps");
        return added;
    }
}
