/*
 * Tests the client's HTTP layer from call to callback, against either a scripted listener that
 * returns chosen bytes or the real service in-process. Calls only start a request;
 * LoopbackBackend.Settle steps frames until none is in flight, and after that the callbacks can be
 * checked. The session ticket is static state that a successful login sets, so the order of logins
 * and other calls matters in the header test.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Net;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Internal;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

public class NubrixHttpTests
{
    /// <summary>What one call ended in: the result, the error, or neither.</summary>
    sealed class Outcome<T>
    {
        /// <summary>
        /// Lists, not single values, so a callback that runs twice or alongside the other one is
        /// caught.
        /// </summary>
        public List<T> Results { get; } = new();
        public List<NubrixError> Errors { get; } = new();
        public void Result(T r) => Results.Add(r);
        public void Error(NubrixError e) => Errors.Add(e);
    }

    /// <summary>
    /// Returns after the request has finished, so the outcome is complete and can be asserted at
    /// once.
    /// </summary>
    static Outcome<LoginResult> LoginAnonymously(LoopbackBackend backend, StoreFixture store, object? customData = null)
    {
        var outcome = new Outcome<LoginResult>();
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "device-1", UserName = "Ann" },
            outcome.Result, outcome.Error, customData);
        LoopbackBackend.Settle(store.Runner);
        return outcome;
    }

    /// <summary>
    /// A null message stands for success. An envelope with code 400 is an error although HTTP says
    /// 200, and its errorCode becomes the message; without an errorCode the message is empty. A 502
    /// gives "502 Bad Gateway", and an empty or non-JSON body gives a message starting with the
    /// unhandled-error prefix.
    /// </summary>
    [Theory]
    [InlineData(200, "OK", "{\"code\":200,\"status\":\"OK\",\"data\":{\"UserGuid\":\"u-1\",\"SessionTicket\":\"t-1\"}}", null)]
    [InlineData(200, "OK", "{\"code\":400,\"status\":\"BadRequest\",\"errorCode\":\"InvalidParams\",\"data\":null}", "InvalidParams")]
    [InlineData(200, "OK", "{\"code\":500,\"status\":\"InternalServerError\"}", "")]
    [InlineData(502, "Bad Gateway", "<html>down</html>", "502 Bad Gateway")]
    [InlineData(200, "OK", "", NubrixWww.UnhandledErrorPrefix)]
    [InlineData(200, "OK", "<html>not json</html>", NubrixWww.UnhandledErrorPrefix)]
    public void EachReply_EndsInExactlyOneCallback(int status, string reason, string body, string? expectedMessage)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        backend.UseScript(_ => ScriptedHttpListener.Reply(status, reason, body));
        var outcome = LoginAnonymously(backend, store, customData: 42);

        if (expectedMessage is null)
        {
            var result = Assert.Single(outcome.Results);
            Assert.Empty(outcome.Errors);
            // The custom data passed with the call comes back on the result, letting a caller
            // match replies to calls.
            Assert.Equal(("u-1", "t-1", 42), (result.UserGuid, result.SessionTicket, (int)result.CustomData!));
            Assert.IsType<LoginWithAnonymousRequest>(result.Request);
            // A successful login also stores its ticket for the later calls that need a session.
            Assert.Equal("t-1", NubrixHttp._sessionTicket);
            return;
        }
        Assert.Empty(outcome.Results);
        var error = Assert.Single(outcome.Errors);
        Assert.Equal("/Users/LoginWithAnonymous", error.ApiEndpoint);
        // Only the prefix is fixed for unreadable replies, so the rest of the message is not
        // compared.
        if (expectedMessage == NubrixWww.UnhandledErrorPrefix) Assert.StartsWith(expectedMessage, error.ErrorMessage);
        else Assert.Equal(expectedMessage, error.ErrorMessage);
        Assert.Contains(store.Errors, e => e.Contains(error.ErrorMessage));
    }

    [Fact]
    public void AGzipReply_ReadsAsThePlainOne_AndErrorDetailsAreKept()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        const string envelope = "{\"code\":409,\"status\":\"Conflict\",\"errorCode\":\"Taken\",\"errorDetails\":{\"Name\":[\"in use\",\"too short\"]}}";
        var errors = new List<NubrixError>();
        foreach (bool packed in new[] { false, true })
        {
            byte[] bytes = Encoding.UTF8.GetBytes(envelope);
            if (packed)
            {
                using var m = new MemoryStream();
                // The inner using closes the gzip stream before ToArray, since its last block and
                // trailer are written only then; leaveOpen keeps the memory stream usable
                // afterwards.
                using (var z = new GZipStream(m, CompressionMode.Compress, leaveOpen: true)) z.Write(bytes);
                bytes = m.ToArray();
                // These two bytes open every gzip stream, which proves that the second pass really
                // sends packed data.
                Assert.Equal(new byte[] { 0x1F, 0x8B }, bytes[..2]);
            }
            // Each pass replaces the listener of the one before. The same call serves both forms,
            // with nothing passed to mark the packed one.
            backend.UseScript(_ => ScriptedHttpListener.Reply(200, "OK", bytes));
            errors.Add(Assert.Single(LoginAnonymously(backend, store).Errors));
        }
        Assert.All(errors, e =>
        {
            Assert.Equal("Taken", e.ErrorMessage);
            Assert.Equal(["in use", "too short"], e.ErrorDetails!["Name"]);
        });
    }

    [Fact]
    public void AThrowingResultCallback_IsLogged_AndNoErrorCallbackFollows()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        int errors = 0;
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d" },
            _ => throw new InvalidOperationException("caller broke"), _ => errors++);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal(0, errors);
        Assert.Contains(store.Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("caller broke") && l.Text.Contains("/Users/LoginWithAnonymous"));
    }

    [Fact]
    public void EveryRequest_CarriesTheFixedHeaders_AndNamesEveryField_AndOnlySessionCallsSendTheTicket()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        // Set before the first request, because each request is checked for this version below.
        Application.Version = "3.1.4";
        backend.LogIn(store.Runner);
        // Saved now because the second login below may replace the stored ticket, while UserSave
        // has to carry this one.
        string ticket = NubrixHttp._sessionTicket;
        UserManager.UserSave();
        // Null callbacks are allowed: the request is still sent and must settle.
        NubrixClientAPI.GravelhornLimitedEditionVehiclesGet(new GravelhornLimitedEditionVehiclesGetRequest(), null, null);
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d2", GameGuid = "OWN-GAME" }, null, null);
        LoopbackBackend.Settle(store.Runner);

        var seen = backend.To("/Users/LoginWithAnonymous").Concat(backend.To("/Users/UserSave"))
            .Concat(backend.To("/Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet")).ToList();
        // Two logins, one save and one vehicle query.
        Assert.Equal(4, seen.Count);
        foreach (var r in seen)
        {
            Assert.Equal(LoopbackBackend.ApiKey, r.Headers["x-api-key"]);
            Assert.Equal("true", r.Headers["X-ReportErrorAsSuccess"]);
            Assert.Equal("application/json", r.Headers["Content-Type"]);
            Assert.Equal("GZIP", r.Headers["Content-Encoding"]);
            Assert.Equal("GZIP", r.Headers["Accept-Encoding"]);
            // Equality checks both directions: UserSave must carry the ticket, and the others must
            // not, not even the login sent while a session exists.
            Assert.Equal(r.Path == "/api/Users/UserSave", r.Headers.ContainsKey("X-Authorization"));
            Assert.Equal("3.1.4", JsonDocument.Parse(r.Body).RootElement.GetProperty("ApplicationVersion").GetString());
        }
        Assert.Equal(ticket, seen.Single(r => r.Path == "/api/Users/UserSave").Headers["X-Authorization"]);

        // The first login had settled before the second was sent, so index 0 is the one from
        // LogIn.
        var logins = backend.To("/Users/LoginWithAnonymous").Select(r => JsonDocument.Parse(r.Body).RootElement).ToList();
        // Sorted, so the comparison covers which fields are present and not their order.
        static string[] Names(JsonElement o) => o.EnumerateObject().Select(p => p.Name).Order().ToArray();
        Assert.Equal(["ApplicationVersion", "DeviceId", "GameGuid", "UserGuid", "UserName"], Names(logins[0]));
        // A request without its own GameGuid gets the one from the settings; one that sets it, as
        // "OWN-GAME" does, keeps it.
        Assert.Equal(LoopbackBackend.GameGuid, logins[0].GetProperty("GameGuid").GetString());
        Assert.Equal("OWN-GAME", logins[1].GetProperty("GameGuid").GetString());
        var save = JsonDocument.Parse(backend.To("/Users/UserSave").Single().Body).RootElement;
        // UserSave has no GameGuid field, so none may be added to its body.
        Assert.Equal(["ApplicationVersion", "UserGuid", "UserName"], Names(save));
    }
}
