namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 of the mud pool shaders ("Custom/MudShader...") and the water surface shaders
/// ("Custom/DeformableWater..."). On software GL the cost is per pixel, so the masks are read, the surface moved and lit
/// per vertex; the fragment stages sample the surface texture at most twice and add.</summary>
internal static class GroundShaderSources
{
    const string Lighting = $$"""
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{ShaderSources.LightAndFog}}
        vec3 sunDir() { return u_lightCount > 0 && u_lightPos[0].w < 0.5 ? -normalize(u_lightPos[0].xyz) : vec3(0.0, 1.0, 0.0); }
        """;

    /// <summary>The mud surface. Mode 0 simple: ruts sink the surface by "_MudMask" x "_Depth", faded in by the mask's
    /// green; 1 complex: also the bulge beside the ruts ("_UpOffset") and the ruts' slopes in the lighting, with a wet
    /// sheen; 2 low detail: no movement, the ruts only darken. The mask's alpha says which vertices are mud.</summary>
    public const string MudVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform sampler2D texture1;   // _Masks: alpha kept, green fade from the culled area
        uniform sampler2D texture2;   // _MudMask: the ruts in red
        uniform int u_mode;
        uniform float u_hasMasks;
        uniform float u_hasRuts;
        uniform float u_depth;        // _Depth
        uniform float u_upOffset;     // _UpOffset
        uniform vec4 u_st;            // _MainTex_ST
        uniform float u_outerScale;   // world metres to the outer texture's uv
        {{Lighting}}
        out vec2 fragUv;
        out vec2 fragOuterUv;
        out vec3 fragMul;
        out vec3 fragAdd;
        out float fragKeep;
        out float fragFade;
        void main() {
            vec2 uv = vertexTexCoord;
            vec4 m = u_hasMasks > 0.5 ? textureLod(texture1, uv, 0.0) : vec4(1.0);
            float fade = m.g;
            float rut = u_hasRuts > 0.5 ? textureLod(texture2, uv, 0.0).r : 0.0;
            vec3 local = vertexPosition;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float wet = rut;
            if (u_mode != 2) {
                local.y -= rut * u_depth * fade;
                if (u_mode == 1 && u_hasRuts > 0.5) {
                    float texel = 1.0 / 512.0 * 3.0;
                    float rx0 = textureLod(texture2, uv - vec2(texel, 0.0), 0.0).r, rx1 = textureLod(texture2, uv + vec2(texel, 0.0), 0.0).r;
                    float rz0 = textureLod(texture2, uv - vec2(0.0, texel), 0.0).r, rz1 = textureLod(texture2, uv + vec2(0.0, texel), 0.0).r;
                    float ring = (rx0 + rx1 + rz0 + rz1) * 0.25;
                    local.y += max(ring - rut, 0.0) * 2.0 * u_upOffset * fade;
                    // the ruts' slopes: metres of height per metre across, the texel spacing from the plane's width
                    float span = 2.0 * texel * 100.0 * length(matModel[0].xyz);
                    vec2 slope = vec2(rx1 - rx0, rz1 - rz0) * (u_depth * fade) / max(span, 1e-3);
                    n = normalize(n + vec3(slope.x, 0.0, slope.y));
                }
            }
            vec3 pos = vec3(matModel * vec4(local, 1.0));
            vec3 light = lightAt(pos, n) * (1.0 - 0.35 * wet);
            float f = fogAt(pos);
            vec3 add = u_fogColor * f;
            if (u_mode == 1) {
                vec3 v = normalize(u_viewPos - pos);
                vec3 h = normalize(v + sunDir());
                add += vec3(0.35) * wet * pow(max(dot(n, h), 0.0), 24.0) * (1.0 - f);
            }
            fragMul = light * (1.0 - f);
            fragAdd = add;
            fragKeep = m.a;
            fragFade = fade;
            fragUv = uv * u_st.xy + u_st.zw;
            fragOuterUv = pos.xz * u_outerScale;
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    /// <summary>Mud colour from "_MainTex" times "_Color", blended into "_OuterTex" (the ground around) toward the culled
    /// area; culled pixels are dropped so the terrain shows (not in the variant for triangles shown whole, see
    /// <see cref="WholeMud"/>).</summary>
    public const string MudFragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;   // _MainTex
        uniform vec4 u_color;
        #ifndef WHOLE
        in vec2 fragOuterUv;
        in float fragKeep;
        in float fragFade;
        uniform sampler2D texture3;   // _OuterTex
        uniform float u_hasOuter;
        #endif
        out vec4 finalColor;
        void main() {
        #ifndef WHOLE
            if (fragKeep < 0.5) discard;
        #endif
            vec3 c = texture(texture0, fragUv).rgb * u_color.rgb;
        #ifndef WHOLE
            if (u_hasOuter > 0.5 && fragFade < 0.999) c = mix(texture(texture3, fragOuterUv).rgb, c, fragFade);
        #endif
            finalColor = graded(vec4(c * fragMul + fragAdd, 1.0));
        }
        """;

    /// <summary>The mud's fragment stage for triangles that show mud whole: no pixel dropped and none faded into the
    /// ground around (every corner's mask keeps it and fades nothing), so it takes one sample and three inputs fewer.</summary>
    public static string WholeMud(string mudFragment) => mudFragment.Replace("#version 330\n", "#version 330\n#define WHOLE\n");

    /// <summary>The water. Mode 0 simple: one set of waves, the ripples of "_Mask" raising the surface; 1 complex: two
    /// sets, their slopes in the lighting and a sun glint; 2 low detail: flat. Colour and alpha worked out per vertex, with
    /// a fresnel rise of the alpha at grazing views and foam where the ripples are.</summary>
    public const string WaterVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform sampler2D texture1;   // _Mask: the ripples in red, the land opaque black
        uniform int u_mode;
        uniform float u_hasMask;
        uniform float u_time;
        uniform vec4 u_color;
        {{Lighting}}
        out vec4 fragColor;
        void main() {
            vec3 local = vertexPosition;
            vec3 world0 = vec3(matModel * vec4(local, 1.0));
            vec3 n = vec3(0.0, 1.0, 0.0);
            float ripple = 0.0;
            if (u_mode != 2) {
                float a = world0.x * 0.35 + u_time * 1.3, b = world0.z * 0.27 - u_time * 1.1;
                float h = (sin(a) + sin(b)) * 0.03;
                vec2 slope = vec2(cos(a) * 0.35, cos(b) * 0.27) * 0.03;
                if (u_mode == 1) {
                    float c = (world0.x + world0.z) * 0.9 + u_time * 2.3;
                    h += sin(c) * 0.012;
                    slope += vec2(cos(c) * 0.9, cos(c) * 0.9) * 0.012;
                }
                if (u_hasMask > 0.5) {
                    vec4 m = textureLod(texture1, vertexTexCoord, 0.0);
                    ripple = m.r * (1.0 - m.a * (1.0 - m.r));
                    h += ripple * 0.1 * sin(u_time * 6.0 + ripple * 9.0);
                }
                local.y += h;
                n = normalize(vec3(-slope.x, 1.0, -slope.y));
            }
            vec3 pos = vec3(matModel * vec4(local, 1.0));
            vec3 v = normalize(u_viewPos - pos);
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 c = u_color.rgb * lightAt(pos, n);
            c = mix(c, vec3(0.75, 0.82, 0.88) * u_ambient * 1.6, fresnel * 0.6);
            if (u_mode == 1) c += vec3(0.8) * pow(max(dot(reflect(-v, n), sunDir()), 0.0), 60.0);
            c = mix(c, vec3(0.85, 0.88, 0.86), clamp(ripple * 1.5, 0.0, 0.7));
            float f = fogAt(pos);
            fragColor = vec4(mix(c, u_fogColor, f), clamp(u_color.a + fresnel * 0.25 + ripple * 0.3, 0.0, 1.0));
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = graded(fragColor); }
        """;
}
