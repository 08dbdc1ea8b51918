/*
 * Turns named virtual buttons into the editor's drag flags and one-off actions. UpdateButtons
 * polls them all: Hold and Turn raise a flag on press and drop it on release, removing and
 * applying happen on release, and the rotation resets on press. UpdateCamera reads movingStamp and
 * drawingPath and ignores drag and zoom input while either is set.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The screen's held handles and buttons, read as named virtual buttons each frame.</summary>
public partial class LevelEditor
{
    static bool Down(string name) => VirtualInput.GetButtonDown(name);

    static bool Up(string name) => VirtualInput.GetButtonUp(name);

    /// <summary>A held handle: on its press the flag goes on and a drag starts, on its release the flag goes off.</summary>
    void Hold(string name, ref bool flag, Action? atPress = null)
    {
        if (Down(name))
        {
            flag = true;
            atPress?.Invoke();
            CatchLastRaycastPos();
        }
        // Tested separately from the press, so a press and release within one frame leaves the
        // flag off.
        if (Up(name)) flag = false;
    }

    /// <summary>
    /// The rotate buttons share one flag and one axis, so the latest press decides the axis. A null
    /// direction leaves rotationPositive as it was.
    /// </summary>
    void Turn(string name, Axis axis, bool? positive)
    {
        if (Down(name))
        {
            rotationAxis = axis;
            if (positive is { } p) rotationPositive = p;
            rotatingProp = true;
            CatchLastRaycastPos();
        }
        if (Up(name)) rotatingProp = false;
    }

    void UpdateButtons()
    {
        Hold("MoveStamp", ref movingStamp);
        Hold("SizeStamp", ref sizingStamp, () =>
        {
            // Starts the look point at the projector's edge: position (10, 0, 10), up (0, 0, 1)
            // and size 20 give (10, 0, 30).
            if (stampProjector) stampLookPos = stampPosition + stampProjector!.Transform.Up * stampProjector.OrthographicSize;
        });
        if (Up("RemoveStamp")) RemoveStamp();
        if (Up("RemovePath")) RemovePath();
        Hold("MoveProp", ref movingProp);
        if (Down("SizeProp"))
        {
            sizingProp = true;
            StartSizingProp();
            CatchLastRaycastPos();
        }
        if (Up("SizeProp")) sizingProp = false;
        Turn("RotatePropXMinus", Axis.X, false);
        Turn("RotatePropXPlus", Axis.X, true);
        Turn("RotatePropYMinus", Axis.Y, false);
        Turn("RotatePropYPlus", Axis.Y, true);
        Turn("RotatePropZMinus", Axis.Z, false);
        Turn("RotatePropZPlus", Axis.Z, true);
        Turn("RotatePropX", Axis.X, null);
        Turn("RotatePropY", Axis.Y, null);
        Turn("RotatePropZ", Axis.Z, null);
        if (Down("RotatePropXReset") && PlacedProp) ResetTiltX(PlacedProp!.Transform);
        if (Down("RotatePropYReset") && PlacedProp)
        {
            var e = PlacedProp!.Transform.EulerAngles;
            PlacedProp.Transform.EulerAngles = new Vector3(e.X, 0f, e.Z);
        }
        if (Down("RotatePropZReset") && PlacedProp)
        {
            var e = PlacedProp!.Transform.EulerAngles;
            PlacedProp.Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
        }
        Hold("LiftProp", ref liftingProp);
        if (Up("ApplyCheckpoint")) ApplyCheckpoint();
        if (Up("RemoveCheckpoint")) RemoveCheckpoint();
        Hold("MoveCheckpoint", ref movingCheckpoint);
        Hold("MoveMudStamp", ref movingMudStamp);
        Hold("SizeMudStamp", ref sizingMudStamp, StartSizingMudStamp);
        if (Up("RemoveMudStamp")) RemoveMudStamp();
        if (Up("ApplyMudStamp")) ApplyMudStamp();
        // Worked out afresh on each call instead of being latched by a button, so lifting the
        // pointer or leaving path drawing ends it.
        drawingPath = draggingScreen && levelCreationStep == LevelCreationStep.Modifying
                      && terrainModType == TerrainModifyingType.Path && pathState == PathState.Drawing;
    }

    /// <summary>The prop's tilt about its own X axis taken out: forward level, up from the level right axis.</summary>
    static void ResetTiltX(Transform t)
    {
        // Only the right axis is used, so roll survives while pitch goes: right (0.8, 0.6, 0)
        // gives forward (0, 0, 1) and up (-0.6, 0.8, 0).
        var right = VectorMath.NormalizedOrZero(new Vector3(t.Right.X, 0f, t.Right.Z));
        var forward = VectorMath.NormalizedOrZero(Vector3.Cross(right, Vector3.UnitY));
        var up = VectorMath.NormalizedOrZero(-Vector3.Cross(t.Right, forward));
        // A right axis pointing straight up or down has no level part, which leaves forward zero;
        // the rotation then stays unchanged.
        if (forward.LengthSquared() > 0f && up.LengthSquared() > 0f) t.Rotation = Rotations.LookRotation(forward, up);
    }
}
