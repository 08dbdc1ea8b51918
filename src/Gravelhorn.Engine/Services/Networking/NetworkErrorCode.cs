namespace Gravelhorn.Engine;

/// <summary>Why the room server refused a join or a creation.</summary>
public static class NetworkErrorCode
{
    public const short RoomFull = 1;
    public const short RoomClosed = 2;
    public const short RoomMissing = 3;
    public const short WrongPassword = 4;
    public const short RoomExists = 5;
    public const short BadRequest = 6;
    public const short NotReady = 7;
}
