namespace Gravelhorn;

/// <summary>One preset view of the decal camera.</summary>
[Serializable]
public class PaintCameraPosition
{
    public string? name;
    /// <summary>Yaw of the decal camera, degrees.</summary>
    public float xRot;
    /// <summary>Pitch of the decal camera, degrees.</summary>
    public float yRot;
    /// <summary>In stripe mode the up/down fine-tune buttons move the stripe along the body's up axis instead of its
    /// right axis.</summary>
    public bool changedStripeFineTuneAxis;

    public PaintCameraPosition() { }

    public PaintCameraPosition(string name, float xRot, float yRot, bool changedStripeFineTuneAxis = false)
    {
        this.name = name;
        this.xRot = xRot;
        this.yRot = yRot;
        this.changedStripeFineTuneAxis = changedStripeFineTuneAxis;
    }
}
