using Nubrix.SharedModels;

namespace Nubrix.Internal;

/// <summary>One request in flight, owned by its request routine.</summary>
public class CallRequestContainer
{
    public HttpRequestState HttpState = HttpRequestState.Idle;
    /// <summary>The transport's request handle (not used by this transport).</summary>
    public object? HttpRequest;
    public string ApiEndpoint = "";
    public string FullUrl = "";
    public byte[] Payload = Array.Empty<byte>();
    public string JsonResponse = "";
    public NubrixRequestCommon? ApiRequest;
    public Dictionary<string, string> RequestHeaders = new();
    public NubrixResultCommon? ApiResult;
    public NubrixError? Error;
    public Action? DeserializeResultJson;
    public Action? InvokeSuccessCallback;
    public Action<NubrixError>? ErrorCallback;
    public object? CustomData;
}
