namespace Gravelhorn.Engine;

/// <summary>Draws the view of a camera that sees no scene layers but has canvases of its own (text rendered into a
/// texture): its target is cleared to the background colour and each such canvas's texts are drawn over it, in
/// sorting order, as one picture. All in the engine, so the game can read the pixels back.</summary>
internal static class CameraCanvases
{
    public static void Draw(Camera cam)
    {
        var target = cam.TargetTexture!;
        if (cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) target.Clear(cam.BackgroundColor);
        int w = target.Width, h = target.Height;
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas || !canvas.IsActiveAndEnabled || canvas.WorldCamera != cam) continue;
            var layer = new Color[w * h];
            bool drawn = Walk(canvas.Transform, layer, w, h);
            if (!drawn) continue;
            var picture = new Texture2D(w, h) { Name = cam.Name + " canvas", WrapMode = TextureWrapMode.Clamp };
            picture.SetPixels(layer);
            picture.Apply();
            target.DrawTexture(picture, new Rect(0, 0, 1, 1), new System.Numerics.Vector4(1, 1, 0, 0), Color.White);
        }
    }

    static bool Walk(Transform t, Color[] layer, int w, int h)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && group.Alpha <= 0f) return false;
        bool drawn = false;
        var text = go.GetComponent<Text>();
        if (text is not null && text.IsActiveAndEnabled && text.DrawColor.a > 0.001f)
        {
            TextRaster.Draw(text, layer, w, h);
            drawn = true;
        }
        for (int i = 0; i < t.ChildCount; i++) drawn |= Walk(t.GetChild(i), layer, w, h);
        return drawn;
    }
}
