namespace Gravelhorn.Engine;

/// <summary>How a body's transform moves between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None,
    /// <summary>During the frame's updates and drawing the transform shows a pose between the last two steps, by how far
    /// the clock has run into the next step, so a view that follows the body moves smoothly whatever the frame rate
    /// and time scale. Physics steps, FixedUpdates and queries see the simulated pose.</summary>
    Interpolate,
}
