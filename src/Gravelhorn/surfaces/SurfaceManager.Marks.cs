using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Tyre marks and raised snow tracks of the player's car.
public partial class SurfaceManager
{
    public const string SnowMarkPath = "TireTracks/SnowMark", SandMarkPath = "TireTracks/SandMark",
        MudMarkPath = "TireTracks/MudMark", SkidMarkPath = "TireTracks/SkidMark", SnowTrackPath = "TireTracks/SnowTrack";

    /// <summary>Fresh per-wheel records and fresh mark and track renderers for the current player car: the old car's
    /// marks vanish.</summary>
    public void InitializeTireFxData()
    {
        var car = carController;
        int n = car != null ? car.WheelsCount : 0;
        m_fxData = new TireFxData[n];
        for (int i = 0; i < n; i++) m_fxData[i] = new TireFxData();
        bool snowMark = false, sandMark = false, mudMark = false, skidMark = false, snowTrack = false;
        foreach (var kind in surfaceMaterials)
        {
            switch (kind?.tireTracks)
            {
                case TireTracks.SnowMark: snowMark = true; break;
                case TireTracks.SandMark: sandMark = true; break;
                case TireTracks.MudMark: mudMark = true; break;
                case TireTracks.SkidMark: skidMark = true; break;
                case TireTracks.SnowTrack: snowTrack = true; break;
            }
        }
        DestroyRenderer(ref SnowMarksRenderer);
        DestroyRenderer(ref SandMarksRenderer);
        DestroyRenderer(ref MudMarksRenderer);
        DestroyRenderer(ref SkidMarksRenderer);
        if (SnowTracksRenderers != null)
            foreach (var track in SnowTracksRenderers)
                if (track != null) Destroy(track.GameObject);
        SnowTracksRenderers = null;
        if (snowMark) SnowMarksRenderer = Make<TireMarksRenderer>(SnowMarkPath);
        if (sandMark) SandMarksRenderer = Make<TireMarksRenderer>(SandMarkPath);
        if (mudMark) MudMarksRenderer = Make<TireMarksRenderer>(MudMarkPath);
        if (skidMark) SkidMarksRenderer = Make<TireMarksRenderer>(SkidMarkPath);
        if (snowTrack && car != null && car.tankController == null)
        {
            SnowTracksRenderers = new VolumetricTireTrackRenderer?[n];
            var template = Resources.Load<GameObject>(SnowTrackPath);
            bool usable = VolumetricTireTrackRenderer.IsUsableTemplate(template);
            for (int i = 0; i < n && usable; i++)
            {
                var track = Instantiate(template!).GetComponent<VolumetricTireTrackRenderer>();
                if (track != null && i < car.wheels.Count) track.wheelCollider = car.wheels[i].wc;
                SnowTracksRenderers[i] = track;
            }
        }
    }

    static void DestroyRenderer(ref TireMarksRenderer? renderer)
    {
        if (renderer != null) Destroy(renderer.GameObject);
        renderer = null;
    }

    /// <summary>A scene object from the template at <paramref name="path"/> and its component; none when either is missing.</summary>
    static T? Make<T>(string path) where T : Component
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        return Instantiate(template).GetComponent<T>();
    }

    /// <summary>Lays the marks of wheel <paramref name="WheelID"/>, every frame: one mark per 0.02 s while a strip runs,
    /// a new strip after the air, a moving body under the wheel or another renderer.</summary>
    public void UpdateTireMarks(int WheelID)
    {
        var car = carController;
        if (car == null) return;
        // Another car, or its wheel list changed: fresh records before any mark, kept for the car they were made for so
        // the next surface frame does not make them again.
        if (car != lastCarController || m_fxData is null || m_fxData.Length != car.WheelsCount || WheelID >= m_fxData.Length)
        {
            InitializeTireFxData();
            lastCarController = car;
            return;
        }
        var record = m_fxData[WheelID];
        marksRenderer = record.marksRenderer;
        var suspension = suspensionController;
        float frontWidth = suspension != null ? suspension.FrontWheelsControls.WheelsWidth.FloatValue : 1f;
        float rearWidth = suspension != null ? suspension.RearWheelsControls.WheelsWidth.FloatValue : 1f;
        if (SnowTracksRenderers != null)
        {
            int half = car.WheelsCount / 2;
            for (int t = 0; t < m_fxData.Length && t < SnowTracksRenderers.Length; t++)
            {
                var track = SnowTracksRenderers[t];
                if (track == null) continue;
                var kind = m_fxData[t].surfaceMaterial;
                track.RenderTrack = kind != null && kind.tireTracks == TireTracks.SnowTrack;
                track.TireWidth = 0.4f * (t < half ? frontWidth : rearWidth);
            }
        }
        float width = 0.3f * (WheelID > 1 && car.WheelsCount > 3 ? rearWidth : frontWidth);
        if (WheelID >= car.wheels.Count || car.wheels[WheelID].wc is not { } wheel || wheel.wheelCollider is not { } wc) return;
        bool grounded = wc.isGrounded;
        if (record.lastMarksIndex != -1 && grounded && record.marksDelta < tireMarksUpdateInterval)
        {
            record.marksDelta += Time.DeltaTime;
            return;
        }
        float delta = record.marksDelta == 0f ? Time.DeltaTime : record.marksDelta;
        record.marksDelta = 0f;
        // Under water the ground takes no marks (the strip ends at the water's edge and starts again on the far bank).
        if (!grounded || wc.contactColliderHit?.AttachedRigidbody != null || UnderWater(wc.realHitPoint))
        {
            record.lastMarksIndex = -1;
            return;
        }
        if (marksRenderer != record.lastRenderer)
        {
            record.lastRenderer = marksRenderer;
            record.lastMarksIndex = -1;
        }
        if (marksRenderer != null)
        {
            var forward = wheel.Transform.Forward;
            var position = wc.realHitPoint + forward * (car.Speed * 0.01f) + forward * delta;
            record.lastMarksIndex = marksRenderer.AddMark(position, wc.contactNormal, width, record.lastMarksIndex);
        }
    }

    /// <summary>The point lies over a water mesh and below its surface.</summary>
    bool UnderWater(System.Numerics.Vector3 point)
    {
        if (WaterMeshesRects is null || WaterMeshes is null) return false;
        var at = new System.Numerics.Vector2(point.X, point.Z);
        for (int i = 0; i < WaterMeshesRects.Count && i < WaterMeshes.Count; i++)
            if (WaterMeshesRects[i].Contains(at) && WaterMeshes[i] && point.Y < WaterMeshes[i].Transform.Position.Y) return true;
        return false;
    }
}
