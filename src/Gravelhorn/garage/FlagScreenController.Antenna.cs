using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The antenna pages and the per-frame moves.
public partial class FlagScreenController
{
    /// <summary>The held move buttons move the flag on the install page and the antenna on the antenna screen, one
    /// step a frame each whatever the frame time.</summary>
    public override void Update()
    {
        if (Menu is not { menuState: MenuState.Customization }) return;
        if (CustomizationController.Instance is not { state: CustomizationState.Flags }) return;
        if (state == FlagScreenState.InstallScreen)
        {
            foreach (var (button, dir) in FlagMoveButtons)
                if (VirtualInput.GetButton(button)) MoveFlag(dir);
        }
        else if (state == FlagScreenState.AntennaScreen)
        {
            foreach (var (button, dir) in AntennaMoveButtons)
                if (VirtualInput.GetButton(button)) MoveAntenna(dir);
        }
    }

    public void OpenAntennaMenu()
    {
        AntennaData.antennaEnabled = true;
        RefreshAntenna();
        ChangeState(FlagScreenState.AntennaScreen);
        ChangeAntennaState(AntennaInstallState.Material);
    }

    public void ChangeAntennaState(AntennaInstallState newState)
    {
        antennaState = newState;
        OnAntennaStateChanged?.Invoke();
    }

    public void SelectAntennaMaterial(int id)
    {
        AntennaData.materialId = id;
        RefreshAntenna();
        OnSelectedAntennaMaterial?.Invoke();
    }

    public void PickAntennaCustomColor(Color colour)
    {
        AntennaData.customColor = colour;
        RefreshAntenna();
    }

    public void SetAntennaLength(float f)
    {
        AntennaData.length = f;
        RefreshAntenna();
    }

    public void NextTopper()
    {
        var d = AntennaData;
        d.topperId = d.topperId + 1 >= ToppersCount ? 0 : d.topperId + 1;
        RefreshAntenna();
        OnTopperSelected?.Invoke();
    }

    public void PrevTopper()
    {
        var d = AntennaData;
        d.topperId = d.topperId - 1 < 0 ? Math.Max(0, ToppersCount - 1) : d.topperId - 1;
        RefreshAntenna();
        OnTopperSelected?.Invoke();
    }

    public void SetTopperSize(float f)
    {
        AntennaData.topperSize = f;
        RefreshAntenna();
    }

    /// <summary>Lights on or off; lights never given a colour (a new record's all-zero colour) light up white.</summary>
    public void SetEnableLedLights(bool on)
    {
        var d = AntennaData;
        d.enableLedLights = on;
        if (on && d.ledLightsColor == Color.Clear) d.ledLightsColor = Color.White;
        RefreshAntenna();
    }

    public void SetLedLightsColor(Color colour)
    {
        AntennaData.ledLightsColor = colour;
        RefreshAntenna();
    }

    public void RemoveAntenna()
    {
        AntennaData.antennaEnabled = false;
        RefreshAntenna();
        Flags?.ResetAntennaData();
        ChangeState(FlagScreenState.Home);
    }

    /// <summary>Moves the antenna like a flag, then the garage camera orbits its new place.</summary>
    public void MoveAntenna(Vector3 dir)
    {
        var d = AntennaData;
        d.antennaLocalPos = Clamped((Vector3)d.antennaLocalPos + dir * antennaMoveSpeed);
        RefreshAntenna();
        if (MenuCamera.Instance is { } cam) FollowAntenna(cam);
    }
}
