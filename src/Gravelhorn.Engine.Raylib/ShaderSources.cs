namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 sources: one lit/unlit surface shader and the splat terrain, with lights and fog in world space.</summary>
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
        out vec3 fragPos;
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * u_st.xy + u_st.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Lighting = """
        uniform vec4 u_color;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform float u_lit;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[4];   // w 0: xyz is the direction the light travels; w 1: a point light's position
        uniform vec4 u_lightColor[4]; // rgb times intensity, a: range
        uniform vec4 u_fog;           // start, end, density, mode (0 off, 1 linear, 2 exp, 3 exp2)
        uniform vec3 u_fogColor;
        out vec4 finalColor;
        vec3 shade(vec3 albedo, vec3 n) {
            vec3 light = u_ambient;
            for (int i = 0; i < 4; i++) {
                if (i >= u_lightCount) break;
                vec3 l; float att = 1.0;
                if (u_lightPos[i].w < 0.5) l = -normalize(u_lightPos[i].xyz);
                else {
                    vec3 d = u_lightPos[i].xyz - fragPos;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    att = clamp(1.0 - dist / max(u_lightColor[i].a, 1e-3), 0.0, 1.0);
                    att *= att;
                }
                light += u_lightColor[i].rgb * max(dot(n, l), 0.0) * att;
            }
            return mix(albedo, albedo * light, u_lit);
        }
        vec3 fog(vec3 c) {
            if (u_fog.w < 0.5) return c;
            float d = length(fragPos - u_viewPos);
            float f;
            if (u_fog.w < 1.5) f = clamp((d - u_fog.x) / max(u_fog.y - u_fog.x, 1e-3), 0.0, 1.0);
            else if (u_fog.w < 2.5) f = 1.0 - exp(-u_fog.z * d);
            else f = 1.0 - exp(-(u_fog.z * d) * (u_fog.z * d));
            return mix(c, u_fogColor, f);
        }
        """;

    public const string SurfaceFragment = "#version 330\nin vec3 fragPos; in vec2 fragUv; in vec2 fragUvRaw; in vec3 fragNormal; in vec4 fragColor;\nuniform sampler2D texture0;\n" + Lighting + """
        void main() {
            vec4 base = texture(texture0, fragUv) * u_color * fragColor;
            if (base.a < 0.004) discard;
            finalColor = vec4(fog(shade(base.rgb, normalize(fragNormal))), base.a);
        }
        """;

    public const string TerrainFragment = "#version 330\nin vec3 fragPos; in vec2 fragUv; in vec2 fragUvRaw; in vec3 fragNormal; in vec4 fragColor;\nuniform sampler2D texture0; uniform sampler2D texture1; uniform sampler2D texture2; uniform sampler2D texture3; uniform sampler2D texture4;\nuniform vec4 u_splatSt[4];\n" + Lighting + """
        void main() {
            vec4 w = texture(texture0, fragUvRaw);
            float sum = max(w.r + w.g + w.b + w.a, 1e-4);
            vec3 c = texture(texture1, fragUvRaw * u_splatSt[0].xy + u_splatSt[0].zw).rgb * w.r
                   + texture(texture2, fragUvRaw * u_splatSt[1].xy + u_splatSt[1].zw).rgb * w.g
                   + texture(texture3, fragUvRaw * u_splatSt[2].xy + u_splatSt[2].zw).rgb * w.b
                   + texture(texture4, fragUvRaw * u_splatSt[3].xy + u_splatSt[3].zw).rgb * w.a;
            vec3 albedo = c / sum * u_color.rgb * fragColor.rgb;
            finalColor = vec4(fog(shade(albedo, normalize(fragNormal))), 1.0);
        }
        """;
}
