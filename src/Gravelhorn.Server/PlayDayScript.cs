using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Gravelhorn.Server;

/// <summary>"GetDay.php": the service's day number, which grows by one per calendar day (UTC) of its clock.</summary>
public sealed class PlayDayScript
{
    public const string Script = "/GetDay.php";
    static readonly DateTime FirstDay = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    readonly Func<DateTime> clock;

    public PlayDayScript(Func<DateTime> clock) => this.clock = clock;

    public void Map(WebApplication app) => app.MapGet(Script, Day);

    /// <summary>Whole days from the first day to the date of that moment.</summary>
    public static int DayNumber(DateTime utc) => (int)(utc.ToUniversalTime().Date - FirstDay).TotalDays;

    Task Day(HttpContext context)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(DayNumber(clock()).ToString(CultureInfo.InvariantCulture));
    }
}
