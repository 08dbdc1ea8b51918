using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    /// <summary>Largest push window side, in height cells.</summary>
    public const int MaxPushDiameter = 6;

    [DontCopy] float[,]? pushWindow;

    /// <summary>Pushes the current mud terrain's heights down under wheel <paramref name="wheelID"/> with the push stamp
    /// (red lowers, green raises a bulge, never behind the wheel), within the kind's depth below and height above the
    /// undeformed mud; the change shows at once and the rest of the refresh waits until the wheels leave.</summary>
    public void PushTerrain(int wheelID)
    {
        if (!ReadPushWheel(wheelID, out var forward, out float rpm, out var contact)) return;
        var mud = CurrentMudTerrain;
        if (mud == null || mud.DefaultHeights is not { } defaults || mud.terrain is not { } ter || ter.TerrainData is not { } data) return;
        if (m_fxData is null || wheelID >= m_fxData.Length || m_fxData[wheelID].surfaceMaterial is not { } kind) return;
        var stamp = PushStampTexture;

        float s = rpm >= 0f ? 1f : -1f;
        var push = contact + forward * (DeformationPointOffset * s);
        var c = GetTerrainCoords(push, ter);
        int d = Math.Clamp(PushDiameter, 1, MaxPushDiameter), h = d / 2;
        int res = data.HeightmapResolution;
        int xBase = Math.Clamp((int)c.X - h, 0, Math.Max(0, res - h - 3));
        int yBase = Math.Clamp((int)c.Y - h, 0, Math.Max(0, res - h - 3));
        if (xBase + d > res || yBase + d > res || defaults.GetLength(0) != res) return;
        if (pushWindow is null || pushWindow.GetLength(0) != d) pushWindow = new float[d, d];
        var window = pushWindow;
        data.GetHeights(xBase, yBase, window);

        bool isMud = kind.surfaceType == SurfaceType.Mud && stamp != null;
        var size = data.Size;
        var origin = ter.GetPosition();
        var ahead = forward * s;
        float strength = PushStrength * (1f - kind.Hardness) / size.Y * -2f;
        float below = kind.MaxDepth / size.Y, above = kind.MaxExtrudeHeight / size.Y;
        for (int a = 0; a < d; a++)
            for (int b = 0; b < d; b++)
            {
                float height = window[b, a];
                if (isMud)
                {
                    float g = StampValue(stamp!, a, b, d);
                    float cellX = origin.X + (float)(xBase + a) / data.HeightmapWidth * size.X;
                    float cellZ = origin.Z + (float)(yBase + b) / data.HeightmapHeight * size.Z;
                    float along = ahead.X * (cellX - push.X) + ahead.Z * (cellZ - push.Z);
                    if (along < 0f && g < 0f) g = 0f; // no bulge behind the wheel
                    height += strength * g;
                }
                float rest = defaults[yBase + b, xBase + a];
                window[b, a] = Math.Clamp(height, rest - below, rest + above);
            }
        if (isMud) ter.SetHeightsDelayLOD(xBase, yBase, window);
    }

    /// <summary>The stamp at window cell (a, b): red pushes down (positive), green raises (negative) where it outweighs red.</summary>
    static float StampValue(Texture2D stamp, int a, int b, int d)
    {
        var pixel = stamp.GetPixel((int)((float)a / d * stamp.Width), (int)((float)b / d * stamp.Height));
        return pixel.g > pixel.r ? -pixel.g : pixel.r;
    }

    /// <summary>The wheel's rotation axis forward, its rpm and its world contact point; false off the ground.</summary>
    bool ReadPushWheel(int wheelID, out Vector3 forward, out float rpm, out Vector3 contact)
    {
        forward = contact = default;
        rpm = 0f;
        var car = carController;
        if (car == null || wheelID < 0) return false;
        if (car.tankController is { } tank)
        {
            if (wheelID >= tank.borderWheelColliders.Length || tank.borderWheelColliders[wheelID] is not { } border || !border.grounded) return false;
            forward = border.Transform.Forward;
            rpm = border.rpm;
            contact = border.worldHitPos;
            return true;
        }
        if (wheelID >= car.wheels.Count || car.wheels[wheelID].wc is not { } wheel || wheel.wheelCollider is not { } collider) return false;
        if (!wheel.IsGrounded) return false;
        forward = wheel.Transform.Forward;
        rpm = wheel.rpm;
        contact = collider.worldHitPos;
        return true;
    }
}
