namespace Gravelhorn;

/// <summary>A component that handles the remote calls made on its object's network view.</summary>
public interface IRemoteCallReceiver
{
    /// <summary>Handles <paramref name="method"/> when it is one of this component's; other names are ignored. A call
    /// whose argument array is missing or too short for its method is malformed: ignored, with a log line.</summary>
    void OnRemoteCall(string method, RemoteCallInfo info, object?[]? args);
}
