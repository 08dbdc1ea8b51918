using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A billboard: faces along the line from the main camera to the object.</summary>
public class LookAtCamera : Behaviour
{
    [DontCopy] Camera? view;

    public override void Start() => view = Camera.Main;

    public override void Update()
    {
        if (view == null) return;
        var along = Transform.Position - view.Transform.Position;
        if (along.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(along);
    }
}
