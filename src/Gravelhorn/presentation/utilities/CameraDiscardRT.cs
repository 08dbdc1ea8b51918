using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Just before its camera draws into a render texture, lets the texture's old contents go (nothing is loaded back).</summary>
public class CameraDiscardRT : Behaviour
{
    [DontCopy] Camera? view;

    public override void OnEnable()
    {
        view = GetComponent<Camera>();
        if (view != null) view.PreRender += Discard;
    }

    public override void OnDisable()
    {
        if (view != null) view.PreRender -= Discard;
        view = null;
    }

    static void Discard(Camera c) => c.TargetTexture?.DiscardContents();
}
