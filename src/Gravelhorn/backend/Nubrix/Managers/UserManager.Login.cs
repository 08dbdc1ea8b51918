/*
 * Starts the player's logins and the e-mail registration through NubrixClientAPI. Login stores the
 * kind, and Authenticate picks the path from it and from whether a social login is live. Each path
 * returns at once; when the reply arrives, its callback puts the returned id into UserGuid, which
 * later requests send. A failure is logged and leaves UserGuid as it was.
 */
using Gravelhorn;
using Gravelhorn.Engine;
using Nubrix.ClientModels;

namespace Nubrix.Managers;

public static partial class UserManager
{
    /// <summary>Stores the login kind, then runs it.</summary>
    public static void Login(UserAuthType authType, bool downloadAwsCloudData)
    {
        // Must come first, because Authenticate takes the kind from the store and not from a
        // parameter.
        AuthType = authType;
        Authenticate(downloadAwsCloudData);
    }

    /// <summary>Runs the login of the stored kind. Without a live social login a social (or no) kind logs in
    /// anonymously with the device, so every device has a session of its own.</summary>
    public static void Authenticate(bool downloadAwsCloudData)
    {
        var kind = AuthType;
        if (kind != UserAuthType.None) Log.Warning("Logging in with " + kind);
        switch (kind)
        {
            // When the guard fails, the default case runs but the stored kind stays Social, so a
            // later Authenticate takes this path once the social login is live. The download flag
            // matters only here.
            case UserAuthType.Social when OnlineServices.SocialLoggedIn: AuthenticateSocial(downloadAwsCloudData); break;
            case UserAuthType.EmailAndPassword: AuthenticateEmail(); break;
            default: AuthenticateAnonymous(); break;
        }
    }

    public static void AuthenticateAnonymous()
    {
        var request = new LoginWithAnonymousRequest { UserGuid = UserGuid, UserName = UserName, DeviceId = SystemInfo.DeviceUniqueIdentifier };
        NubrixClientAPI.LoginWithAnonymous(request, result =>
        {
            UserGuid = result.UserGuid ?? "";
            Log.Info("Logged into AWS Anonymous.");
        }, error => LogFailure("Login Error AWS Anonymous:", error));
    }

    public static void AuthenticateEmail()
    {
        // HashedPassword is sent as stored, so the e-mail and hash must be saved before this call.
        var request = new LoginWithEmailAddressRequest
        {
            UserGuid = UserGuid, Email = EmailAddress, Password = HashedPassword, DeviceId = SystemInfo.DeviceUniqueIdentifier,
        };
        NubrixClientAPI.LoginWithEmailAddress(request, result =>
        {
            UserGuid = result.UserGuid ?? "";
            Log.Info("Logged into AWS Email.");
        }, error => LogFailure("Login Error AWS Email:", error));
    }

    public static void RegisterEmail()
    {
        var request = new LoginWithEmailAddressRequest
        {
            UserGuid = UserGuid, UserName = UserName, Email = EmailAddress, Password = HashedPassword,
            DeviceId = SystemInfo.DeviceUniqueIdentifier,
        };
        NubrixClientAPI.RegisterWithEmailAddress(request, result =>
        {
            // Set only on success, so a refused registration leaves the earlier login kind in
            // force for the next Authenticate.
            AuthType = UserAuthType.EmailAndPassword;
            UserGuid = result.UserGuid ?? "";
            Log.Info("Register AWS Email Address.");
        }, error => LogFailure("Register AWS Email Address:", error));
    }

    static void LogFailure(string line, NubrixError error)
    {
        Log.Error(line);
        Log.Error(error.GenerateErrorReport());
    }
}
