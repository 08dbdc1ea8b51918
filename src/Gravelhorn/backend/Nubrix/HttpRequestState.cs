/*
 * Names the stages of a request; CallRequestContainer sets Idle explicitly because the enum's
 * default, 0, is Sent.
 */
namespace Nubrix;

public enum HttpRequestState
{
    Sent = 0,
    Received = 1,
    Idle = 2,
    Error = 3,
}
