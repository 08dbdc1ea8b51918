using System.Globalization;
using Gravelhorn.Engine;

// Usage: Gravelhorn.PrefsChild loop | once | hold | set. The data folder comes from GRAVELHORN_DATA_DIR.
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
    case "set":
        // Writes each line of its standard input: "int" or "text", a tab, the key, a tab, the value.
        for (string? line; (line = Console.In.ReadLine()) is not null;)
        {
            var parts = line.Split('\t', 3);
            if (parts is ["int", var key, var number]) Preferences.SetInt(key, int.Parse(number, CultureInfo.InvariantCulture));
            else if (parts is ["text", var name, var text]) Preferences.SetString(name, text);
            else { Console.Error.WriteLine($"not int or text: {line}"); return 2; }
        }
        Preferences.Close();
        Console.Out.WriteLine("done");
        return 0;
    default:
        Console.Error.WriteLine("usage: loop | once | hold | set");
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
