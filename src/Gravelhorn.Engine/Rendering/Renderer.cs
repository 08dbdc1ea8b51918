namespace Gravelhorn.Engine;

/// <summary>Something the host draws with materials: one material per sub-mesh. <see cref="Material"/> and
/// <see cref="Materials"/> give this renderer its own copies on first use; the shared ones stay untouched.</summary>
public abstract class Renderer : Behaviour, ISlotted
{
    [DontCopy] int slot = -1;
    Material?[] sharedMaterials = Array.Empty<Material?>();
    [DontCopy] bool ownsMaterials; // a copy shares these until it asks for its own
    MaterialPropertyBlock? block; // this renderer's own: a copy of the renderer gets a copy of it

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
            ownsMaterials = false;
            StructureChanged();
        }
    }

    public Material?[] SharedMaterials
    {
        get => sharedMaterials;
        set { sharedMaterials = value ?? Array.Empty<Material?>(); ownsMaterials = false; StructureChanged(); }
    }

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material? Material
    {
        get { OwnMaterials(); return SharedMaterial; }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of its materials.</summary>
    public Material?[] Materials
    {
        get { OwnMaterials(); return sharedMaterials; }
        set => SharedMaterials = value;
    }

    void OwnMaterials()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        sharedMaterials = sharedMaterials.Select(m => m is null ? null : new Material(m) { Name = m.Name + " (Instance)" }).ToArray();
        StructureChanged();
    }

    /// <summary>Draws only when the object's layer is in a camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    public bool CastShadows { get; set; } = true;

    /// <summary>Left out of the picture by its level-of-detail group: another level is shown to the camera drawing.</summary>
    public bool HiddenByLOD { get; internal set; }

    /// <summary>Overrides of this renderer, or null. The host applies them over each material.</summary>
    public MaterialPropertyBlock? PropertyBlock => block;

    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>Copies this renderer's overrides into <paramref name="into"/> (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (block is not null) into.CopyFrom(block);
    }

    /// <summary>Stores a copy of the overrides; null removes them. The copy goes into the block this renderer keeps, so
    /// setting the overrides every frame allocates nothing.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) { block = null; return; }
        if (ReferenceEquals(properties, block)) { block.Touch(); return; }
        if (block is null) block = new MaterialPropertyBlock();
        else block.Clear();
        block.CopyFrom(properties);
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    public override void OnEnable() => SlotList.Add(RenderWorld.Current.Renderers, this);

    public override void OnDisable() => SlotList.Remove(RenderWorld.Current.Renderers, this);

    int ISlotted.Slot { get => slot; set => slot = value; }
}
