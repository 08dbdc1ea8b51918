namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 of the vehicle shaders ("Gravelhorn/..."): paint or texture colour, baked wraps and decals with
/// the editors' previews, mud, and gloss reflecting the cube map. Lighting per vertex as the surface shader does;
/// the reflection per fragment.</summary>
internal static class BodyShaderSources
{
    public const string Vertex = $$"""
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
        uniform vec4 u_lightPos[4];
        uniform vec4 u_lightColor[4];
        uniform vec4 u_fog;
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        out vec3 fragPos;
        out vec3 fragNormal;
        {{ShaderSources.LightAndFog}}
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = lightAt(pos, n);
            float f = fogAt(pos);
            fragLight = light;
            fragFog = f;
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * u_st.xy + u_st.zw;
            fragColor = vertexColor;
            fragPos = pos;
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform sampler2D texture0;   // _MainTex, or the rims' _Texture
        uniform sampler2D texture1;   // _DecalsBaked
        uniform sampler2D texture2;   // _DecalsGlossMap
        uniform sampler2D texture3;   // _BakedWrap
        uniform sampler2D texture4;   // _WrapPreview
        uniform sampler2D texture5;   // _DecalPreview
        uniform samplerCube cubeMap;  // _Cube
        uniform int u_mode;           // 0 body, 1 rim, 2 other muddy parts, 3 lights
        uniform vec4 u_color;
        uniform vec4 u_paint;         // _PaintColor; w 0 when none is set
        uniform float u_hasPaint;
        uniform float u_gloss;        // _BodyGloss
        uniform float u_windowsTint;
        uniform vec4 u_dirtColor;
        uniform float u_dirt;         // _Dirtiness
        uniform vec4 u_wrapColor;
        uniform vec4 u_wrapSt;
        uniform float u_wrapGloss;
        uniform float u_decalPreviewGloss;
        uniform vec4 u_tintColor;
        uniform vec3 u_viewPos;
        uniform vec3 u_fogColor;
        out vec4 finalColor;

        float hash(vec3 p) { p = fract(p * 0.3183099 + 0.1); p *= 17.0; return fract(p.x * p.y * p.z * (p.x + p.y + p.z)); }
        float vnoise(vec3 x) {
            vec3 i = floor(x); vec3 f = fract(x); f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1,0,0)), f.x), mix(hash(i + vec3(0,1,0)), hash(i + vec3(1,1,0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0,0,1)), hash(i + vec3(1,0,1)), f.x), mix(hash(i + vec3(0,1,1)), hash(i + vec3(1,1,1)), f.x), f.y), f.z);
        }

        void main() {
            vec4 tex = texture(texture0, fragUv);
            if (u_mode == 3) {
                vec3 c = (tex * u_color * u_tintColor).rgb;
                finalColor = vec4(mix(c, u_fogColor, fragFog), 1.0);
                return;
            }
            vec3 albedo; float gloss;
            if (u_mode == 1) { albedo = tex.rgb * u_color.rgb; gloss = tex.a; }
            else {
                vec3 base = u_hasPaint > 0.5 ? u_paint.rgb : u_color.rgb;
                albedo = base * tex.rgb * fragColor.rgb;
                gloss = u_mode == 0 ? u_gloss : 0.0;
            }
            if (u_mode == 0) {
                vec4 wrap = texture(texture3, fragUvRaw);
                albedo = mix(albedo, wrap.rgb, wrap.a); gloss = mix(gloss, u_wrapGloss, wrap.a);
                vec4 pw = texture(texture4, fragUvRaw * u_wrapSt.xy + u_wrapSt.zw) * u_wrapColor;
                albedo = mix(albedo, pw.rgb, pw.a);
                vec4 dec = texture(texture1, fragUvRaw);
                float decGloss = texture(texture2, fragUvRaw).r * 0.25;
                albedo = mix(albedo, dec.rgb, dec.a); gloss = mix(gloss, decGloss, dec.a);
                vec4 dp = texture(texture5, fragUvRaw);
                albedo = mix(albedo, dp.rgb, dp.a); gloss = mix(gloss, u_decalPreviewGloss, dp.a);
                float glass = 1.0 - fragColor.a;
                albedo = mix(albedo, albedo * (1.5 - u_windowsTint), glass);
            }
            vec3 n = normalize(fragNormal);
            if (u_dirt > 0.0) {
                float m = vnoise(fragPos * 7.0) * 0.55 + vnoise(fragPos * 23.0) * 0.45;
                m = m * 0.7 + (0.45 - 0.4 * n.y) * 0.5;
                float t = 1.0 - 0.9 * u_dirt;
                float mud = smoothstep(t, t + 0.12, m);
                albedo = mix(albedo, u_dirtColor.rgb, mud);
                gloss *= 1.0 - mud;
            }
            vec3 v = normalize(fragPos - u_viewPos);
            vec3 r = reflect(v, n);
            float fresnel = 0.35 + 0.65 * pow(1.0 - max(dot(-v, n), 0.0), 3.0);
            vec3 refl = texture(cubeMap, r).rgb;
            vec3 c = albedo * fragLight * (1.0 - gloss * 0.6) + refl * gloss * 2.4 * fresnel;
            finalColor = vec4(mix(c, u_fogColor, fragFog), 1.0);
        }
        """;
}
