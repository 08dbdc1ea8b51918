using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Gravelhorn.Server;

/// <summary>The stamp test service for the developers' terrain-stamp experiment, under "/StampTest/": "LoadStamps.php"
/// lists the PNG files of the stamps folder (GRAVELHORN_SERVER_STAMPS; unset, none) one a line, "Stamps/" + name
/// answers one. Only plain file names of that folder are served.</summary>
public sealed partial class StampTestScripts
{
    public const string Prefix = "/StampTest/", FolderVariable = "GRAVELHORN_SERVER_STAMPS";

    readonly string folder;

    public StampTestScripts(string folder) => this.folder = folder;

    public void Map(WebApplication app)
    {
        app.MapGet(Prefix + "LoadStamps.php", List);
        app.MapGet(Prefix + "Stamps/{name}", Stamp);
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,100}\\.png$")]
    private static partial Regex NamePattern();

    Task List(HttpContext context)
    {
        var text = new StringBuilder();
        if (folder.Length > 0 && Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).Where(n => NamePattern().IsMatch(n!)).Order())
                text.Append(file).Append('\n');
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text.ToString());
    }

    async Task Stamp(HttpContext context, string name)
    {
        string path = Path.Combine(folder, name);
        if (folder.Length == 0 || !NamePattern().IsMatch(name) || name.Contains("..") || !File.Exists(path))
        {
            context.Response.StatusCode = 404;
            return;
        }
        context.Response.ContentType = "image/png";
        await context.Response.SendFileAsync(path);
    }
}
