using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A tab of the antenna's material page: the material's picture, with an outline while it is selected.</summary>
public class AntennaMaterialUiTab : Behaviour
{
    public RawImage? spriteImage;
    public GameObject? outline;
    public Button? button;
}
