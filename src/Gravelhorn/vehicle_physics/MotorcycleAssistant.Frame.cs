using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MotorcycleAssistant
{
    /// <summary>The local bike counts its time in the air; a remote bike leans from how fast it moves and the received
    /// steering.</summary>
    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (!multiplayer)
        {
            flyingTime = fullyGrounded ? 0f : MathF.Min(flyingTime + dt, 1f);
            return;
        }
        if (dt <= 0f) return;
        var position = Transform.Position;
        speed = Vector3.Distance(position, lastPos) / dt;
        lastPos = position;
        lean = Mathf.Lerp(lean, RemoteLeanTarget(speed, lastSteerInput, MaxLean), 5f * dt);
        ShowLean();
    }
}
