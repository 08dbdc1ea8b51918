using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Bikes;

/// <summary>A motorcycle assistant on a weightless body in open space: no ground, the two wheels' ground contact set by
/// hand (their objects stay inactive, so nothing overwrites it), steps of 0.02 s.</summary>
public sealed class AssistantFixture : IDisposable
{
    public const float Step = 0.02f;
    public readonly HeadlessRunner Runner = new();
    public readonly GameObject Bike = new("Bike");
    public readonly Rigidbody Body;
    public readonly MotorcycleAssistant Assistant;
    public readonly Transform BikeBody;
    public IKDriverController? Rider;

    public AssistantFixture(bool rider = true, bool body = true)
    {
        Bike.Transform.Position = new Vector3(0f, 20f, 0f);
        Body = body ? Bike.AddComponent<Rigidbody>() : null!;
        if (body) Body.UseGravity = false;
        Assistant = Bike.AddComponent<MotorcycleAssistant>();
        Assistant.MaxLean = 30f;
        BikeBody = new GameObject("BikeBody").Transform;
        BikeBody.SetParent(Bike.Transform, false);
        Assistant.BikeBody = BikeBody;
        Assistant.FrontWC = Wheel("Front");
        Assistant.RearWC = Wheel("Rear");
        if (rider) Rider = Bike.AddComponent<IKDriverController>();
    }

    WheelComponent Wheel(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(Bike.Transform, false);
        return go.AddComponent<WheelComponent>();
    }

    public void Grounded(bool front, bool rear)
    {
        Assistant.FrontWC!.IsGrounded = front;
        Assistant.RearWC!.IsGrounded = rear;
    }

    public void Seconds(float s) => Runner.Step((int)MathF.Round(s / Step), Step);

    /// <summary>Degrees the nose points up.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Bike.Transform.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    public void Dispose() => GameLoop.Reset();
}
