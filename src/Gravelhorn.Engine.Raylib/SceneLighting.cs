using System.Numerics;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The frame's lights, ambient and fog as shader values, gathered once per camera.</summary>
internal sealed class SceneLighting
{
    public readonly Vector4[] LightPos = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] LightColor = new Vector4[ShaderSources.MaxLights];
    public int LightCount;
    public Vector3 Ambient;
    public Vector4 Fog;
    public Vector3 FogColor;
    public Vector3 ViewPos;
    /// <summary>The colour grade the view's surfaces are drawn through (identity but for a graded main view).</summary>
    public ViewGrade Grade = ViewGrade.Identity;
    readonly List<(Light light, float key)> lights = new();
    int gathered; // counts the gathers, so a shader given this gather's values is not given them again

    public void Gather(RenderWorld world, Vector3 viewPos)
    {
        ViewPos = viewPos;
        LightCount = 0;
        gathered++;
        // Directional lights first, then the point lights nearest the camera (in the order they came where equal).
        lights.Clear();
        foreach (var l in world.Lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            float key = l.Type == LightType.Directional ? -1f : Vector3.Distance(l.Transform.Position, viewPos);
            int at = lights.Count;
            while (at > 0 && lights[at - 1].key > key) at--;
            lights.Insert(at, (l, key));
        }
        foreach (var (l, _) in lights)
        {
            if (LightCount == ShaderSources.MaxLights) break;
            var c = l.Color * l.Intensity;
            LightColor[LightCount] = new Vector4(c.r, c.g, c.b, l.Range);
            LightPos[LightCount] = l.Type == LightType.Directional ? new Vector4(l.Transform.Forward, 0) : new Vector4(l.Transform.Position, 1);
            LightCount++;
        }
        lights.Clear(); // holding them would keep an unloaded scene's lights alive
        var a = RenderSettings.AmbientLight * RenderSettings.AmbientIntensity;
        Ambient = new Vector3(a.r, a.g, a.b);
        float mode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        Fog = new Vector4(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity, mode);
        var fc = RenderSettings.FogColor;
        FogColor = new Vector3(fc.r, fc.g, fc.b);
    }

    /// <summary>Gives the shader the values of the last gather; once per gather (a shader keeps its values after).</summary>
    public void Apply(GpuShader s)
    {
        s.SetGrade(Grade);
        if (s.LightingGather == gathered) return;
        s.LightingGather = gathered;
        s.Set("u_lightCount", LightCount);
        s.Set("u_lightPos", LightPos);
        s.Set("u_lightColor", LightColor);
        s.Set("u_ambient", Ambient);
        s.Set("u_fog", Fog);
        s.Set("u_fogColor", FogColor);
        s.Set("u_viewPos", ViewPos);
    }
}
