namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 sources. On software GL the cost of a frame is mostly per pixel, so everything that can be is worked
/// out per vertex in world space: lights, fog, the material and vertex colours. The vertex stage hands the fragment stage
/// one colour to multiply and one to add (the fog), and the fragment stages only sample and blend.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 4;

    /// <summary>The light and fog uniforms with the lighting from the ambient, the sky's fill and up to four lights, and
    /// the fog amount, for vertex stages.</summary>
    public const string LightAndFog = """
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[4];   // w 0: xyz is the direction the light travels; w 1: a point light's position
        uniform vec4 u_lightColor[4]; // rgb times intensity, a: range
        uniform vec4 u_fog;           // start, end, density, mode (0 off, 1 linear, 2 exp, 3 exp2)
        uniform vec3 u_fogColor;
        // The sky's fill: light from the sky above and the ground below, on top of the ambient, given in full to a face
        // turned from the sun and fading out as the sun turns onto it (gone by a grazing 0.3), so a lit face looks as it
        // did without it and the shading of faces the sun grazes, ruts and slopes, keeps its contrast.
        const float SkyFill = 2.0, GroundFill = 1.0;
        vec3 lightAt(vec3 pos, vec3 n) {
            vec3 light = u_ambient;
            float sun = -1.0;
            for (int i = 0; i < 4; i++) {
                if (i >= u_lightCount) break;
                vec3 l; float att = 1.0;
                if (u_lightPos[i].w < 0.5) {
                    l = -normalize(u_lightPos[i].xyz);
                    sun = max(sun, dot(n, l));
                }
                else {
                    vec3 d = u_lightPos[i].xyz - pos;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    att = clamp(1.0 - dist / max(u_lightColor[i].a, 1e-3), 0.0, 1.0);
                    att *= att;
                }
                light += u_lightColor[i].rgb * max(dot(n, l), 0.0) * att;
            }
            float fill = mix(GroundFill, SkyFill, 0.5 + 0.5 * n.y);
            return light + u_ambient * fill * (1.0 - smoothstep(-0.3, 0.3, sun));
        }
        float fogAt(vec3 pos) {
            float d = length(pos - u_viewPos);
            if (u_fog.w > 2.5) return 1.0 - exp(-(u_fog.z * d) * (u_fog.z * d));
            if (u_fog.w > 1.5) return 1.0 - exp(-u_fog.z * d);
            if (u_fog.w > 0.5) return clamp((d - u_fog.x) / max(u_fog.y - u_fog.x, 1e-3), 0.0, 1.0);
            return 0.0;
        }
        """;

    /// <summary>What a mesh hands every vertex stage: its attributes and the transforms.</summary>
    public const string MeshInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    public const string Vertex = $$"""
        #version 330
        {{MeshInputs}}
        uniform vec4 u_color;
        uniform float u_lit;
        uniform vec4 u_st;
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec4 fragMul;             // albedo times this ...
        out vec3 fragAdd;             // ... plus this (the fog)
        out vec4 fragPlain;           // the two summed, for surfaces without a texture
        {{LightAndFog}}
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 light = vec3(1.0);
            if (u_lit > 0.5) light = lightAt(pos, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            float f = fogAt(pos);
            vec4 tint = u_color * vertexColor;
            fragMul = vec4(tint.rgb * light * (1.0 - f), tint.a);
            fragAdd = u_fogColor * f;
            fragPlain = vec4(fragMul.rgb + fragAdd, fragMul.a);
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * u_st.xy + u_st.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The terrain's vertex stage: only what its fragment stages read. The terrain is lit and opaque, so the colour
    /// carries no alpha. The first layer's coordinates come worked out per vertex: the one-layer stage interpolates them
    /// instead of the raw ones and saves their scale and offset at every pixel.</summary>
    public const string TerrainVertex = $$"""
        #version 330
        {{MeshInputs}}
        uniform vec4 u_color;
        uniform vec4 u_splatSt[4];
        out vec2 fragUvRaw;           // the control texture's
        out vec2 fragUvLayer;         // the first layer's
        out vec3 fragMul;
        out vec3 fragAdd;
        {{LightAndFog}}
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 light = lightAt(pos, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            float f = fogAt(pos);
            fragMul = (u_color * vertexColor).rgb * light * (1.0 - f);
            fragAdd = u_fogColor * f;
            fragUvRaw = vertexTexCoord;
            fragUvLayer = vertexTexCoord * u_splatSt[0].xy + u_splatSt[0].zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Untextured surfaces: the colour worked out per vertex is the pixel (one input to interpolate).</summary>
    public const string PlainFragment = """
        #version 330
        in vec4 fragPlain;
        out vec4 finalColor;
        void main() { finalColor = graded(fragPlain); }
        """;

    /// <summary>Textured surfaces; pixels that are all but clear are dropped so they leave no depth behind.</summary>
    public const string SurfaceFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragUv);
            float a = base.a * fragMul.a;
            if (a < 0.004) discard;
            finalColor = graded(vec4(base.rgb * fragMul.rgb + fragAdd, a));
        }
        """;

    /// <summary>Textured surfaces whose texture has no clear pixels: nothing to drop.</summary>
    public const string OpaqueSurfaceFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = graded(vec4(texture(texture0, fragUv).rgb * fragMul.rgb + fragAdd, fragMul.a)); }
        """;

    /// <summary>The vertex stage handing on the colour to multiply from the triangle's last vertex, not interpolated: for
    /// meshes where it comes out the same at every vertex (one normal, one colour, no point lights, no fog).</summary>
    public static readonly string FlatVertex = Vertex.Replace("out vec4 fragMul;", "flat out vec4 fragMul;");

    /// <summary>Surfaces with a two-by-two checker sampled point by point: the texel picked from the uv, as point sampling
    /// with repeat does, and its colour written in as a constant (<paramref name="even"/> at texels (0,0) and (1,1),
    /// <paramref name="odd"/> at the other two). Software GL shades this far cheaper than a texture sample, and cheaper
    /// with the colours as constants than as uniforms. Without <paramref name="fog"/> there is nothing to add; with
    /// <paramref name="flat"/> it goes with <see cref="FlatVertex"/>.</summary>
    public static string CheckerFragment(System.Numerics.Vector3 even, System.Numerics.Vector3 odd, bool fog, bool flat)
    {
        static string Vec(System.Numerics.Vector3 c) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"vec3({c.X:0.0######}, {c.Y:0.0######}, {c.Z:0.0######})");
        return $$"""
            #version 330
            in vec2 fragUv;
            {{(flat ? "flat " : "")}}in vec4 fragMul;
            {{(fog ? "in vec3 fragAdd;" : "")}}
            out vec4 finalColor;
            void main() {
                vec2 texel = step(0.5, fract(fragUv)); // 0 or 1 across and up, as point sampling rounds
                float odd = abs(texel.x - texel.y);
                finalColor = graded(vec4(mix({{Vec(even)}}, {{Vec(odd)}}, odd) * fragMul.rgb{{(fog ? " + fragAdd" : "")}}, fragMul.a));
            }
            """;
    }

    /// <summary>The splat terrain (from <see cref="TerrainVertex"/>) blending <paramref name="layers"/> layers (1 to 4), each
    /// weighted by the control channel its mask picks (<paramref name="masked"/>) or by its own; layers painted nowhere
    /// under the surface need no samples.</summary>
    public static string TerrainFragment(int layers, bool masked = true)
    {
        string[] channel = { "r", "g", "b", "a" };
        // Layers in their own channels (slot i reads channel i) need no mask: a swizzle is cheaper than a dot product.
        var weights = string.Join("\n            ", Enumerable.Range(0, layers)
            .Select(i => masked ? $"float w{i} = dot(w, u_splatMask[{i}]);" : $"float w{i} = w.{channel[i]};"));
        var sum = string.Join(" + ", Enumerable.Range(0, layers).Select(i => $"w{i}"));
        var blend = string.Join("\n               + ", Enumerable.Range(0, layers)
            .Select(i => $"texture(texture{i + 1}, fragUvRaw * u_splatSt[{i}].xy + u_splatSt[{i}].zw).rgb * w{i}"));
        return $$"""
            #version 330
            in vec2 fragUvRaw;
            in vec3 fragMul;
            in vec3 fragAdd;
            uniform sampler2D texture0;
            uniform sampler2D texture1;
            uniform sampler2D texture2;
            uniform sampler2D texture3;
            uniform sampler2D texture4;
            uniform vec4 u_splatSt[4];
            uniform vec4 u_splatMask[4];
            out vec4 finalColor;
            void main() {
                vec4 w = texture(texture0, fragUvRaw);
                {{weights}}
                float sum = max({{sum}}, 1e-4);
                vec3 c = {{blend}};
                finalColor = graded(vec4(c / sum * fragMul + fragAdd, 1.0));
            }
            """;
    }

    /// <summary>Terrain (from <see cref="TerrainVertex"/>) where every pixel shows one layer whole (or the base map): one
    /// sample, no control texture.</summary>
    public const string TerrainLayerFragment = """
        #version 330
        in vec2 fragUvLayer;
        in vec3 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main() { finalColor = graded(vec4(texture(texture1, fragUvLayer).rgb * fragMul + fragAdd, 1.0)); }
        """;

    /// <summary>A terrain fragment stage for views without fog: nothing to add, so one input fewer to interpolate at
    /// every pixel (which software GL pays for by the component).</summary>
    public static string WithoutFog(string terrainFragment)
        => terrainFragment.Replace("in vec3 fragAdd;", "").Replace(" + fragAdd", "");

    /// <summary>Immediate-mode shapes that carry their colour per vertex and need no texture (the sky, lines).</summary>
    public const string ColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = graded(fragColor); }
        """;

    /// <summary>The sky's gradient, opaque: three channels to interpolate instead of four, alpha always 1 (software GL
    /// pays for interpolation by the component and shades an opaque quad's whole tiles on a faster path).</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragColor;
        void main() { fragColor = vertexColor.rgb; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = graded(vec4(fragColor, 1.0)); }
        """;

    /// <summary>Particles without a texture: the soft round dot worked out from the quad's coordinates instead of sampled;
    /// pixels too faint to show are dropped before blending.</summary>
    public const string DotVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        flat out vec4 fragColor;      // one colour a particle: nothing to interpolate
        void main() { fragUv = vertexTexCoord * 2.0 - 1.0; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DotFragment = """
        #version 330
        in vec2 fragUv;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            float a = clamp(1.0 - length(fragUv), 0.0, 1.0);
            float alpha = fragColor.a * a * a;
            if (alpha < 0.0039) discard; // under 1/255: would move no 8-bit channel by a whole level
            finalColor = graded(vec4(fragColor.rgb, alpha));
        }
        """;
}
