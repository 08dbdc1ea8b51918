/*
 * Checks the rules of the car show, the staff login and the shared-rig codes by sending JSON to
 * the loopback service and reading the envelopes it returns. Tests prepare users, stages and
 * entries directly in the service's database, act through Post with or without a session ticket,
 * then look at both the reply and the database. The staff test also uses the game's client,
 * because it has to show that a staff login leaves the player's static session alone.
 */
using System.Text;
using System.Text.Json;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Internal;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The loopback service's car show, staff login and shared-rig codes over real HTTP: the show's rules hold
/// on the service whatever a client sends.</summary>
public class CarShowServiceTests
{
    const string Show = "/Gravelhorn/CarShow/";
    const string Staff = "Gravel-Staff-Pass";

    /// <summary>A user with a live session straight in the database; returns his ticket.</summary>
    static string Player(LoopbackBackend backend, out string userGuid)
    {
        // Skips the login call: only the digest goes into the database, while the caller gets the
        // clear ticket to send as X-Authorization.
        var db = backend.Host.Database;
        userGuid = db.CreateUser("Player");
        string ticket = Secrets.NewTicket();
        db.AddSession(Secrets.Digest(ticket), userGuid);
        return ticket;
    }

    /// <summary>
    /// Returns the whole envelope, so callers can read either "code" or "data". Leaving out the
    /// ticket sends no X-Authorization header, which is how the tests act as a caller without a
    /// session.
    /// </summary>
    static JsonElement Post(LoopbackBackend backend, string path, string body, string? ticket = null)
    {
        var request = WebRequest.Post(backend.Host.ApiUrl + path, Encoding.UTF8.GetBytes(body));
        request.Headers["x-api-key"] = LoopbackBackend.ApiKey;
        if (ticket is not null) request.Headers["X-Authorization"] = ticket;
        request.Send();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(2);
        Assert.True(request.IsDone);
        return JsonDocument.Parse(request.Text).RootElement;
    }

    static int Code(JsonElement envelope) => envelope.GetProperty("code").GetInt32();

    /// <summary>
    /// Changes only the stage and the two deadlines, keeping the rest of the stored configuration,
    /// which must already exist. Entry ends in one day and voting in two, so neither deadline
    /// passes during a test.
    /// </summary>
    static void Stage(BackendDatabase db, int stage)
        => db.SetCarShowConfig(db.GetCarShowConfig()! with { StageId = stage, EntryEnds = DateTime.UtcNow.AddDays(1), VotingEnds = DateTime.UtcNow.AddDays(2) });

    /// <summary>
    /// Only the vehicle and rig name vary: the vehicle decides whether a second submission counts
    /// as the same entry, and the rig name shows whether an update was stored.
    /// </summary>
    static string Entry(string vehicle, string rig = "Rig") => JsonSerializer.Serialize(new
    {
        Entry = new { RigName = rig, OwnerName = "Ann", VehicleId = vehicle, XmlData = "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>" },
    });

    [Fact]
    public void AFreshService_SeedsAVotingShow_WithFleetVehicles_AndAWinner_AndHandsOutNoUserIds()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        var page = Post(backend, Show + "CarShowGet", "{\"Skip\":0,\"CarShowSortTypeId\":0,\"GenerateRandomPageOrder\":true}").GetProperty("data");
        var config = page.GetProperty("CarShowConfig");
        Assert.Equal((true, 2), (config.GetProperty("Enabled").GetBoolean(), config.GetProperty("CarShowStageId").GetInt32()));
        // Parsed with the invariant culture so that the machine's regional settings cannot change
        // the result.
        Assert.True(TimeSpan.Parse(config.GetProperty("VotingTimeLeft").GetString()!, System.Globalization.CultureInfo.InvariantCulture) > TimeSpan.FromDays(6));
        Assert.Equal(7, page.GetProperty("TotalEntries").GetInt32());
        var entries = page.GetProperty("CarShowEntries").EnumerateArray().ToList();
        Assert.Equal(6, entries.Count);
        // The user guid is blanked in the public listing, so no client learns another player's id
        // from it.
        Assert.All(entries, e => Assert.Equal("", e.GetProperty("UserGuid").GetString()));
        // Seven entries at six a page give two pages, 0 and 1. Their order is random, so it is
        // sorted before the comparison.
        Assert.Equal([0, 1], page.GetProperty("RandomPageOrder").EnumerateArray().Select(p => p.GetInt32()).Order());
        // Skipping 6 of the 7 entries leaves one. This request doesn't ask for a random order, so
        // that list comes back empty.
        var second = Post(backend, Show + "CarShowGet", "{\"Skip\":6,\"CarShowSortTypeId\":3}").GetProperty("data");
        Assert.Single(second.GetProperty("CarShowEntries").EnumerateArray());
        Assert.Empty(second.GetProperty("RandomPageOrder").EnumerateArray());

