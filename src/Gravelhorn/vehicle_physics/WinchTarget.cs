using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An anchor marker the winch can be attached to: a tree, or another player's car when
/// <see cref="DynamicTarget"/> is set (the marker then rides under that car).</summary>
public class WinchTarget : Behaviour
{
    /// <summary>The marker's picture, found on first use.</summary>
    [DontCopy] Renderer? _spriteRenderer;
    /// <summary>The owning car's sync component was looked for.</summary>
    [DontCopy] bool tViewSearched;
    [DontCopy] VehicleSyncView? _tView;

    /// <summary>The marker rides on another player's car.</summary>
    public bool DynamicTarget;

    public Renderer? spriteRenderer => _spriteRenderer ? _spriteRenderer : _spriteRenderer = GetComponentInChildren<Renderer>(true);

    /// <summary>The sync component of the car the marker rides on; empty for trees. Looked up once.</summary>
    public VehicleSyncView? tView
    {
        get
        {
            if (!tViewSearched)
            {
                tViewSearched = true;
                _tView = GetComponentInParent<VehicleSyncView>(true);
            }
            return _tView ? _tView : null;
        }
    }
}
