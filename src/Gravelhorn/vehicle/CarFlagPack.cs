using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A pack of flags as the flag screen lists it.</summary>
[Serializable]
public class CarFlagPack
{
    public string packName = "";
    /// <summary>Picture of the pack on the flag screen.</summary>
    public Texture? sprite;
    public CarFlagInfo[] flags = [];
}
