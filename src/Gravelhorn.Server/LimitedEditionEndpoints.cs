/*
 * Answers a POST with the database's limited-edition vehicles, each as its XML text and minimum
 * app version, wrapped in one JSON object.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/LimitedEditionVehicles/": the vehicles on offer, in the order they were added.</summary>
public sealed class LimitedEditionEndpoints
{
    readonly BackendDatabase database;

    public LimitedEditionEndpoints(BackendDatabase database) => this.database = database;

    public void Map(WebApplication app, ApiPipeline pipeline)
        => app.MapPost("/api/Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet", pipeline.Handle(Get));

    ApiReply Get(ApiCall call)
    {
        // Built anew for each call, so the reply follows the database; with no vehicles the client
        // gets an empty array, not null.
        var list = new JsonArray();
        foreach (var (xml, minimum) in database.LimitedEditionVehicles())
            list.Add(new JsonObject { ["XmlData"] = xml, ["MinimumAppVersion"] = minimum });
        return ApiReply.Ok(new JsonObject { ["LimitedEditionVehicles"] = list });
    }
}
