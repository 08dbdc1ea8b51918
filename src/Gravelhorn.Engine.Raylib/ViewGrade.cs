using System.Numerics;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A view's colour grade as the affine map it is, out = M · clamp(c) + o, given to the scene's own fragment
/// shaders as three rows (xyz a row of M, w its offset). Being affine it commutes with alpha blending, so the picture
/// drawn straight to the window with every surface graded is the picture graded afterwards, clamping aside.</summary>
internal readonly struct ViewGrade
{
    public readonly Vector4 R, G, B;

    public ViewGrade(Vector4 r, Vector4 g, Vector4 b) { R = r; G = g; B = b; }

    public static readonly ViewGrade Identity = new(new Vector4(1, 0, 0, 0), new Vector4(0, 1, 0, 0), new Vector4(0, 0, 1, 0));

    public bool IsIdentity => R == Identity.R && G == Identity.G && B == Identity.B;

    /// <summary>The effect's grade: tint, contrast about mid-grey, saturation about the luma, brightness, blended in by
    /// the amount (the steps the post pass took one by one).</summary>
    public static ViewGrade Of(ColorGradingEffect fx)
    {
        var tint = new Vector3(fx.Tint.r, fx.Tint.g, fx.Tint.b);
        float k = fx.Contrast, s = fx.Saturation, b = fx.Brightness, a = Math.Clamp(fx.Amount, 0f, 1f);
        var luma = new Vector3(0.299f, 0.587f, 0.114f);
        // saturation and brightness: S = b · ((1 - s) · 1 lumaᵀ + s · I); contrast: k · T c + (1 - k) / 2
        Span<Vector4> rows = stackalloc Vector4[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Vector3.Zero;
            float offset = 0f;
            for (int j = 0; j < 3; j++)
            {
                float sij = b * ((1 - s) * Comp(luma, j) + (i == j ? s : 0f));
                row += Unit(j) * (sij * k * Comp(tint, j));
                offset += sij * 0.5f * (1 - k);
            }
            row = (1 - a) * Unit(i) + a * row;
            rows[i] = new Vector4(row, a * offset);
        }
        return new ViewGrade(rows[0], rows[1], rows[2]);
    }

    /// <summary>The grade's linear part scaled by <paramref name="scale"/>, without its offset: what a colour added over
    /// the graded picture (the glow) goes through.</summary>
    public ViewGrade Linear(float scale)
        => new(new Vector4(R.AsVector3() * scale, 0), new Vector4(G.AsVector3() * scale, 0), new Vector4(B.AsVector3() * scale, 0));

    /// <summary>The map back from graded colours to the view's own; identity when the grade cannot be undone.</summary>
    public ViewGrade Inverse()
    {
        var m = new Matrix4x4(R.X, R.Y, R.Z, 0, G.X, G.Y, G.Z, 0, B.X, B.Y, B.Z, 0, 0, 0, 0, 1);
        if (!Matrix4x4.Invert(m, out var inv)) return Identity;
        var o = new Vector3(R.W, G.W, B.W);
        Vector4 Row(float x, float y, float z) => new(x, y, z, -(x * o.X + y * o.Y + z * o.Z));
        return new ViewGrade(Row(inv.M11, inv.M12, inv.M13), Row(inv.M21, inv.M22, inv.M23), Row(inv.M31, inv.M32, inv.M33));
    }

    /// <summary>The colour graded as the shaders grade it (clamped first and after), alpha kept.</summary>
    public Color Apply(Color c)
    {
        var k = Vector3.Clamp(new Vector3(c.r, c.g, c.b), Vector3.Zero, Vector3.One);
        float Ch(Vector4 row) => Math.Clamp(Vector3.Dot(row.AsVector3(), k) + row.W, 0f, 1f);
        return new Color(Ch(R), Ch(G), Ch(B), c.a);
    }

    static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>The uniforms and the function a graded scene fragment shader ends with; they start as the identity, so a
    /// shader never given a grade draws its own colours.</summary>
    public const string Snippet = """
        uniform vec4 u_gradeR = vec4(1.0, 0.0, 0.0, 0.0);
        uniform vec4 u_gradeG = vec4(0.0, 1.0, 0.0, 0.0);
        uniform vec4 u_gradeB = vec4(0.0, 0.0, 1.0, 0.0);
        vec4 graded(vec4 c) {
            vec3 k = clamp(c.rgb, 0.0, 1.0);
            return vec4(dot(u_gradeR.xyz, k) + u_gradeR.w, dot(u_gradeG.xyz, k) + u_gradeG.w, dot(u_gradeB.xyz, k) + u_gradeB.w, c.a);
        }
        """;

    /// <summary>The fragment source with <see cref="Snippet"/> after its version line when it calls <c>graded</c>, or,
    /// not <paramref name="graded"/>, with <c>graded</c> defined as the colour itself.</summary>
    public static string Into(string fragment, bool graded)
    {
        if (!fragment.Contains("graded(", StringComparison.Ordinal)) return fragment;
        int end = fragment.IndexOf('\n');
        return end < 0 ? fragment : fragment[..(end + 1)] + (graded ? Snippet : "#define graded(c) (c)") + "\n" + fragment[(end + 1)..];
    }
}
