using System.Diagnostics;
using System.Globalization;
using Gravelhorn;
using Gravelhorn.Engine;

// Usage: Gravelhorn.PurchaseChild <purchase> <write>. The data folder comes from GRAVELHORN_DATA_DIR.
// Sets up a store and the menu for the purchase, then makes it. Just before write number <write> of the purchase
// reaches the file, the process kills itself (no shutdown). A purchase that ends first prints "writes n".
Log.WriteToConsole = false;
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stopAt)
    || PurchaseScenes.Prepare(args[0]) is not { } purchase)
{
    Console.Error.WriteLine("usage: vehicle | map | drone | customization | finish | duallies, then a write number");
    return 2;
}
int writes = 0;
Preferences.WriteStarting = () =>
{
    if (++writes == stopAt) Process.GetCurrentProcess().Kill();
};
purchase();
Preferences.WriteStarting = null;
Preferences.Close();
Console.Out.WriteLine("writes " + writes.ToString(CultureInfo.InvariantCulture));
return 0;
