using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Start of the frame: interpolated bodies go back to their simulated poses before any step or FixedUpdate
    /// reads them. A body the game moved since keeps that pose (the next step takes it as a teleport).</summary>
    void IEngineSystem.BeginFrame()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.None) continue;
            if (rb.Transform.Version != rb.interpVersion) { rb.interpFresh = true; continue; }
            if (rb.interpFresh) continue;
            ShowPose(rb, rb.interpPosition, rb.interpRotation);
        }
    }

    /// <summary>After the frame's steps: interpolated bodies show the pose between the last two steps that the clock has reached.</summary>
    void IEngineSystem.AfterFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        float alpha = step > 0f ? Mathf.Clamp01((float)(GameLoop.Current.FixedRemainder / step)) : 1f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.None || rb.interpFresh || rb.Transform.Version != rb.interpVersion) continue;
            ShowPose(rb, Vector3.Lerp(rb.interpPrevPosition, rb.interpPosition, alpha),
                Quaternion.Slerp(rb.interpPrevRotation, rb.interpRotation, alpha));
        }
    }

    /// <summary>After a step's write-back: the pose before and after the step, for every interpolated body.</summary>
    void RecordInterpolationPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.None) continue;
            var t = rb.Transform;
            t.GetPositionAndRotation(out var pos, out var rot);
            bool fresh = rb.interpFresh || rb.syncDepth < 0;
            rb.interpPrevPosition = fresh ? pos : rb.interpPosition;
            rb.interpPrevRotation = fresh ? rot : rb.interpRotation;
            rb.interpPosition = pos;
            rb.interpRotation = rot;
            rb.interpFresh = false;
            rb.interpVersion = t.Version;
        }
    }

    static void ShowPose(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.interpVersion = rb.seenVersion = t.Version;
    }
}
