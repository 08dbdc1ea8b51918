/*
 * Runs the loopback service over real HTTP and checks what it leaves on disk, which keys it lets
 * in and which request bodies it can read. Two routes lead to it: Post sends raw bytes so that a
 * test can choose the key, the headers and the compression, while other tests go through the
 * game's own client and then call Settle so that the replies arrive. UserManager, Settings and
 * NubrixHttp hold their values in statics, so a test reads a guid or ticket before the next login
 * replaces it.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The loopback service itself: its storage, its key check, what it keeps.</summary>
public class BackendServiceTests
{
    /// <summary>
    /// Sends one raw request and waits for it, polling every 2 ms for up to 10 seconds; a request
    /// still open by then fails the assertion instead of hanging the run. It sets no encoding
    /// header itself, with or without gzipBody.
    /// </summary>
    static WebRequest Post(LoopbackBackend backend, string path, string body, string key, bool reportAsSuccess, bool gzipBody = false)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        if (gzipBody)
        {
            using var m = new MemoryStream();
            // GZipStream writes its last block and trailer when disposed, so this inner using has
            // to end before ToArray; otherwise the body would be cut short.
            using (var z = new GZipStream(m, CompressionMode.Compress, leaveOpen: true)) z.Write(bytes);
            bytes = m.ToArray();
        }
        var request = WebRequest.Post(backend.Host.ApiUrl + path, bytes);
        request.Headers["x-api-key"] = key;
        if (reportAsSuccess) request.Headers["X-ReportErrorAsSuccess"] = "true";
        request.Send();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(2);
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void AFreshDatabase_IsMadeAtFirstStart_AndKeptForTheNext()
    {
        using var store = new StoreFixture();
        // Neither "not" nor "yet" has been created here, so the service has to make the folders as
        // well as the file.
        string path = Path.Combine(store.Folder, "not", "yet", "backend.db");
        using (var backend = new LoopbackBackend(path))
        {
            Assert.True(File.Exists(path));
            // The comparison is exact and ordered: a new table must be added here at its
            // alphabetical place.
            Assert.Equal(["bounty_trail_entries", "car_show_config", "car_show_entries", "car_show_votes", "cloud_rig_claim_failures", "cloud_rig_codes", "community_map_pictures", "community_map_versions", "community_maps", "devices", "hosted_devices", "hosted_players", "hosted_sessions", "hosted_user_data", "issue_logs", "limited_edition_vehicles", "normal_map_leaderboards", "sessions", "social_tokens", "user_data", "user_data_versions", "users"],
                backend.Host.Database.TableNames());
            backend.LogIn(store.Runner);
        }
        // The first backend is disposed by now, so the user can only be found if he was written to
        // the file.
        using var again = new LoopbackBackend(path);
        Assert.True(again.Host.Database.UserExists(UserManager.UserGuid));
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 403)]
    public void AnotherKey_IsRefusedWithAnErrorEnvelope_OverHttp200WhenAsked(bool reportAsSuccess, int httpStatus)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        var reply = Post(backend, "/Users/LoginWithAnonymous", "{\"DeviceId\":\"d\"}", "another-key", reportAsSuccess);
        Assert.Equal(httpStatus, reply.ResponseCode);
        var envelope = JsonDocument.Parse(reply.Text).RootElement;
        // The envelope says 403 in both rows; only the HTTP status changes, to 200 when the header
        // asks for it.
        Assert.Equal((403, "InvalidApiKey"), (envelope.GetProperty("code").GetInt32(), envelope.GetProperty("errorCode").GetString()));
        Assert.False(backend.Host.Database.UserExists("d"));
    }

    [Fact]
    public void TheClientWithAnotherKey_GetsItsErrorCallback_NotSilence()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        Settings.ApiKey = "another-key";
        var errors = new List<NubrixError>();
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d" }, null, errors.Add);
        LoopbackBackend.Settle(store.Runner);
        // Single also fails on a second callback, so the client must report the refusal exactly
        // once.
        Assert.Equal("InvalidApiKey", Assert.Single(errors).ErrorMessage);
    }

    [Fact]
    public void AGzipBody_IsRead_AndAPlainOneUnderTheGzipHeaderToo()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        foreach (bool gzip in new[] { true, false })
        {
            var reply = Post(backend, "/Users/LoginWithAnonymous", "{\"DeviceId\":\"d\",\"UserName\":\"Bo\"}", LoopbackBackend.ApiKey, true, gzip);
            var envelope = JsonDocument.Parse(reply.Text).RootElement;
            Assert.Equal(200, envelope.GetProperty("code").GetInt32());
            Assert.Equal("Bo", envelope.GetProperty("data").GetProperty("UserName").GetString());
        }
    }

    static string Contents(string path)
    {
        // The service is still running when its files are read, so the open has to tolerate its
        // write handles.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var m = new MemoryStream();
        f.CopyTo(m);
        // Latin-1 turns each byte into one character, so ASCII text can be found inside binary
        // pages without decoding errors.
        return Encoding.Latin1.GetString(m.ToArray());
    }

    [Fact]
    public void NoSecret_IsKeptInClear_AndTicketsAreLongAndFresh()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        UserManager.EmailAddress = "ann@example.org";
        UserManager.HashedPassword = UserManager.Hash("secret");
        UserManager.RegisterEmail();
        LoopbackBackend.Settle(store.Runner);
        // Taken before the second login, which overwrites the static ticket.
        string first = Nubrix.Internal.NubrixHttp._sessionTicket;
        UserManager.AuthenticateEmail();
        LoopbackBackend.Settle(store.Runner);
        string second = Nubrix.Internal.NubrixHttp._sessionTicket;
        string token = backend.Host.Social.IssueToken("ann");

        Assert.NotEqual(first, second);
        // Undoes the URL-safe alphabet and adds one padding sign. That suits lengths of 4n+3, such
        // as 43 characters for 32 bytes; a ticket size needing other padding would make the
        // decoder throw.
        Assert.All(new[] { first, second }, t => Assert.True(Convert.FromBase64String(t.Replace('-', '+').Replace('_', '/') + "=").Length >= 16));
        string stored = string.Concat(Directory.GetFiles(backend.Folder).Select(Contents)); // the database and its log
        // Proves the search works: the address is found in the same text, so a missing secret
        // below means something. The client's password hash counts as a secret too.
        Assert.Contains("ann@example.org", stored);
        foreach (var secret in new[] { first, second, token, UserManager.HashedPassword, LoopbackBackend.ApiKey })
            Assert.DoesNotContain(secret, stored);
    }
}
