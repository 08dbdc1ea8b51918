namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 sources: one lit/unlit surface shader and the splat terrain. Lights and fog are worked out per vertex
/// in world space (cheap on software GL); the fragment stage only samples and blends.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 u_st;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[4];   // w 0: xyz is the direction the light travels; w 1: a point light's position
        uniform vec4 u_lightColor[4]; // rgb times intensity, a: range
        uniform vec4 u_fog;           // start, end, density, mode (0 off, 1 linear, 2 exp, 3 exp2)
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = u_ambient;
            for (int i = 0; i < 4; i++) {
                if (i >= u_lightCount) break;
                vec3 l; float att = 1.0;
                if (u_lightPos[i].w < 0.5) l = -normalize(u_lightPos[i].xyz);
                else {
                    vec3 d = u_lightPos[i].xyz - pos;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    att = clamp(1.0 - dist / max(u_lightColor[i].a, 1e-3), 0.0, 1.0);
                    att *= att;
                }
                light += u_lightColor[i].rgb * max(dot(n, l), 0.0) * att;
            }
            float f = 0.0;
            float d = length(pos - u_viewPos);
            if (u_fog.w > 2.5) f = 1.0 - exp(-(u_fog.z * d) * (u_fog.z * d));
            else if (u_fog.w > 1.5) f = 1.0 - exp(-u_fog.z * d);
            else if (u_fog.w > 0.5) f = clamp((d - u_fog.x) / max(u_fog.y - u_fog.x, 1e-3), 0.0, 1.0);
            fragLight = light;
            fragFog = f;
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * u_st.xy + u_st.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentHead = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform vec4 u_color;
        uniform float u_lit;
        uniform vec3 u_fogColor;
        out vec4 finalColor;
        vec3 finish(vec3 albedo) { return mix(mix(albedo, albedo * fragLight, u_lit), u_fogColor, fragFog); }

        """;

    public const string SurfaceFragment = FragmentHead + """
        uniform sampler2D texture0;
        void main() {
            vec4 base = texture(texture0, fragUv) * u_color * fragColor;
            if (base.a < 0.004) discard;
            finalColor = vec4(finish(base.rgb), base.a);
        }
        """;

    public const string TerrainFragment = FragmentHead + """
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        uniform vec4 u_splatSt[4];
        void main() {
            vec4 w = texture(texture0, fragUvRaw);
            float sum = max(w.r + w.g + w.b + w.a, 1e-4);
            vec3 c = texture(texture1, fragUvRaw * u_splatSt[0].xy + u_splatSt[0].zw).rgb * w.r
                   + texture(texture2, fragUvRaw * u_splatSt[1].xy + u_splatSt[1].zw).rgb * w.g
                   + texture(texture3, fragUvRaw * u_splatSt[2].xy + u_splatSt[2].zw).rgb * w.b
                   + texture(texture4, fragUvRaw * u_splatSt[3].xy + u_splatSt[3].zw).rgb * w.a;
            finalColor = vec4(finish(c / sum * u_color.rgb * fragColor.rgb), 1.0);
        }
        """;
}
