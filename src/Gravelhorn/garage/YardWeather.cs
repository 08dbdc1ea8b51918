using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One weather of the yard: sky, sun, fog and ambient colours, and whether rain or snow falls.</summary>
[Serializable]
public class YardWeather
{
    public string name = "";
    public int price;
    public Sprite? sprite;
    public bool rain, snow;
    public Material? skybox;
    public Color lightColor = Color.White, fogColor = Color.Gray, ambientSkyColor = Color.Gray;
    public float shadowIntensity = 1f, fogStartDistance = 100f, fogEndDistance = 500f;
}
