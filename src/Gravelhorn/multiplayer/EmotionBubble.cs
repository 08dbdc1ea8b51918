using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A screen-space bubble over a vehicle (or its flying drone): sized and faded by distance, held at the screen
/// edge while the vehicle is off screen, faded out after its show time.</summary>
public class EmotionBubble : Behaviour
{
    [DontCopy] public EmotionsData data = new();
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;
    [DontCopy] public CarComponents? m_car;
    public bool isSetup;
    public float lifeTimer;
    /// <summary>The last placement, in screen pixels (origin lower-left).</summary>
    public Vector2 screenPosition;
    public float alpha;

    /// <summary>Follows <paramref name="car"/>: placed at once and shown.</summary>
    protected void SetupBubble(CarComponents car)
    {
        m_car = car;
        canvasGroup ??= GetComponent<CanvasGroup>();
        rectTransform ??= GetComponent<RectTransform>();
        isSetup = true;
        DoBubble(0f);
        GameObject.SetActive(true);
    }

    public void OnTap()
    {
        if (lifeTimer < data.bubbleShowTime) lifeTimer = data.bubbleShowTime;
    }

    public override void LateUpdate()
    {
        if (isSetup) DoBubble(Time.DeltaTime);
    }

    /// <summary>The point the bubble hangs over: the drone while its player flies it, else the vehicle.</summary>
    public Vector3 AnchorPoint(CarComponents car)
    {
        var sync = car.GetComponent<VehicleSyncView>();
        if (sync != null && sync && sync.drone is { } drone && drone && sync.droneMode)
            return drone.Transform.Position + new Vector3(0f, data.bubbleVerticalOffset_drone, 0f);
        return car.Transform.Position + new Vector3(0f, data.bubbleVerticalOffset_car, 0f);
    }

    /// <summary>Places, sizes and fades the bubble; removes it once its life is over or its vehicle is gone.</summary>
    public void DoBubble(float dt)
    {
        if (m_car == null || !m_car || !m_car.GameObject)
        {
            Destroy(GameObject);
            return;
        }
        if (Camera.Main is not { } cam || !cam) return;
        var p = AnchorPoint(m_car);
        var s = cam.WorldToScreenPoint(p);
        float d = Vector3.Distance(cam.Transform.Position, p);
        var size = rectTransform != null ? rectTransform.SizeDelta : new Vector2(100f, 100f);
        var scale = Transform.LossyScale;
        float w = size.X * scale.X * 0.5f, h = size.Y * scale.Y;
        float screenW = Screen.Width, screenH = Screen.Height, right = screenW - w;
        bool behind = s.Z < 0f || float.IsNaN(s.X);
        float height = s.Y;
        if (behind || s.X < w || s.X > right)
        {
            var ahead = cam.Transform.Position + cam.Transform.Forward * d;
            height = cam.WorldToScreenPoint(new Vector3(ahead.X, p.Y, ahead.Z)).Y;
        }
        float x = Math.Clamp(float.IsNaN(s.X) ? 0f : s.X, w, Math.Max(w, right));
        float y = Math.Clamp(float.IsNaN(height) ? 0f : height, 0f, Math.Max(0f, screenH - h));
        if (behind) x = x > screenW * 0.5f ? w : right;
        screenPosition = new Vector2(x, y);
        Transform.Position = new Vector3(x, y, 0f);
        float k = Math.Clamp(data.bubbleSizeMult / Math.Max(d, 0.001f), data.bubbleMinSize, data.bubbleMaxSize);
        Transform.LocalScale = new Vector3(k, k, 1f);

        float a = Mathf.Lerp(data.bubbleMinAlpha, 1f, Mathf.InverseLerp(data.bubbleFadeEndDist, data.bubbleFadeStartDist, d));
        if (y == 0f || y == screenH - h || x == w || x == right) a *= data.offScreenAlphaMult;
        lifeTimer += dt;
        a *= Mathf.InverseLerp(data.bubbleShowTime + data.bubbleFadeOutTime, data.bubbleShowTime, lifeTimer);
        alpha = a;
        if (canvasGroup != null) canvasGroup.Alpha = a;
        if (lifeTimer > data.bubbleShowTime + data.bubbleFadeOutTime) Destroy(GameObject);
    }
}
