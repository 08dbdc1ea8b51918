namespace Nubrix;

/// <summary>The backend's error codes. The client only prints them; the service names its refusals with these
/// words in "errorCode".</summary>
public enum NubrixErrorCode
{
    Success = 0,
    Unknown = 1,
    ConnectionError = 2,
    JsonParseError = 3,
    UnkownError = 500,
    InvalidParams = 1000,
    AccountNotFound = 1001,
    AccountBanned = 1002,
    InvalidUsernameOrPassword = 1003,
    InvalidTitleId = 1004,
    InvalidEmailAddress = 1005,
    EmailAddressNotAvailable = 1006,
    NotAuthenticated = 1074,
    NotAuthorized = 1089,
    InvalidApiKey = 1090,
    ApiNotFound = 1091,
}
