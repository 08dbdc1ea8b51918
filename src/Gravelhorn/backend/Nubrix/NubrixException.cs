namespace Nubrix;

/// <summary>Thrown by the client before sending when it cannot make a call at all.</summary>
public class NubrixException : Exception
{
    public NubrixException(NubrixExceptionCode code, string message) : base(message) => Code = code;

    public NubrixExceptionCode Code { get; }
}
