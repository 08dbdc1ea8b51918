using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuCamera
{
    /// <summary>Changes the mode and the Fixed mode's pose source, then takes one Fixed step.</summary>
    public void ChangeMode(MenuCameraMode newMode, Transform? camTargetPos, bool moveCameraImmediately)
    {
        mode = newMode;
        fixedCameraTarget = camTargetPos;
        DoFixedCamera(moveCameraImmediately);
    }

    /// <summary>Orbits <paramref name="targetPos"/> at the base distance with the default swing; the offsets but the
    /// distance are kept.</summary>
    public void SetOrbitCamValues(Vector3 targetPos, float baseDist, bool moveImmediately, CarComponents? targetCar)
    {
        orbitTargetPos = targetPos;
        baseDistance = baseDist;
        distance = 0f;
        ampX = defAmpX;
        ampY = defAmpY;
        if (moveImmediately) DoOrbitCamera(true);
        this.targetCar = targetCar;
    }

    /// <summary>Every orbit value at once, the offsets back to 0. The immediate step still uses the previous field of
    /// view, which then eases to <paramref name="fieldOfView"/>.</summary>
    public void SetOrbitCamValues(Vector3 targetPos, float baseX, float baseY, float baseDist, float ampX, float ampY, float ampDist,
        bool moveImmediately, float fieldOfView, CarComponents? targetCar)
    {
        orbitTargetPos = targetPos;
        this.baseX = baseX;
        this.baseY = baseY;
        baseDistance = baseDist;
        this.ampX = ampX;
        this.ampY = ampY;
        ampDistance = ampDist;
        x = y = distance = 0f;
        if (moveImmediately) DoOrbitCamera(true);
        this.targetCar = targetCar;
        targetFov = fieldOfView;
    }

    public void SetOrbitCamTargetOnly(Vector3 targetPos, CarComponents? targetCar)
    {
        orbitTargetPos = targetPos;
        this.targetCar = targetCar;
    }

    public void SetDisallowCameraChanges(bool disallow) => cameraChangesDisallowed = disallow;

    /// <summary>Orthographic or perspective projection; orthographic puts the decal camera at distance 5.</summary>
    public void SetOrtho(bool ortho, float orthoSize)
    {
        if (cam is { } c)
        {
            c.Orthographic = ortho;
            c.OrthographicSize = orthoSize;
        }
        if (ortho) decalDist = 5f;
    }

    public void SetDecalCameraValues(float x, float y)
    {
        decalX = x;
        decalY = y;
    }

    public void SetDistanceShift(float shift, bool immediately)
    {
        orbitDistanceShiftTarget = shift;
        if (immediately) orbitDistanceShift = shift;
    }

    /// <summary>The decal mode, starting from the orbit's angles and distance.</summary>
    public void EnableDecalsCamera()
    {
        decalDist = baseDistance + distance;
        decalX = baseX + x;
        decalY = baseY + y;
        mode = MenuCameraMode.DecalsCam;
    }

    /// <summary>Back to the orbit, carrying the decal angles and distance over with base pitch 15.</summary>
    public void DisableDecalsCamera()
    {
        mode = MenuCameraMode.Orbit;
        baseX = decalX;
        baseY = defBaseY;
        y = decalY - defBaseY;
        x = 0f;
        baseDistance = decalDist;
        distance = 0f;
    }

    /// <summary>Holds the orbit's height correction for <see cref="heightAlignmentPause"/> seconds.</summary>
    public void PauseCarHeightAlignment()
    {
        heightAlignmentByCarPaused = true;
        heightAlignmentPauseTimer = 0f;
    }
}
