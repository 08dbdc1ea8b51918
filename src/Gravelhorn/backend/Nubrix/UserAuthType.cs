namespace Nubrix;

/// <summary>How the player logs in; stored as an int.</summary>
public enum UserAuthType
{
    None = 0,
    Anonymous = 1,
    EmailAndPassword = 2,
    Social = 3,
}
