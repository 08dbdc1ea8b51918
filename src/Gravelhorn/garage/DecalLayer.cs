using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One decal placed on a body: the projector's pose relative to the vehicle, the decal, its look and
/// the decal camera's view when it was placed.</summary>
[Serializable]
public class DecalLayer
{
    public string? id;
    /// <summary>Projector position in the vehicle's frame.</summary>
    public XmlVector3 projectorLocalPos;
    /// <summary>Projector rotation relative to the vehicle's.</summary>
    public XmlVector4 projectorLocalRot;
    public string? decalGuid;
    public Color decalColor;
    /// <summary>Half the height of the projected area, world units.</summary>
    public float decalSize;
    /// <summary>Roll about the projection axis, degrees.</summary>
    public float decalAngle;
    public bool mirrored;
    public bool reversed;
    public bool backfaceAffected;
    public bool glossy;
    public bool stripeMode;
    public int camID = -1;
    public XmlVector3 camTargetPos;
    /// <summary>Yaw of the decal camera, degrees.</summary>
    public float camRotX;
    /// <summary>Pitch of the decal camera, degrees.</summary>
    public float camRotY;
    public string? customText;

    public DecalLayer() { }

    public DecalLayer(DecalLayer other)
    {
        id = other.id;
        projectorLocalPos = other.projectorLocalPos;
        projectorLocalRot = other.projectorLocalRot;
        decalGuid = other.decalGuid;
        decalColor = other.decalColor;
        decalSize = other.decalSize;
        decalAngle = other.decalAngle;
        mirrored = other.mirrored;
        reversed = other.reversed;
        backfaceAffected = other.backfaceAffected;
        glossy = other.glossy;
        stripeMode = other.stripeMode;
        camID = other.camID;
        camTargetPos = other.camTargetPos;
        camRotX = other.camRotX;
        camRotY = other.camRotY;
        customText = other.customText;
    }
}
