/*
 * Tests pose syncing without a network, by setting the movement's fields or calling its receive
 * method directly. Movement builds a vehicle for a given owner: the local player's takes samples,
 * while player 2's acts as a copy that follows them. The loop is then stepped by hand, and the
 * resulting position or stored sample is compared.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The simple pose sync: samples on the owner, prediction and reconciliation on a copy.</summary>
public sealed class NetworkMovementTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessRunner loop = new();

    /// <summary>
    /// The game loop is shared static state, so it is reset after each test.
    /// </summary>
    public void Dispose() => GameLoop.Reset();

    static NetworkMovement Movement(int owner, Vector3 at)
    {
        NetworkRoom.InRoom = true;
        var go = new GameObject("Vehicle of player " + owner);
        go.Transform.Position = at;
        go.AddComponent<NetworkView>().ownerId = owner;
        return go.AddComponent<NetworkMovement>();
    }

    /// <summary>
    /// The move is spread over three steps: 1.5 / 3 = 0.5 is kept, while 2.4 / 3 = 0.8 is already
    /// too fast and gives 0. The sample itself is stored either way.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f)] // 0.5 m a step
    [InlineData(2.4f, 0f)] // 0.8 m a step
    [InlineData(3f, 0f)] // 1 m a step: no prediction
    public void ASampleFarFromTheLast_PredictsNoMove(float moved, float perStep)
    {
        var m = Movement(2, Vector3.Zero);
        m.RpcReceivePosition(new Vector3(moved, 0f, 0f), Quaternion.Identity, 0f, 0f, 0f);
        Assert.Equal(perStep, m.lastDirectionPerFrame.X, 4);
        Assert.Equal(new Vector3(moved, 0f, 0f), m.lastPositionSent);
    }

    /// <summary>
    /// From 5 away the copy lands on the sample at 0 in one step. From 3 away it covers a tenth: 3
    /// - 0.3 = 2.7.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)] // jumps, then is already there
    [InlineData(3f, 2.7f)] // eases a tenth of the way
    public void ACopyFarFromTheSample_JumpsThere_ANearOneOnlyInterpolates(float away, float after)
    {
        var m = Movement(2, new Vector3(away, 0f, 0f));
        m.lastPositionSent = Vector3.Zero;
        loop.Step(1, Step);
        Assert.Equal(after, m.Transform.Position.X, 3);
    }

    [Fact]
    public void TheOwner_SamplesEveryFourthStep_WithSendRateTwo()
    {
        var m = Movement(NetworkRoom.LocalPlayer, Vector3.Zero);
        var samples = new List<float>();
        for (int i = 1; i <= 12; i++)
        {
            // X equals the step number, so a new sample always differs from the last and its value
            // tells when it was taken.
            m.Transform.Position = new Vector3(i, 0f, 0f);
            var before = m.lastPositionSent;
            loop.Step(1, Step);
            if (m.lastPositionSent != before) samples.Add(m.lastPositionSent.X);
        }
        // Twelve steps at one sample in four give three samples wherever the cycle starts. Only
        // the spacing is checked, not the first step.
        Assert.Equal(3, samples.Count);
        Assert.Equal(4f, samples[1] - samples[0]);
        Assert.Equal(4f, samples[2] - samples[1]);
    }
}
