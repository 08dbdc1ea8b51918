/*
 * Serves the staff side of the shared rigs: a login that trades the staff password for a session
 * ticket, a call that stores a vehicle text under a code, and a paged list of limited-edition
 * vehicles. The login hands out the plain ticket and gives the database its digest. The other two
 * handlers begin with IsStaff, which needs both a caller in the call and the admin flag on his
 * user record.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/CloudRigs/": the staff login against the staff password, and the staff-only shared-rig codes
/// and limited-edition list. Without a staff password set no staff login works.</summary>
public sealed partial class CloudRigsEndpoints
{
    public const int PageSize = 6, MaxXmlLength = 512 * 1024;

    readonly BackendDatabase database;
    readonly BackendOptions options;

    public CloudRigsEndpoints(BackendDatabase database, BackendOptions options)
    {
        this.database = database;
        this.options = options;
        database.EnsureCarShow();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Gravelhorn/CloudRigs/Login", pipeline.Handle(Login));
        app.MapPost("/api/Gravelhorn/CloudRigs/GenerateCode", pipeline.Handle(GenerateCode));
        app.MapPost("/api/Gravelhorn/CloudRigs/LimitedEditionGet", pipeline.Handle(LimitedEditionGet));
    }

    /// <summary>
    /// Eight characters in all, as in "#1042317", which stays within the MaxCodeLength of 16 that
    /// CloudRigClaimEndpoints accepts. A pattern longer than that would make codes nobody can
    /// claim.
    /// </summary>
    [GeneratedRegex("^#1[0-9]{6}$")]
    private static partial Regex CodePattern();

    /// <summary>A refused password answers an empty ticket, as a wrong one does.</summary>
    ApiReply Login(ApiCall call)
    {
        string password = call.Text("Password") ?? "";
        var result = new JsonObject { ["SessionTicket"] = "", ["UserGuid"] = "", ["UserName"] = "", ["NewlyCreated"] = false };
        // The tests run left to right, so VerifyPassword runs only with a configured hash and a
        // non-empty password. The refusal is still an Ok reply: a client must look at
        // SessionTicket, not at the status.
        if (options.StaffPasswordHash is not { } staff || password.Length == 0 || !Secrets.VerifyPassword(password, staff.Hash, staff.Salt))
            return ApiReply.Ok(result);
        string user = database.StaffUser();
        string ticket = Secrets.NewTicket();
        database.AddSession(Secrets.Digest(ticket), user);
        result["SessionTicket"] = ticket;
        result["UserGuid"] = user;
        result["UserName"] = "Staff";
        return ApiReply.Ok(result);
    }

    /// <summary>
    /// A missing caller and a missing user record both give false, since a null IsAdmin does not
    /// equal true.
    /// </summary>
    bool IsStaff(ApiCall call) => call.Caller is { } caller && database.UserRecord(caller)?.IsAdmin == true;

    ApiReply GenerateCode(ApiCall call)
    {
        if (!IsStaff(call)) return ApiReply.NotAuthorized("Codes are made by staff only");
        if (call.Text("Code") is not { } code || !CodePattern().IsMatch(code)) return ApiReply.InvalidParams("Code must be #1 and six digits");
        if (call.Text("XmlData") is not { Length: > 0 and <= MaxXmlLength } xml) return ApiReply.InvalidParams("XmlData is required and at most 512 KB");
        // Caller cannot be null here, because IsStaff has returned true only for a call that has
        // one.
        if (!database.AddCloudRigCode(code, xml, call.Caller!)) return ApiReply.Fail(400, "CodeTaken", "The code is already in use");
        return ApiReply.Ok(new JsonObject { ["Code"] = code });
    }

    ApiReply LimitedEditionGet(ApiCall call)
    {
        if (!IsStaff(call)) return ApiReply.NotAuthorized("The list is for staff only");
        // A missing Skip, a text or a fraction such as 2.5 counts as 0 and gives the first page;
        // only a negative whole number is refused.
        int skip = call.Body["Skip"] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int n) ? n : 0;
        if (skip < 0) return ApiReply.InvalidParams("Skip must not be negative");
        var all = database.LimitedEditionVehicles();
        var page = new JsonArray();
        // With 14 vehicles, Skip 12 gives the last two and Skip 20 an empty array, while
        // TotalEntries stays 14.
        foreach (var (xml, _) in all.Skip(skip).Take(PageSize)) page.Add(xml);
        return ApiReply.Ok(new JsonObject { ["TotalEntries"] = all.Count, ["XmlData"] = page });
    }
}
