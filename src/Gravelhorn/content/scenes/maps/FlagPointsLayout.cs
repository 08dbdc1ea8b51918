using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The capture-the-flag points of the free-roam maps: a trigger volume on the ground under a tall beam in the
/// neutral colour, one flag indicator each on the HUD. Points are named so that their text order is their letter.</summary>
public static class FlagPointsLayout
{
    /// <summary>Half the side of a point's trigger box, m, and the beam's height.</summary>
    public const float TriggerHalfSize = 4f, BeamHeight = 40f;

    public static readonly Dictionary<string, Vector2[]> Points = new()
    {
        ["Map1NG"] = [new(-80f, -60f), new(80f, -60f), new(0f, 0f), new(-80f, 70f), new(80f, 70f)],
        ["MapDesertNG"] = [new(-85f, -55f), new(85f, -55f), new(0f, 10f), new(-70f, 80f), new(70f, 80f)],
    };

    /// <summary>The map's flag points, the controller and the HUD's indicators; nothing on a map without points.</summary>
    public static CaptureTheFlagManager? Build(FreeRoamMap map, CarUIControl? hud)
    {
        if (!Points.TryGetValue(map.Name, out var points)) return null;
        var holder = new GameObject("FlagPoints");
        for (int i = 0; i < points.Length; i++) Point(map, holder.Transform, "FlagPoint " + (char)('A' + i), points[i]);
        var manager = new GameObject("CaptureTheFlagManager").AddComponent<CaptureTheFlagManager>();
        if (hud != null)
        {
            DrivingHud.AddFlagIndicators(hud, points.Length);
            manager.CTFIndicators = hud.CTFIndicators;
            manager.FlagIndicators = hud.FlagIndicators;
            manager.PlayerTeamIndicator = hud.PlayerTeamIndicator;
            manager.playersWaitingMessage = hud.playersWaitingMessage;
        }
        return manager;
    }

    static FlagPoint Point(FreeRoamMap map, Transform holder, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(holder, false);
        go.Transform.Position = new Vector3(at.X, map.HeightAt(at.X, at.Y), at.Y);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f * TriggerHalfSize, 6f, 2f * TriggerHalfSize);
        box.Center = new Vector3(0f, 3f, 0f);
        var beam = new GameObject("Beam");
        beam.Transform.SetParent(go.Transform, false);
        beam.Transform.LocalPosition = new Vector3(0f, BeamHeight / 2f, 0f);
        beam.Transform.LocalScale = new Vector3(1.2f, BeamHeight / 2f, 1.2f);
        beam.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cylinder);
        beam.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = name + "Beam", Color = CaptureTheFlagManager.Neutral };
        var point = go.AddComponent<FlagPoint>();
        point.CurrentRay = beam;
        return point;
    }
}
