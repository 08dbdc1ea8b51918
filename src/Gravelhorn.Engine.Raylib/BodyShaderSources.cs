namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 of the vehicle shaders ("Gravelhorn/..."): paint or texture colour, baked wraps and decals with
/// the editors' previews, mud, and gloss reflecting the cube map. Compiled per <see cref="BodyVariant"/>, so a clean
/// tyre samples its texture once and a body without wraps or decals skips their atlases. Lighting and fog per vertex
/// as the surface shader does, folded with the tint where nothing mixes in between; the reflection per fragment.</summary>
internal static class BodyShaderSources
{
    public static string Vertex(BodyVariant v) => $$"""
        #version 330
        {{v.Defines}}
        {{ShaderSources.MeshInputs}}
        uniform vec4 u_st;
        uniform vec3 u_base;          // paint or colour; the rims' colour; the lights' colour times their tint
        uniform float u_windowsTint;
        out vec2 fragUv;
        #ifdef ATLASES
        out vec2 fragUvRaw;
        out vec4 fragTint;            // a: the glass's darkening (vertex alpha 0 is a window)
        #elif defined(TINTED)
        out vec3 fragTint;
        #endif
        out vec3 fragMul;             // the light times (1 - fog), times the tint unless it comes apart
        #ifdef GLOSS
        out vec4 fragAdd;             // the fog; a: the reflection's weight, (1 - fog) included
        #else
        out vec3 fragAdd;
        #endif
        #ifdef SURFACE
        out vec3 fragView;            // from the eye
        out vec3 fragNormal;
        #endif
        {{ShaderSources.LightAndFog}}
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            float f = fogAt(pos);
        #if MODE == 3
            vec3 light = vec3(1.0);
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = lightAt(pos, n);
        #endif
        #if MODE == 0 || MODE == 2
            vec3 tint = u_base * vertexColor.rgb;
        #else
            vec3 tint = u_base;
        #endif
        #if MODE == 0
            float glass = 1.0 + (1.0 - vertexColor.a) * (0.5 - u_windowsTint);
        #else
            float glass = 1.0;
        #endif
            light *= 1.0 - f;
        #ifdef ATLASES
            fragTint = vec4(tint, glass);
            fragMul = light;
        #elif defined(TINTED)
            fragTint = tint * glass;
            fragMul = light;
        #else
            fragMul = tint * glass * light;
        #endif
        #ifdef GLOSS
            fragAdd = vec4(u_fogColor * f, 2.4 * (1.0 - f));
        #else
            fragAdd = u_fogColor * f;
        #endif
        #ifdef SURFACE
            fragView = pos - u_viewPos;
            fragNormal = n;
        #endif
        #ifdef ATLASES
            fragUvRaw = vertexTexCoord;
        #endif
            fragUv = vertexTexCoord * u_st.xy + u_st.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string Fragment(BodyVariant v) => $$"""
        #version 330
        {{v.Defines}}
        in vec2 fragUv;
        #ifdef ATLASES
        in vec2 fragUvRaw;
        in vec4 fragTint;
        #elif defined(TINTED)
        in vec3 fragTint;
        #endif
        in vec3 fragMul;
        #ifdef GLOSS
        in vec4 fragAdd;
        #else
        in vec3 fragAdd;
        #endif
        #ifdef SURFACE
        in vec3 fragView;
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0;   // _MainTex, or the rims' _Texture
        #ifdef ATLASES
        uniform sampler2D texture1;   // _DecalsBaked
        uniform sampler2D texture2;   // _DecalsGlossMap
        uniform sampler2D texture3;   // _BakedWrap
        uniform sampler2D texture4;   // _WrapPreview
        uniform sampler2D texture5;   // _DecalPreview
        uniform vec4 u_wrapColor;
        uniform vec4 u_wrapSt;
        uniform float u_wrapGloss;
        uniform float u_decalPreviewGloss;
        #endif
        #ifdef GLOSS
        uniform samplerCube cubeMap;  // _Cube
        uniform float u_gloss;        // _BodyGloss
        #endif
        #ifdef DIRT
        uniform vec4 u_dirtColor;
        uniform float u_dirt;         // _Dirtiness
        uniform vec3 u_viewPos;
        float hash(vec3 p) { p = fract(p * 0.3183099 + 0.1); p *= 17.0; return fract(p.x * p.y * p.z * (p.x + p.y + p.z)); }
        float vnoise(vec3 x) {
            vec3 i = floor(x); vec3 f = fract(x); f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1,0,0)), f.x), mix(hash(i + vec3(0,1,0)), hash(i + vec3(1,1,0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0,0,1)), hash(i + vec3(1,0,1)), f.x), mix(hash(i + vec3(0,1,1)), hash(i + vec3(1,1,1)), f.x), f.y), f.z);
        }
        #endif
        out vec4 finalColor;

        void main() {
            vec4 tex = texture(texture0, fragUv);
        #if !defined(TINTED) && !defined(GLOSS)
            finalColor = graded(vec4(tex.rgb * fragMul + fragAdd, 1.0));
        #else
        #ifdef ATLASES
            vec3 albedo = tex.rgb * fragTint.rgb;
        #elif defined(TINTED)
            vec3 albedo = tex.rgb * fragTint;
        #else
            vec3 albedo = tex.rgb;
        #endif
        #if MODE == 1
            float gloss = tex.a;
        #elif MODE == 0 && defined(GLOSS)
            float gloss = u_gloss;
        #else
            float gloss = 0.0;
        #endif
        #ifdef ATLASES
            vec4 wrap = texture(texture3, fragUvRaw);
            albedo = mix(albedo, wrap.rgb, wrap.a); gloss = mix(gloss, u_wrapGloss, wrap.a);
            vec4 pw = texture(texture4, fragUvRaw * u_wrapSt.xy + u_wrapSt.zw) * u_wrapColor;
            albedo = mix(albedo, pw.rgb, pw.a);
            vec4 dec = texture(texture1, fragUvRaw);
            float decGloss = texture(texture2, fragUvRaw).r * 0.25;
            albedo = mix(albedo, dec.rgb, dec.a); gloss = mix(gloss, decGloss, dec.a);
            vec4 dp = texture(texture5, fragUvRaw);
            albedo = mix(albedo, dp.rgb, dp.a); gloss = mix(gloss, u_decalPreviewGloss, dp.a);
            albedo *= fragTint.a;
        #endif
            vec3 n = normalize(fragNormal);
        #ifdef DIRT
            vec3 pos = fragView + u_viewPos;
            float m = vnoise(pos * 7.0) * 0.55 + vnoise(pos * 23.0) * 0.45;
            m = m * 0.7 + (0.45 - 0.4 * n.y) * 0.5;
            float t = 1.0 - 0.9 * u_dirt;
            float mud = smoothstep(t, t + 0.12, m);
            albedo = mix(albedo, u_dirtColor.rgb, mud);
            gloss *= 1.0 - mud;
        #endif
        #ifdef GLOSS
            vec3 v = normalize(fragView);
            float fresnel = 0.35 + 0.65 * pow(1.0 - max(dot(-v, n), 0.0), 3.0);
            vec3 refl = texture(cubeMap, reflect(v, n)).rgb;
            vec3 c = albedo * fragMul * (1.0 - gloss * 0.6) + refl * (gloss * fragAdd.a * fresnel) + fragAdd.rgb;
        #else
            vec3 c = albedo * fragMul + fragAdd;
        #endif
            finalColor = graded(vec4(c, 1.0));
        #endif
        }
        """;
}
