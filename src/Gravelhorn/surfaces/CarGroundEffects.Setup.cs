/*
 * Prepares the vehicle's ground effects and tracks which water it is in. Start finds the
 * components and calls SetUpWheels, which Update calls again when the wheel count changes, so the
 * per-wheel arrays match the current count. The trigger callbacks keep a list of the water
 * triggers the vehicle is inside; FindCurrentWaterSurface turns it into the current surface, and
 * Update calls that before handling the wheels. GetMarksRenderer serves the tyre marks.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarGroundEffects
{
    public override void Start()
    {
        if (SceneManager.ActiveScene.Name.Contains("Menu"))
        {
            Enabled = false;
            return;
        }
        // Leaves carController unset, so the first Update finds no car and switches the component
        // off.
        if (GroundManager.Instance == null) return;
        carController = GetComponent<CarController>();
        bodyController = GetComponent<BodyPartsSwitcher>() ?? GetComponentInChildren<BodyPartsSwitcher>();
        suspensionController = GetComponent<SuspensionController>() ?? GetComponentInChildren<SuspensionController>();
        rb = GetComponent<Rigidbody>();
        if (carController == null) return;
        SetUpWheels(carController.WheelsCount);
    }

    /// <summary>The per-wheel records, markers and (on wheeled vehicles) snow tracks for <paramref name="n"/> wheels;
    /// those of an earlier wheel count are thrown away.</summary>
    void SetUpWheels(int n)
    {
        // Must come before the arrays are replaced, or the old markers and tracks would stay in
        // the scene with no reference here to destroy them.
        DropWheels();
        var car = carController!;
        // On tracked vehicles snowTracks stays empty from DropWheels, and UpdateSnowTrack returns
        // on its length check.
        if (car.tankController == null && GetComponent<TankController>() == null)
        {
            snowTracks = new VolumetricTireTrackRenderer?[n];
            var template = Resources.Exists(SurfaceManager.SnowTrackPath) ? Resources.Load<GameObject>(SurfaceManager.SnowTrackPath) : null;
            // An unusable template is treated like a missing one: the array keeps n null entries,
            // which later code skips.
            if (template != null && !VolumetricTireTrackRenderer.IsUsableTemplate(template)) template = null;
            for (int k = 0; k < n && template != null; k++)
            {
                var track = Instantiate(template).GetComponent<VolumetricTireTrackRenderer>();
                if (track != null && k < car.wheels.Count) track.wheelCollider = car.wheels[k].wc;
                snowTracks[k] = track;
            }
        }
        markers = new Renderer?[n];
        // Mud progress, sinking and splash power restart from zero with the new set of wheels.
        wheelsProgress = new float[n];
        wheelsSink = new float[n];
        waterEmitPowers = new float[n];
        wheelDatas = new WheelData[n];
        var marker = Resources.Exists(GroundSystemTemplates.WheelMudMarkerPath) ? Resources.Load<GameObject>(GroundSystemTemplates.WheelMudMarkerPath) : null;
        for (int k = 0; k < n; k++)
        {
            if (marker != null) markers[k] = Instantiate(marker, Transform, false).GetComponent<Renderer>();
            // Grip starts at the neutral 1, because UpdateWheel eases from the current value
            // toward its target.
            wheelDatas[k] = new WheelData { substanceGripMult = 1f };
        }
    }

    /// <summary>
    /// Leaves empty arrays rather than null, so loops and length checks elsewhere still work.
    /// </summary>
    void DropWheels()
    {
        foreach (var track in snowTracks)
            if (track) Destroy(track!.GameObject);
        foreach (var m in markers)
            if (m) Destroy(m!.GameObject);
        snowTracks = [];
        markers = [];
    }

    /// <summary>
    /// The snow tracks are created without a parent, unlike the markers, which hang under this
    /// transform, so they are destroyed here explicitly.
    /// </summary>
    public override void OnDestroy()
    {
        foreach (var track in snowTracks)
            if (track) Destroy(track!.GameObject);
    }

    /// <summary>
    /// Each trigger is listed once, so a single removal on exit is enough; list order is order of
    /// entry.
    /// </summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GroundManager.WaterTriggerLayer && !triggersImInside.Contains(other)) triggersImInside.Add(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GroundManager.WaterTriggerLayer) triggersImInside.Remove(other);
    }

    /// <summary>The water surface of the nearest trigger the vehicle is in (the first entered on a tie), looked up
    /// through the trigger object's parents only when that object changes.</summary>
    public void FindCurrentWaterSurface()
    {
        // Runs backwards because RemoveAt shifts the later entries down, and runs first because
        // the distance loop reads each trigger's transform.
        for (int t = triggersImInside.Count - 1; t >= 0; t--)
            if (!triggersImInside[t]) triggersImInside.RemoveAt(t); // destroyed while the vehicle was inside
        GameObject? found = null;
        float best = float.MaxValue;
        var at = Transform.Position;
        for (int t = 0; t < triggersImInside.Count; t++)
        {
            var trigger = triggersImInside[t];
            float d = System.Numerics.Vector3.Distance(at, trigger.Transform.Position);
            // The strict comparison keeps the earlier entry on a tie: distances 4, 3, 3 choose the
            // second trigger.
            if (d < best) { best = d; found = trigger.GameObject; }
        }
        if (found == currentWaterSurfaceObject) return;
        currentWaterSurfaceObject = found;
        // A trigger with no WaterSurface above it gives null, and the wheels then fall back to the
        // old water plane.
        currentWaterSurface = found != null ? found.GetComponentInParent<WaterSurface>() : null;
    }

    /// <summary>The mark renderer of a ground material: the manager's sand marks on sand, its dirt marks on dirt, else none.</summary>
    public TireMarksRenderer? GetMarksRenderer(GroundMaterial? mat) => mat?.type switch
    {
        GroundMaterialType.Sand => GroundManager.Instance?.sandMarks,
        GroundMaterialType.Dirt => GroundManager.Instance?.dirtMarks,
        _ => null,
    };
}
