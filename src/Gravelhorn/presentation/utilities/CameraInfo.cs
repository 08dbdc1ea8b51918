using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Notes about a camera's set-up, read by tools; no behaviour.</summary>
public class CameraInfo : Behaviour
{
    public string currentDepthMode = "";
    public string currentRenderPath = "";
    public int recognizedPostFxCount;
}
