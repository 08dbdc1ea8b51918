/*
 * Checks that the loopback service keeps one record per route name, the largest value with the
 * player who set it, and that it rejects malformed submissions. The first test goes through the
 * typed client and the frame runner. The second posts raw JSON through its own helper, because the
 * typed request cannot express a missing, fractional or quoted value, and then reads the database
 * directly.
 */
using System.Text;
using System.Text.Json;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn.Tests.Backend;

/// <summary>The loopback service's route leaderboards over real HTTP.</summary>
public class RouteLeaderboardServiceTests
{
    const string Save = "/Gravelhorn/NormalMapLeaderboards/LeaderboardSave";

    /// <summary>
    /// Sends one raw body with the API key and blocks the test thread until the answer is in, so no
    /// runner is involved. It returns the parsed envelope for failures too, since the service
    /// reports them in the body.
    /// </summary>
    static JsonElement Post(LoopbackBackend backend, string path, string body)
    {
        var request = WebRequest.Post(backend.Host.ApiUrl + path, Encoding.UTF8.GetBytes(body));
        request.Headers["x-api-key"] = LoopbackBackend.ApiKey;
        request.Send();
        // Polls for at most ten seconds, so that a service that does not answer fails the
        // assertion below instead of hanging the run.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(2);
        Assert.True(request.IsDone);
        return JsonDocument.Parse(request.Text).RootElement;
    }

    [Fact]
    public void TheServiceKeepsTheLargestValuePerName_WithItsKeeper()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        var results = new List<GravelhornNormalMapLeaderboardGetResult>();
        // The values are negative, so the largest is the one closest to zero: of -9000, -9500 and
        // -8000 the record is Ann's -8000. The saves are sent without settling in between, so the
        // result must not depend on which arrives first.
        foreach (var (name, value, player) in new[] { ("Map1NGRoute3Truck", -9000, "Kim"), ("Map1NGRoute3Truck", -9500, "Lee"),
                     ("Map1NGRoute3Truck", -8000, "Ann"), ("Map1NGRoute3Crawler", -20000, "Lee") })
            NubrixClientAPI.GravelhornNormalMapLeaderboardSave(new GravelhornNormalMapLeaderboardSaveRequest { Name = name, RecordKeeperValue = value, RecordKeeperPlayerName = player }, null, null);
        // All saves must be finished before the reads start, or a read could overtake the save it
        // is meant to see.
        LoopbackBackend.Settle(store.Runner);
        foreach (var name in new[] { "Map1NGRoute3Truck", "Map1NGRoute3Crawler", "Map1NGRoute4Truck" })
            NubrixClientAPI.GravelhornNormalMapLeaderboardGet(new GravelhornNormalMapLeaderboardGetRequest { Name = name }, results.Add, e => Assert.Fail(e.GenerateErrorReport()));
        LoopbackBackend.Settle(store.Runner);

        // Replies can arrive in any order, so they are sorted by the position of the requested
        // name. The third name was never saved and comes back with an empty keeper, zero and no
        // id.
        Assert.Equal([("Ann", -8000, true), ("Lee", -20000, true), ("", 0, false)],
            results.OrderBy(r => r.Request is GravelhornNormalMapLeaderboardGetRequest q ? Array.IndexOf(["Map1NGRoute3Truck", "Map1NGRoute3Crawler", "Map1NGRoute4Truck"], q.Name) : 0)
                .Select(r => (r.RecordKeeperPlayerName, r.RecordKeeperValue, r.LeaderboardID.HasValue)));
    }

    [Theory]
    [InlineData("{\"Name\":\"K\",\"RecordKeeperValue\":-90.5,\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    [InlineData("{\"Name\":\"K\",\"RecordKeeperValue\":\"-9\",\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    [InlineData("{\"Name\":\"K\",\"RecordKeeperValue\":99999999999,\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    [InlineData("{\"Name\":\"K\",\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    [InlineData("{\"Name\":\"\",\"RecordKeeperValue\":-1,\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    [InlineData("{\"RecordKeeperValue\":-1,\"GameGuid\":\"" + LoopbackBackend.GameGuid + "\"}")]
    public void ASubmissionWithoutAWholeValueOrAName_GetsAnErrorEnvelope_AndChangesNothing(string body)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        // The kept record is lower than any value in the rows, so a submission accepted by
        // mistake, for instance -90.5 cut to -90, would replace it and be noticed. The row with
        // 99999999999 is too large for a 32-bit integer.
        backend.Host.Database.SaveRouteRecord(LoopbackBackend.GameGuid, "K", "Kim", -100000);

        var envelope = Post(backend, Save, body);

        Assert.Equal((400, "InvalidParams"), (envelope.GetProperty("code").GetInt32(), envelope.GetProperty("errorCode").GetString()));
        var kept = backend.Host.Database.RouteRecord(LoopbackBackend.GameGuid, "K")!.Value;
        Assert.Equal(("Kim", -100000), (kept.PlayerName, kept.Value));
        // The rows with an empty or missing name must not have created a record under the empty
        // name either.
        Assert.Null(backend.Host.Database.RouteRecord(LoopbackBackend.GameGuid, ""));
    }
}
