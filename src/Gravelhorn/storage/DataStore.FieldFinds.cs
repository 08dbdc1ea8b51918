using System.Globalization;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Field-find progress: walks the finds in order while each is both found and owned; at the first that
    /// is not, returns its number when it was found (vehicle not won yet), else the number before it.</summary>
    public static int LastFoundFieldFind()
    {
        var names = FieldFind.FieldFindNames;
        for (int j = 0; j < names.Count; j++)
        {
            bool owned = Utility.OwnsVehicle(names[j]);
            bool found = GetBool("FoundFieldFind" + (j + 1).ToString(CultureInfo.InvariantCulture), false);
            if (owned && found) continue;
            return found ? j + 1 : j;
        }
        return names.Count;
    }

    /// <summary>The number of the field find to show next.</summary>
    public static int CurrentFieldFind()
    {
        int n = LastFoundFieldFind();
        return Utility.FoundAllParts(n.ToString(CultureInfo.InvariantCulture)) ? n + 1 : n;
    }
}
