using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>A tyre's force factor over slip 0..1, built from four flat keys: (0, 0), the extremum, the asymptote
/// and the tail value at slip 1.</summary>
[Serializable]
public class CustomWheelFrictionCurve
{
    public KeyedCurve curveData = new();
    public float extSlip;
    public float extVal;
    public float asSlip;
    public float asVal;
    public float tailVal;
    public CurveKey[] keyframes = new CurveKey[4];

    public CustomWheelFrictionCurve() : this(0.06f, 1.2f, 0.08f, 1.0f, 0.6f) { }

    public CustomWheelFrictionCurve(float extSlip, float extVal, float asSlip, float asVal, float tailVal)
    {
        this.extSlip = extSlip;
        this.extVal = extVal;
        this.asSlip = asSlip;
        this.asVal = asVal;
        this.tailVal = tailVal;
        setupCurve();
    }

    public float extremumSlip { get => extSlip; set { extSlip = value; setupCurve(); } }
    public float extremumValue { get => extVal; set { extVal = value; setupCurve(); } }
    public float asymptoteSlip { get => asSlip; set { asSlip = value; setupCurve(); } }
    public float asymptoteValue { get => asVal; set { asVal = value; setupCurve(); } }
    public float tailValue { get => tailVal; set { tailVal = value; setupCurve(); } }

    /// <summary>The curve's peak: the larger of the asymptote and extremum values.</summary>
    public float max => Mathf.Max(asVal, extVal);

    public float clampRatio(float slipRatio) => Mathf.Clamp01(MathF.Abs(slipRatio));

    public float evaluate(float slipRatio) => curveData.Evaluate(clampRatio(slipRatio));

    /// <summary>Rebuilds the curve from the five parameters; a key at a slip already keyed is left out.</summary>
    public void setupCurve()
    {
        keyframes[0] = new CurveKey(0f, 0f, 0f, 0f);
        keyframes[1] = new CurveKey(extSlip, extVal, 0f, 0f);
        keyframes[2] = new CurveKey(asSlip, asVal, 0f, 0f);
        keyframes[3] = new CurveKey(1f, tailVal, 0f, 0f);
        curveData.ClearKeys();
        for (int i = 0; i < keyframes.Length; i++) curveData.AddKey(keyframes[i]);
    }
}
