/*
 * Covers the ways a client API call can end without a reply callback, or with a reply that undoes
 * the session. A test opens a StoreFixture, which owns the frame runner and the captured log
 * lines, and a LoopbackBackend, which answers over local HTTP. It then makes static client calls
 * and settles the runner so that pending replies are delivered. Login state, settings and request
 * counters are static, so the fixtures must be in place before the first call.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Net;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Internal;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The cases where the pipeline sends nothing, or calls no callback.</summary>
public class NubrixRefusalTests
{
    [Fact]
    public void BeforeAnyLogin_SessionCalls_SendNothing_LogTheRefusal_AndCallNoCallback()
    {
        // No login happens here, so all three calls below meet the refusal. UserSave takes no
        // callbacks and can only show up in the log, which is why three error lines are expected
        // although just two calls could raise the counter.
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        int callbacks = 0;
        UserManager.UserSave();
        NubrixClientAPI.UpdateUserData(new UpdateUserDataRequest { Data = { ["PlayerData"] = "x" } }, _ => callbacks++, _ => callbacks++);
        NubrixClientAPI.GetUserData(new GetUserDataRequest { Keys = { "PlayerData" } }, _ => callbacks++, _ => callbacks++);
        LoopbackBackend.Settle(store.Runner);
        // Stepping further frames after settling gives a late callback the chance to run before
        // the count is checked.
        store.Runner.Step(5);

        Assert.Equal(0, callbacks);
        Assert.Empty(backend.Requests);
        Assert.Equal(3, store.Lines.Count(l => l.Level == LogLevel.Error && l.Text == "Must be logged in Nubrix to call this method"));
    }

    [Fact]
    public void AListenerAnsweringForbidden_GivesNeitherCallbackNorLog()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        var listener = backend.UseScript(_ => ScriptedHttpListener.Reply(403, "Forbidden", "no"));
        int callbacks = 0;
        NubrixClientAPI.GravelhornLimitedEditionVehiclesGet(new GravelhornLimitedEditionVehiclesGetRequest(), _ => callbacks++, _ => callbacks++);
        LoopbackBackend.Settle(store.Runner);
        // The request did reach the listener, so the silence checked below comes from how the 403
        // is handled and not from a call that was never sent.
        Assert.Single(listener.Requests);
        Assert.Equal(0, callbacks);
        Assert.DoesNotContain(store.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AnEmptyGameId_ThrowsBeforeSending()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        Settings.GameGuid = "";
        // The exception leaves the call itself, not a later frame, so no settling is needed and
        // both callbacks can be null.
        var e = Assert.Throws<NubrixException>(() =>
            NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d" }, null, null));
        Assert.Equal((NubrixExceptionCode.TitleNotSet, "You must set NubrixSettings.TitleId before making API Calls."), (e.Code, e.Message));
        // Compares the static counter with zero itself, not with an earlier reading, so nothing
        // may be sent between the fixtures and this point.
        Assert.Equal(0, NubrixHttp.RequestsSent);
    }

    [Fact]
    public void ALoginReplyWithAnEmptyTicket_EmptiesTheKeptOne_SoSessionCallsAreRefused_ButAStaffLoginLeavesThePlayersSession()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        backend.LogIn(store.Runner);
        // Replaces the replies only after a normal login, so there is a kept ticket to lose. Both
        // logins below get this same envelope, and just the kind of login decides whether the
        // ticket is overwritten.
        backend.UseEnvelope("{\"code\":200,\"status\":\"OK\",\"data\":{\"SessionTicket\":\"\"}}");
        LoginResult? reply = null;
        NubrixClientAPI.GravelhornCloudRigsLogin(new GravelhornCloudRigsLoginRequest { Password = "wrong" }, r => reply = r, null);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal("", reply!.SessionTicket);
        Assert.True(NubrixClientAPI.IsClientLoggedIn());
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d" }, r => reply = r, null);
        LoopbackBackend.Settle(store.Runner);
        Assert.False(NubrixClientAPI.IsClientLoggedIn());
        UserManager.UserSave();
        Assert.Contains(store.Lines, l => l.Text == "Must be logged in Nubrix to call this method");
    }

    [Fact]
    public void TwoRequestsInOneFrame_BothComplete_EachWithItsOwnCallback()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        backend.Host.Database.AddLimitedEditionVehicle("<VehicleData />", "");
        var calls = new List<string>();
        NubrixClientAPI.LoginWithAnonymous(new LoginWithAnonymousRequest { DeviceId = "d" }, r => calls.Add("login " + (r.UserGuid?.Length > 0)), _ => calls.Add("login error"));
        NubrixClientAPI.GravelhornLimitedEditionVehiclesGet(new GravelhornLimitedEditionVehiclesGetRequest(),
            r => calls.Add("list " + r.LimitedEditionVehicles.Count), _ => calls.Add("list error"));
        // Both requests must be pending together before the runner settles, otherwise the test
        // would show two calls one after the other.
        Assert.Equal(2, NubrixHttp.RequestsInFlight);
        LoopbackBackend.Settle(store.Runner);
        // Sorted before comparing, because the order in which the two replies arrive is not part
        // of the promise.
        Assert.Equal(["list 1", "login True"], calls.Order());
    }

    [Fact]
    public void AListenerThatNeverAnswers_EndsInTheErrorCallback()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        // A null reply from the script leaves the request unanswered, so the short limit on the
        // next line is what ends it.
        backend.UseScript(_ => null);
        NubrixWww.Instance.RequestTimeoutSeconds = 0.3f;
        var errors = new List<NubrixError>();
        NubrixClientAPI.GravelhornLimitedEditionVehiclesGet(new GravelhornLimitedEditionVehiclesGetRequest(), _ => { }, errors.Add);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal("Request timed out", Assert.Single(errors).ErrorMessage);
    }
}
