namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Stand-in: the rims, tyres, tracks and spares built on the rigs come with the wheels work; the templates'
    /// own tyres stand on the wheel holders until then.</summary>
    public void LoadWheels() { }

    /// <summary>Stand-in: sizing the built wheels and the wheel components comes with the wheels work.</summary>
    public void DoWheelsSize() { }

    /// <summary>Stock wheels on both axles, then rebuilt and sized.</summary>
    public void SetStockWheels()
    {
        FrontWheelsControls.SetStock();
        RearWheelsControls.SetStock();
        LoadWheels();
        DoWheelsSize();
    }
}
