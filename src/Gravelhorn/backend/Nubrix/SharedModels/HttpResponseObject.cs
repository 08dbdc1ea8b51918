namespace Nubrix.SharedModels;

/// <summary>The reply envelope: code 200 is success, <see cref="data"/> the endpoint's result.</summary>
public class HttpResponseObject
{
    public int code;
    public string? status;
    public object? data;
}