        var winner = Post(backend, Show + "CarShowWinnerGet", "{}").GetProperty("data").GetProperty("CarShowWinner");
        Assert.Equal(CarShowEndpoints.WinnerMainMenuPrice, winner.GetProperty("MainMenuPrice").GetInt32());
        var fame = Post(backend, Show + "CarShowGet", "{\"Skip\":0,\"CarShowSortTypeId\":2}").GetProperty("data");
        // Sort type 2 lists a single entry, and it must be the one the winner call returned.
        Assert.Equal(winner.GetProperty("EntryGuid").GetString(), Assert.Single(fame.GetProperty("CarShowEntries").EnumerateArray()).GetProperty("EntryGuid").GetString());
    }

    [Fact]
    public void Entering_KeepsOneEntryPerPlayer_AResubmissionUpdatesIt_AndAFullShowTakesNoMore()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        var db = backend.Host.Database;
        // A fresh service starts in the voting stage, so the show is moved back to take entries.
        Stage(db, CarShowEndpoints.Submitting);
        string ann = Player(backend, out _), bo = Player(backend, out _);

        var first = Post(backend, Show + "CarShowEnter", Entry("Vehicle_a"), ann).GetProperty("data");
        Assert.True(first.GetProperty("IsNewEntry").GetBoolean());
        var again = Post(backend, Show + "CarShowEnter", Entry("Vehicle_a", "Renamed"), ann).GetProperty("data");
        // The same player and vehicle update the existing entry: the guid stays and IsNewEntry is
        // false.
        Assert.Equal((false, first.GetProperty("EntryGuid").GetString()), (again.GetProperty("IsNewEntry").GetBoolean(), again.GetProperty("EntryGuid").GetString()));
        Assert.Equal("Renamed", db.CarShowEntry(first.GetProperty("EntryGuid").GetString()!)!.RigName);
        // A different vehicle from the same player is no update. The reply is still a success
        // envelope, with UserEntryLimit set and no entry guid.
        var other = Post(backend, Show + "CarShowEnter", Entry("Vehicle_b"), ann).GetProperty("data");
        Assert.Equal((true, ""), (other.GetProperty("UserEntryLimit").GetBoolean(), other.GetProperty("EntryGuid").GetString()));

        // Lowers the limit to the number of entries already in show 1, so bo's first entry would
        // be one too many.
        db.SetCarShowConfig(db.GetCarShowConfig()! with { MaxEntries = db.CarShowEntryCount(1) });
        var full = Post(backend, Show + "CarShowEnter", Entry("Vehicle_c"), bo).GetProperty("data");
        Assert.True(full.GetProperty("CarShowIsFull").GetBoolean());
        // The show is still full here, yet the answer is 401: a missing session is refused before
        // the show's capacity is reported.
        Assert.Equal(401, Code(Post(backend, Show + "CarShowEnter", Entry("Vehicle_d"))));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "another player's data" has no arm
    /// of its own and takes the default one, so a new name needs its own arm or it will repeat that
    /// request.
    /// </summary>
    public static TheoryData<string> Refusals => ["removal by another", "removal in voting", "removal from the hall of fame", "claim by another",
        "second claim", "vote of 6", "vote of 0", "second vote", "vote without a session", "code without the staff ticket",
        "code with a player's ticket", "limited edition without the staff ticket", "another player's data"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadRequests_AreRefused_NothingIsPaidTwice_AndTheShowIsUnchanged(string refusal)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend(staffPassword: Staff);
        var db = backend.Host.Database;
        string owner = Player(backend, out string ownerGuid), other = Player(backend, out string otherGuid);
        // The two removals that are to fail for another reason than the stage run while entries
        // are open; "removal in voting" and the other cases run in the voting stage.
        Stage(db, refusal.Contains("removal") && refusal != "removal in voting" ? CarShowEndpoints.Submitting : CarShowEndpoints.Voting);
        // First place with awards gives the owner something to claim.
        string entry = db.AddCarShowEntry(1, ownerGuid, "Ann", "Rig", "Vehicle_a", "<VehicleData/>", place: 1, goldAward: 100, moneyAward: 5000);
        // Row 0 of the page read with the flag set is the hall of fame entry, which the owner
        // doesn't own.
        string fame = db.CarShowPage(1, true, false, 0, 6).Rows[0].EntryGuid;
        // The rightful claim has to succeed first, or "second claim" would not be a second one.
        Assert.True(Post(backend, Show + "CarShowAwardClaim", "{\"EntryGuids\":[\"" + entry + "\"]}", owner).GetProperty("data").GetProperty("isWinner").GetBoolean());
        // Uses up the other player's vote on this entry, so his later rating of 1 is a repeat.
        Assert.True(db.AddCarShowVote(entry, otherGuid, 4));
        // Taken after the setup claim and vote, so any difference found later comes from the
        // refused request alone.
        var before = db.CarShowPage(1, false, false, 0, 100).Rows;

        // Each arm breaks one rule. The votes of 6 and 0 come from the owner, who hasn't voted
        // yet, so the second-vote rule can't be what stops them. "second claim" lists the same
        // entry twice, which also covers repetition within one request.
        JsonElement reply = refusal switch
        {
            "removal by another" => Post(backend, Show + "CarShowEntryRemove", $"{{\"EntryGuid\":\"{entry}\"}}", other),
            "removal in voting" => Post(backend, Show + "CarShowEntryRemove", $"{{\"EntryGuid\":\"{entry}\"}}", owner),
            "removal from the hall of fame" => Post(backend, Show + "CarShowEntryRemove", $"{{\"EntryGuid\":\"{fame}\"}}", owner),
            "claim by another" => Post(backend, Show + "CarShowAwardClaim", "{\"EntryGuids\":[\"" + entry + "\"]}", other),
            "second claim" => Post(backend, Show + "CarShowAwardClaim", "{\"EntryGuids\":[\"" + entry + "\",\"" + entry + "\"]}", owner),
            "vote of 6" => Post(backend, Show + "CarShowVote", $"{{\"EntryGuid\":\"{entry}\",\"Rating\":6}}", owner),
            "vote of 0" => Post(backend, Show + "CarShowVote", $"{{\"EntryGuid\":\"{entry}\",\"Rating\":0}}", owner),
            "second vote" => Post(backend, Show + "CarShowVote", $"{{\"EntryGuid\":\"{entry}\",\"Rating\":1}}", other),
            "vote without a session" => Post(backend, Show + "CarShowVote", $"{{\"EntryGuid\":\"{entry}\",\"Rating\":1}}"),
            "code without the staff ticket" => Post(backend, "/Gravelhorn/CloudRigs/GenerateCode", "{\"Code\":\"#1000042\",\"XmlData\":\"<VehicleData/>\"}"),
            "code with a player's ticket" => Post(backend, "/Gravelhorn/CloudRigs/GenerateCode", "{\"Code\":\"#1000042\",\"XmlData\":\"<VehicleData/>\"}", other),
            "limited edition without the staff ticket" => Post(backend, "/Gravelhorn/CloudRigs/LimitedEditionGet", "{\"Skip\":0}", other),
            _ => Post(backend, "/UserData/UserDataGet", $"{{\"UserGuid\":\"{ownerGuid}\",\"GameGuid\":\"{LoopbackBackend.GameGuid}\",\"Keys\":[\"PlayerData\"]}}", other),
        };

        // A refusal takes one of two forms: an envelope code other than 200, or a success envelope
        // whose isWinner is false. "data" is read only in the second case, and a 200 without
        // isWinner counts as accepted and fails the test.
        bool refused = Code(reply) != 200 || (reply.GetProperty("data").TryGetProperty("isWinner", out var won) && !won.GetBoolean());
        Assert.True(refused, reply.ToString());
        Assert.Equal(before, db.CarShowPage(1, false, false, 0, 100).Rows);
        // Checked in every case, though only the two code requests could have stored it.
        Assert.Null(db.CloudRigCode("#1000042"));
        Assert.NotNull(db.CarShowEntry(fame));
    }

    [Fact]
    public void TheStaffLogin_NeedsTheSetPassword_ItsTicketOpensTheStaffCalls_AndThePlayersSessionStays()
    {
        using var store = new StoreFixture();
        // With no staff password set, a login gets no ticket. Like the wrong guess below, it is
        // answered with a readable "data" object, not only an error code.
        using (var unset = new LoopbackBackend())
            Assert.Equal("", Post(unset, "/Gravelhorn/CloudRigs/Login", "{\"Password\":\"\"}").GetProperty("data").GetProperty("SessionTicket").GetString());
        using var backend = new LoopbackBackend(staffPassword: Staff);
        Assert.Equal("", Post(backend, "/Gravelhorn/CloudRigs/Login", "{\"Password\":\"guess\"}").GetProperty("data").GetProperty("SessionTicket").GetString());

        backend.LogIn(store.Runner);
        // Remembered from before the staff login, to show afterwards that the client did not
        // replace its own session with the staff one.
        string playerTicket = NubrixHttp._sessionTicket, playerGuid = UserManager.UserGuid;
        LoginResult? staff = null;
        NubrixClientAPI.GravelhornCloudRigsLogin(new GravelhornCloudRigsLoginRequest { Password = Staff }, r => staff = r, e => Assert.Fail(e.GenerateErrorReport()));
        LoopbackBackend.Settle(store.Runner);
        Assert.NotEqual("", staff!.SessionTicket);
        Assert.Equal((playerTicket, playerGuid), (NubrixHttp._sessionTicket, UserManager.UserGuid));

        // The client goes on holding the player's session, so the staff ticket must be handed to
        // each staff call as an extra header.
        var headers = new Dictionary<string, string> { ["X-Authorization"] = staff.SessionTicket! };
        // Gives the list call one vehicle to count, hence the total of 1 expected below.
        backend.Host.Database.AddLimitedEditionVehicle("<VehicleData><VehicleName>HotRod</VehicleName></VehicleData>", "");
        GravelhornCloudRigsLimitedEditionGetResult? list = null;
        GravelhornCloudRigsGenerateCodeResult? code = null;
        NubrixClientAPI.GravelhornCloudRigsLimitedEditionGet(new GravelhornCloudRigsLimitedEditionGetRequest(), r => list = r, e => Assert.Fail(e.GenerateErrorReport()), null, headers);
        NubrixClientAPI.GravelhornCloudRigsGenerateCode(new GravelhornCloudRigsGenerateCodeRequest { Code = "#1000042", XmlData = "<VehicleData/>" }, r => code = r,
            e => Assert.Fail(e.GenerateErrorReport()), null, headers);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal((1, "#1000042"), (list!.TotalEntries, code!.Code));
        Assert.Equal("<VehicleData/>", backend.Host.Database.CloudRigCode("#1000042"));
        // the staff ticket went with the staff calls only
        Assert.All(backend.To("/Gravelhorn/CloudRigs/GenerateCode"), r => Assert.Equal(staff.SessionTicket, r.Headers["X-Authorization"]));
    }
}
