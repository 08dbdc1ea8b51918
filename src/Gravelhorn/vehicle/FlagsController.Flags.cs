using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class FlagsController
{
    /// <summary>Makes the flag objects match the record: spawns enabled ones, removes disabled ones, then places each
    /// and sets its flagstock, picture and tilt. A size change needs <see cref="RespawnFlag"/>.</summary>
    public void UpdateFlags()
    {
        var d0 = data.flag0Data ??= new FlagData();
        var d1 = data.flag1Data ??= new FlagData();
        bool on0 = d0.flagEnabled && FlagInfo(d0) != null, on1 = d1.flagEnabled && FlagInfo(d1) != null;
        if (on0 && !flag0) flag0 = SpawnFlag(d0);
        if (on1 && !flag1) flag1 = SpawnFlag(d1);
        if (!on0 && flag0) { DestroyImmediate(flag0!.GameObject); flag0 = null; }
        if (!on1 && flag1) { DestroyImmediate(flag1!.GameObject); flag1 = null; }
        if (flag0) ApplyFlag(flag0!, d0);
        if (flag1) ApplyFlag(flag1!, d1);
    }

    void ApplyFlag(CarFlag flag, FlagData d)
    {
        d.localPosition = Finite(d.localPosition);
        d.flagstockExtraLength = Finite(d.flagstockExtraLength, 0f);
        d.angle = Finite(d.angle, 0f);
        if (IsZero(d.localPosition) && defaultFlagPosition) d.localPosition = DefaultPosition(defaultFlagPosition!);
        var info = FlagInfo(d);
        flag.Transform.LocalPosition = d.localPosition;
        flag.SetFlagstockLength(d.flagstockExtraLength + 1f);
        if (info != null) flag.ApplyFlagTexture(info);
        flag.SetFlagAngle(d.angle);
    }

    /// <summary>The flag of the record's pack and id, each clamped into the catalogue; none when the catalogue has no
    /// packs or the pack no flags.</summary>
    public CarFlagInfo? FlagInfo(FlagData d)
    {
        var packs = resources?.flagPacks;
        if (packs == null || packs.Length == 0) return null;
        var pack = packs[Math.Clamp(d.flagPackId, 0, packs.Length - 1)];
        if (pack?.flags == null || pack.flags.Length == 0) return null;
        return pack.flags[Math.Clamp(d.flagId, 0, pack.flags.Length - 1)];
    }

    /// <summary>A new flag at this controller, scaled by the vehicle's factor and the record's size, cloth on.</summary>
    CarFlag? SpawnFlag(FlagData d)
    {
        var template = Resources.Load<GameObject>(FlagPath);
        if (template == null) return null;
        var copy = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        d.sizeModifier = Finite(d.sizeModifier, 0f);
        float s = copy.Transform.LocalScale.X * perCarFlagScaleMult * (1f + d.sizeModifier);
        copy.Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
        var flag = copy.GetComponent<CarFlag>();
        if (flag != null && flag.cloth) flag.cloth!.Enabled = true;
        return flag;
    }

    /// <summary>Rebuilds flag 0 or 1 from scratch (a size change), then <see cref="UpdateFlags"/>.</summary>
    public void RespawnFlag(int flagId)
    {
        var d = flagId != 0 ? data.flag1Data ??= new FlagData() : data.flag0Data ??= new FlagData();
        var old = flagId != 0 ? flag1 : flag0;
        if (old) DestroyImmediate(old!.GameObject);
        var made = FlagInfo(d) != null ? SpawnFlag(d) : null;
        if (flagId == 0) flag0 = made;
        else if (flagId == 1) flag1 = made;
        else { flag1 = null; if (made) DestroyImmediate(made!.GameObject); }
        UpdateFlags();
    }

    /// <summary>Puts a flag's place, flagstock, tilt and size back to defaults; pack, flag and on/off stay. Nothing
    /// without a default marker.</summary>
    public void ResetFlagData(int flagId)
    {
        if (!defaultFlagPosition) return;
        var d = flagId != 0 ? data.flag1Data ??= new FlagData() : data.flag0Data ??= new FlagData();
        d.localPosition = DefaultPosition(defaultFlagPosition!);
        d.flagstockExtraLength = 0f;
        d.angle = 0f;
        d.sizeModifier = 0f;
    }

    static bool IsZero(XmlVector3 v) => v.x == 0f && v.y == 0f && v.z == 0f;
}
