namespace Gravelhorn;

/// <summary>The flags record saved inside the vehicle record: two flags and the antenna.</summary>
[Serializable]
public class CarFlagsSaveData
{
    public FlagData? flag0Data = new();
    public FlagData? flag1Data = new();
    public AntennaData? antennaData = new();

    /// <summary>Copies the source's flag records when it has them, and its antenna record into this one's when this has one.</summary>
    public void Inherit(CarFlagsSaveData source)
    {
        if (source.flag0Data != null) (flag0Data ??= new FlagData()).Inherit(source.flag0Data);
        if (source.flag1Data != null) (flag1Data ??= new FlagData()).Inherit(source.flag1Data);
        antennaData?.Inherit(source.antennaData);
    }
}
