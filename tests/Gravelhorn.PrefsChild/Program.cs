using System.Globalization;
using Gravelhorn.Engine;

// Usage: Gravelhorn.PrefsChild loop | once | hold. The data folder comes from GRAVELHORN_DATA_DIR.
Log.WriteToConsole = false;
switch (args.FirstOrDefault())
{
    case "loop":
        // Writes without end; "done n" is printed only after write n has returned.
        for (int n = 0; ; n++)
        {
            ChildWrites.WriteNumbered(n);
            Console.Out.WriteLine("done " + n.ToString(CultureInfo.InvariantCulture));
        }
    case "once":
        Preferences.SetString("greeting", "héllo, wörld");
        Preferences.SetInt("count", -42);
        Preferences.SetFloat("ratio", 0.1f);
        Preferences.Batch(() =>
        {
            Preferences.SetInt("batched-a", 1);
            Preferences.SetInt("batched-b", 2);
        });
        Preferences.Close();
        Console.Out.WriteLine("done");
        return 0;
    case "hold":
        // Keeps the preferences open until its standard input closes.
        Preferences.SetInt("held", 1);
        Console.Out.WriteLine("holding");
        Console.In.ReadToEnd();
        Preferences.Close();
        return 0;
    default:
        Console.Error.WriteLine("usage: loop | once | hold");
        return 2;
}

/// <summary>The values the loop writes, so the parent can check them.</summary>
static class ChildWrites
{
    public static void WriteNumbered(int n)
    {
        switch (n % 3)
        {
            case 0: Preferences.SetInt("key" + n, n); break;
            case 1: Preferences.SetString("key" + n, "value " + n); break;
            default: Preferences.SetFloat("key" + n, n + 0.25f); break;
        }
    }
}
