using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Placing a decal from the list, applying it as a layer, and editing, moving, duplicating and removing layers.
public partial class DecalsController
{
    /// <summary>A decal of the opened group was tapped: below the limit it goes on the projector (another pick while
    /// one is placed only swaps the picture); at the limit the limit message, or the offer of extra layers.</summary>
    public void SelectDecalFromList(int decalID, int groupID)
    {
        if (Layers.Count >= DecalsLimit)
        {
            ShowLimitMessage();
            return;
        }
        var groups = Settings?.decalGroups ?? [];
        if (groupID < 0 || groupID >= groups.Length || groups[groupID] is not { } group) return;
        if (decalID < 0 || decalID >= group.decals.Length || group.decals[decalID] is not { } decal) return;
        if (decalState == DecalState.None)
        {
            editingLayer = false;
            if (group.forceStripeMode) ToggleStripeMode(true, true, stripeModeCameraModeID);
        }
        selectedDecalID = decalID;
        selectedDecalGroup = groupID;
        selectedDecalGuid = decal.decalGuid;
        ShowDecal(decal, group.customTextGroup, selectedDecalCustomText);
        ChangeDecalState(DecalState.Placed);
    }

    void ShowDecal(Decal decal, bool textDecal, string? text)
        => SetLiveTexture(decal.GetTexture(false, textDecal, text, Settings?.textDecalTexResolution ?? 256), textDecal);

    /// <summary>"You've reached decal layers limit!" once the extra layers are bought; otherwise the offer of them.</summary>
    void ShowLimitMessage()
    {
        if (Menu is not { } menu) return;
        if (bodyData is { extraDecalLayersBought: true }) menu.ShowMessage(LayersLimitMessage);
        else menu.ShowYesNoDialog(LayersLimitMessage + " Do you want to get extra " + ExtraLayers + " layers for 100 gold?", PurchaseExtraDecalLayers);
    }

    string ExtraLayers => (Settings?.extraDecalLayers ?? DecalLayerLimits.ExtraDecalLayers).ToString(CultureInfo.InvariantCulture);

    /// <summary>A new layer from the live projector, with a new id.</summary>
    public DecalLayer FormDecalData()
    {
        var layer = new DecalLayer
        {
            id = Tools.GenerateRandomID(5, false),
            decalAngle = decalAngle,
            decalSize = decalSize,
            decalColor = Projector?.color ?? decalColor,
            decalGuid = selectedDecalGuid,
            customText = openedDecalGroup is { customTextGroup: true } ? selectedDecalCustomText : null,
            mirrored = mirror,
            reversed = reversed,
            backfaceAffected = affectBackface,
            glossy = glossyDecal,
            stripeMode = stripeMode,
            camRotX = Cam?.decalX ?? 0f,
            camRotY = Cam?.decalY ?? 0f,
            camID = stripeMode || Cam?.cam is { Orthographic: true } ? lastSelectedCamPosID : -1,
        };
        if (car && Projector is { } p)
        {
            var vehicle = car!.Transform;
            layer.projectorLocalPos = vehicle.InverseTransformPoint(p.Transform.Position);
            layer.projectorLocalRot = Quaternion.Inverse(vehicle.Rotation) * p.Transform.Rotation;
            layer.camTargetPos = vehicle.InverseTransformPoint(lastDraggedHitPos);
        }
        return layer;
    }

    /// <summary>The decal on the projector becomes a layer: an edited one goes back to its slot and the list is baked
    /// again; a new one is appended and baked alone over the atlas. Ignored while the camera moves.</summary>
    public void ApplyDecal()
    {
        if (movingCamera || decalState == DecalState.None || bodyData is null) return;
        var layer = FormDecalData();
        if (editingLayer)
        {
            var list = Layers;
            list.Insert(Math.Clamp(editedLayerID, 0, list.Count), layer);
            LoadDecals(list);
            BackToOverview();
            ChangeDecalState(DecalState.None);
            editingLayer = false;
            OnLayersChanged?.Invoke();
            return;
        }
        Layers.Add(layer);
        OnLayersChanged?.Invoke();
        if (Body is { } body) DecalPaintCore.Instance.ApplyLiveDecal(body, car!.Transform, glossyDecal, mirror);
        BackToOverview();
        ChangeDecalState(DecalState.None);
    }

    void BackToOverview()
    {
        if (stripeMode) ToggleStripeMode(false, false, 0);
        MoveCameraTarget(defaultCameraPosition, true, false);
    }

    /// <summary>Bakes the whole list again (dropping layers whose decal the catalogue lacks) as the body's layers.</summary>
    public void LoadDecals(List<DecalLayer> list)
    {
        if (car) DecalPaintCore.Instance.LoadDecalsOneFrame(car!, list);
        if (bodyData is not null) bodyData.decalLayers = new List<DecalLayer>(list);
        RestoreLiveProjectors();
        OnLayersChanged?.Invoke();
    }

