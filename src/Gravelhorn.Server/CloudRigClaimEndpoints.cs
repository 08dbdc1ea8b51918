using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/CloudRigs/Claim": the vehicle record stored under a staff-made code. A claim needs the
/// caller's session; after <see cref="MaxFailuresPerHour"/> failed claims in an hour his claims are refused until the
/// hour has passed, so the codes cannot be tried through cheaply. A code may be claimed any number of times.</summary>
public sealed class CloudRigClaimEndpoints
{
    public const int MaxFailuresPerHour = 5, MaxCodeLength = 16;

    readonly BackendDatabase database;

    public CloudRigClaimEndpoints(BackendDatabase database)
    {
        this.database = database;
        database.EnsureCloudRigClaims();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
        => app.MapPost("/api/Gravelhorn/CloudRigs/Claim", pipeline.Handle(Claim));

    ApiReply Claim(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (database.FailedClaimsSince(caller, DateTime.UtcNow.AddHours(-1)) >= MaxFailuresPerHour)
            return ApiReply.Fail(403, "TooManyAttempts", "Too many failed claims; try again later");
        string code = call.Text("Code") ?? "";
        string? xml = code.Length is > 0 and <= MaxCodeLength ? database.CloudRigCode(code) : null;
        if (string.IsNullOrEmpty(xml))
        {
            database.AddFailedClaim(caller);
            return ApiReply.Fail(400, "InvalidCode", "No vehicle under this code");
        }
        return ApiReply.Ok(new JsonObject { ["XmlData"] = xml });
    }
}
