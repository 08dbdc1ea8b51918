namespace Gravelhorn;

/// <summary>One remote call as it leaves this client: the view it is made on, the method name, who sends it and who
/// it goes to. <see cref="TargetPlayer"/> is 0 unless the call goes to one player.</summary>
public sealed record RemoteCall(int ViewID, string Method, int Sender, RemoteTarget Target, int TargetPlayer, object?[] Args);