    /// <summary>A layer entry was tapped: the layer comes out of the list onto the projector for editing. Ignored
    /// while the camera moves and while a decal of the open group is on the projector.</summary>
    public void SelectDecalLayer(int layerID)
    {
        if (movingCamera || (state == DecalMenuState.Decals && decalState != DecalState.None)) return;
        var list = Layers;
        if (layerID < 0 || layerID >= list.Count || list[layerID] is not { } layer) return;
        SelectDecalGroup(Math.Max(0, Settings?.GetDecalGroupId(layer.decalGuid) ?? 0));
        editedDecal = new DecalLayer(layer);
        editedLayerID = layerID;
        editingLayer = true;
        list.RemoveAt(layerID);
        LoadDecals(list);
        LoadDecalSettings(editedDecal);
        OnDecalLayerSelected?.Invoke(editedDecal);
        selectedDecalCustomText = editedDecal.customText ?? CustomTextDefault;
        // a text change re-renders this layer's own decal
        if (Settings?.GetDecalGroupId(layer.decalGuid) is >= 0 and var g)
        {
            selectedDecalGroup = g;
            selectedDecalID = Math.Max(0, Array.FindIndex(Settings!.decalGroups[g].decals, d => d?.decalGuid == layer.decalGuid));
        }
    }

    /// <summary>Puts a stored layer back on the projector: picture, colour, size, angle, flags, stripe mode, pose and
    /// the camera's view of it.</summary>
    public void LoadDecalSettings(DecalLayer layer)
    {
        var s = Settings;
        int groupId = s?.GetDecalGroupId(layer.decalGuid) ?? -1;
        bool textGroup = groupId >= 0 && s!.decalGroups[groupId] is { customTextGroup: true };
        if (s?.GetDecal(layer.decalGuid) is { } decal) ShowDecal(decal, textGroup, layer.customText);
        else SetLiveTexture(null, false);
        SetDecalColor(layer.decalColor);
        decalSize = layer.decalSize;
        decalAngle = layer.decalAngle;
        selectedDecalGuid = layer.decalGuid;
        selectedDecalCustomText = layer.customText ?? CustomTextDefault;
        ToggleMirrorMode(layer.mirrored);
        ToggleReverse(layer.reversed);
        ToggleAffectBackface(layer.backfaceAffected);
        ToggleDecalGlossiness(layer.glossy);
        if (layer.stripeMode != stripeMode) ToggleStripeMode(layer.stripeMode, false, layer.camID);
        if (!layer.stripeMode && layer.camID != -1)
        {
            lastSelectedCamPosID = layer.camID;
            Cam?.SetOrtho(true, camPositionsOrhoSize);
        }
        if (car)
        {
            var vehicle = car!.Transform;
            var rotation = vehicle.Rotation * Quaternion.Normalize(layer.projectorLocalRot);
            if (Projector is { } p) p.Transform.SetPositionAndRotation(vehicle.TransformPoint(layer.projectorLocalPos), rotation);
            decalAngle += Rotations.ToEuler(rotation).Z;
            var target = vehicle.TransformPoint(layer.camTargetPos);
            if (camTarget) camTarget!.Position = target;
            lastDraggedHitPos = target;
            if (!layer.stripeMode && Cam is { } c)
            {
                c.SetDecalCameraValues(layer.camRotX, layer.camRotY);
                c.SetDistanceShift(-Vector3.Distance(target, defaultCameraPosition), true);
            }
        }
        ChangeDecalState(DecalState.Placed);
    }

    /// <summary>The edited layer's slot one later (drawn over more layers), up to the number of layers in the list.</summary>
    public void MoveLayerUp()
    {
        editedLayerID = Math.Clamp(editedLayerID + 1, 0, Layers.Count);
        OnLayersChanged?.Invoke();
    }

    /// <summary>The edited layer's slot one earlier, down to 0.</summary>
    public void MoveLayerDown()
    {
        editedLayerID = Math.Clamp(editedLayerID - 1, 0, Layers.Count);
        OnLayersChanged?.Invoke();
    }

    /// <summary>Takes the decal off the projector: a new one is discarded, an edited layer deleted.</summary>
    public void RemoveDecal()
    {
        ChangeDecalState(DecalState.None);
        editingLayer = false;
        MoveCameraTarget(defaultCameraPosition, true, false);
        HideLiveProjectors();
        Cam?.SetOrtho(false, 5f);
        OnLayersChanged?.Invoke();
    }

    /// <summary>Both units off and the preview rendered empty.</summary>
    void HideLiveProjectors()
    {
        if (Projector is { } p) p.Enabled = false;
        if (MirrorProjector is { } m) m.Enabled = false;
        Projector?.ForceCameraRender();
    }

    /// <summary>Applies the decal, then puts a copy of it, a little to the side, back on the projector; at the limit
    /// the limit message instead of the copy.</summary>
    public void DuplicateDecal()
    {
        if (decalState == DecalState.None || movingCamera) return;
        var template = FormDecalData();
        var openGroup = (openedDecalGroup, openedDecalGroupID);
        ApplyDecal();
        if (Layers.Count < DecalsLimit)
        {
            StopMovingCamera();
            (openedDecalGroup, openedDecalGroupID) = openGroup;
            LoadDecalSettings(template);
            var shift = (CameraTransform?.Right ?? Vector3.UnitX) * DuplicateShift;
            if (Projector is { } p) p.Transform.Position += shift;
            lastDraggedHitPos += shift;
            MoveCameraTarget(lastDraggedHitPos, false, true);
        }
        else ShowLimitMessage();
    }

    /// <summary>Removes every layer and clears the atlas and gloss map.</summary>
    public void ClearAllDecals()
    {
        if (decalState != DecalState.None) RemoveDecal();
        Layers.Clear();
        OnLayersChanged?.Invoke();
        if (car) DecalPaintCore.Instance.LoadDecalsOneFrame(car!, Layers);
    }
}
