/*
 * LoadStamps reads the address and starts the Load coroutine, which fetches the list of names and
 * then the images one after another, adding each to loadedStamps. Loading is true from the
 * coroutine's first step until the last image is in.
 */
using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Downloads the terrain stamp images a stamp test service lists ("LoadStamps.php", then "Stamps/" + name),
/// from the address in GRAVELHORN_STAMP_TEST_URL.</summary>
public class StampsLoadTest : Behaviour
{
    public const string UrlVariable = "GRAVELHORN_STAMP_TEST_URL";

    public List<Texture2D> loadedStamps = new();

    public bool Loading { get; private set; }

    public void LoadStamps()
    {
        if (!DevTools.Allowed(nameof(StampsLoadTest))) return;
        string? url = Environment.GetEnvironmentVariable(UrlVariable)?.Trim();
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning($"StampsLoadTest - {UrlVariable} is not set");
            return;
        }
        // Load joins paths by plain concatenation, so the address must end in exactly the slash it
        // expects.
        StartCoroutine(Load(url.EndsWith('/') ? url : url + "/"));
    }

    IEnumerator Load(string url)
    {
        Loading = true;
        var list = WebRequest.Get(url + "LoadStamps.php").Send();
        yield return list;
        // Trimming also removes the carriage return of a CRLF list, and blank lines are dropped,
        // so "a\r\n\r\nb" gives "a" and "b".
        foreach (string name in list.Text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            var request = WebRequest.Get(url + "Stamps/" + Uri.EscapeDataString(name)).Send();
            Log.Info(request.Url);
            yield return request;
            var image = new Texture2D(2, 2);
            image.LoadImage(request.Bytes);
            loadedStamps.Add(image);
        }
        Loading = false;
    }
}
