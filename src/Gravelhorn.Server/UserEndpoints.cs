/*
 * Signs players in by device, e-mail address or social account, and lets them change their name.
 * Each login handler first resolves its credential to a user id, creating or linking a user where
 * its rules allow, and then ends in Session, which issues the ticket and builds the reply. A
 * session sent along with a registration or a first social login matters: its user can take on the
 * new credential instead of a second user being made. Users, links and sessions are held in
 * BackendDatabase, and social tokens are resolved by SocialNetworkStandIn.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Users/": the four logins and the player's name. A login answers with a fresh session ticket; the
/// database keeps only the ticket's digest.</summary>
public sealed class UserEndpoints
{
    readonly BackendDatabase database;
    readonly SocialNetworkStandIn social;

    public UserEndpoints(BackendDatabase database, SocialNetworkStandIn social)
    {
        this.database = database;
        this.social = social;
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Users/LoginWithAnonymous", pipeline.Handle(LoginWithAnonymous));
        app.MapPost("/api/Users/RegisterWithEmailAddress", pipeline.Handle(RegisterWithEmailAddress));
        app.MapPost("/api/Users/LoginWithEmailAddress", pipeline.Handle(LoginWithEmailAddress));
        app.MapPost("/api/Users/LoginWithFacebook", pipeline.Handle(LoginWithFacebook));
        app.MapPost("/api/Users/UserSave", pipeline.Handle(UserSave));
    }

    /// <summary>The device id names the device's user; a new device gets a new user.</summary>
    ApiReply LoginWithAnonymous(ApiCall call)
    {
        string? device = call.Text("DeviceId");
        if (string.IsNullOrWhiteSpace(device)) return ApiReply.InvalidParams("DeviceId is required");
        string? user = database.UserOfDevice(device);
        // Taken before user is assigned below, as afterwards a new user could not be told from a
        // known one.
        bool created = user is null;
        if (user is null)
        {
            user = database.CreateUser(call.Text("UserName") ?? "");
            // Without this link the next login from the same device would find no user and create
            // another.
            database.LinkDevice(device, user);
        }
        return Session(user, created);
    }

    ApiReply RegisterWithEmailAddress(ApiCall call)
    {
        string? email = NormalEmail(call.Text("Email"));
        string? password = call.Text("Password");
        if (email is null) return ApiReply.Fail(400, "InvalidEmailAddress", "The e-mail address is not valid");
        if (string.IsNullOrEmpty(password)) return ApiReply.InvalidParams("Password is required");
        if (database.UserOfEmail(email) is not null) return ApiReply.Fail(400, "EmailAddressNotAvailable", "The e-mail address is taken");
        // The caller's own user takes the address when he has none yet, so what he made stays his.
        bool created = !(call.Caller is { } caller && database.EmailOf(caller) is null);
        // The caller cannot be null in the second branch, because created is false only when a
        // caller was present. A caller who already has an address gets a separate new user.
        string user = created ? database.CreateUser(call.Text("UserName") ?? "") : call.Caller!;
        var (hash, salt) = Secrets.HashPassword(password);
        database.SetEmailLogin(user, email, hash, salt);
        return Session(user, created);
    }

    ApiReply LoginWithEmailAddress(ApiCall call)
    {
        string? email = NormalEmail(call.Text("Email"));
        string? password = call.Text("Password");
        string? user = email is null ? null : database.UserOfEmail(email);
        var stored = user is null ? null : database.PasswordOf(user);
        // An unknown address, a user without a password and a wrong password share one answer, so
        // the reply does not tell which it was. The null tests come first because VerifyPassword
        // needs both a password and a stored hash and salt.
        if (user is null || stored is null || string.IsNullOrEmpty(password) || !Secrets.VerifyPassword(password, stored.Value.Hash, stored.Value.Salt))
            return ApiReply.Fail(400, "InvalidUsernameOrPassword", "The e-mail address or password is wrong");
        return Session(user, false);
    }

    /// <summary>The social account's user. A first social login attaches the account to the caller of the session
    /// it carries (so what he made anonymously stays his), else makes a new user when asked to.</summary>
    ApiReply LoginWithFacebook(ApiCall call)
    {
        string? account = social.AccountOf(call.Text("AccessToken"));
        if (account is null) return ApiReply.Fail(401, "NotAuthenticated", "The access token is not valid");
        // A linked account decides the user by itself: the ticket is then for that user, even if
        // the call carries another user's session.
        string? user = database.UserOfSocialAccount(account);
        bool created = false;
        if (user is null)
        {
            // A caller who already has a social account keeps it, and the call goes on as if it
            // had no session: a new user with CreateAccount true, otherwise AccountNotFound.
            if (call.Caller is { } caller && database.SocialAccountOf(caller) is null) user = caller;
            else if (call.Bool("CreateAccount") == true)
            {
                user = database.CreateUser(call.Text("UserName") ?? "");
                created = true;
            }
            else return ApiReply.Fail(400, "AccountNotFound", "No user has this social account");
            // Reached by both the attached caller and the new user, so that the next login with
            // this account finds the user at the first lookup.
            database.SetSocialAccount(user, account);
        }
        return Session(user, created);
    }

    ApiReply UserSave(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        string? target = call.Text("UserGuid");
        // UserGuid is optional and serves only as a check; the name is saved under the caller's
        // id. A missing UserName saves an empty name.
        if (!string.IsNullOrEmpty(target) && !string.Equals(target, caller, StringComparison.OrdinalIgnoreCase))
            return ApiReply.NotAuthorized("A session may save only its own user");
        database.SetUserName(caller, call.Text("UserName") ?? "");
        return ApiReply.Ok(new JsonObject());
    }

    /// <summary>
    /// The user must already exist, since a missing record makes .Value throw. The record is read
    /// before the session is added, so LastLoginTime is the value stored before this ticket.
    /// </summary>
    ApiReply Session(string user, bool created)
    {
        var record = database.UserRecord(user)!.Value;
        string ticket = Secrets.NewTicket();
        database.AddSession(Secrets.Digest(ticket), user);
        return ApiReply.Ok(new JsonObject
        {
            ["EntityToken"] = null,
            ["LastLoginTime"] = record.LastLogin is { } last ? ApiReply.Date(last) : null,
            ["NewlyCreated"] = created,
            ["NubrixId"] = user,
            ["SessionTicket"] = ticket,
            ["UserGuid"] = user,
            ["UserName"] = record.UserName,
            ["GameDataOverrides"] = record.GameDataOverrides,
        });
    }

    static string? NormalEmail(string? email)
    {
        email = email?.Trim().ToLowerInvariant();
        return email is { Length: > 2 and < 255 } && email.IndexOf('@') > 0 && email.IndexOf('@') < email.Length - 1 ? email : null;
    }
}
