using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A diagnostic label of the 3D view's size and the display's native size, with a slider for the render scale.</summary>
public class DisplayResolution : Behaviour
{
    public Text? text;
    public Slider? slider;

    public override void Start() => slider?.OnValueChanged.AddListener(SliderValueChanged);

    public override void Update()
    {
        if (text is not null && text) text.Value = Label;
    }

    public static string Label => "Current: " + Screen.CurrentResolution + "\nNative: " + Screen.NativeWidth + "/" + Screen.NativeHeight;

    public void SliderValueChanged(float f) => Screen.RenderScale = f;
}
