using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One collection tile of the storage screen: its name, its selection colour and a wobble while collections
/// are edited.</summary>
public class CarCollectionEntry : Behaviour
{
    /// <summary>Degrees of the swing.</summary>
    public const float wobbleAmp = 3f;
    /// <summary>Radians per second of the swing, before the tile's own factor.</summary>
    public const float wobbleRate = 10f;

    public Image? image;
    public Text? text;
    public Button? button;
    public Color selectedColor = new(0.95f, 0.62f, 0.15f);
    public Color deselectedColor = new(0.22f, 0.24f, 0.28f);
    public bool wobbling;
    public float wobbleRateMult = 1f;
    /// <summary>0 still, 1 swinging fully.</summary>
    public float wobbleRatio;

    [DontCopy] bool enabledOnce;

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        wobbleRateMult = EngineRandom.Range(1f, 3f);
    }

    public bool Selected
    {
        set { if (image is not null && image) image.Color = value ? selectedColor : deselectedColor; }
    }

    /// <summary>The action replaces every click listener of the tile's button.</summary>
    public Action OnClick
    {
        set
        {
            if (button is null || !button) return;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(value);
        }
    }

    public override void Update()
    {
        wobbleRatio = Mathf.MoveTowards(wobbleRatio, wobbling ? 1f : 0f, 10f * Time.DeltaTime);
        float angle = MathF.Sin(Time.Elapsed * wobbleRate * wobbleRateMult) * wobbleAmp * wobbleRatio;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, angle);
    }
}
