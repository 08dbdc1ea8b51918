using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor's touch pad under everything, and the handles of the selected checkpoint and mud stamp: small
/// squares that hold or press the editor's named buttons; the screen shows them and the posing moves them.</summary>
public static class LevelEditorHandles
{
    public const float Size = 48f;
    public static readonly Color MoveColour = new(0.2f, 0.6f, 1f, 0.85f), SizeColour = new(1f, 0.6f, 0.2f, 0.85f),
        RemoveColour = new(0.9f, 0.25f, 0.2f, 0.85f), ApplyColour = new(0.3f, 0.8f, 0.35f, 0.85f);
    public static readonly Color CircleColour = new(1f, 0.85f, 0.25f, 0.9f);

    /// <summary>The pad: a clear panel over the whole screen, below every other canvas.</summary>
    public static LevelEditorTouchPad TouchPad(Transform group)
    {
        var canvas = UIFactory.Canvas("TouchPadCanvas", sortingOrder: -10);
        canvas.Transform.SetParent(group, false);
        var pad = UIFactory.Panel(canvas.RectTransform, "LevelEditorTouchPad", Color.Clear);
        pad.RectTransform.Stretch();
        return pad.GameObject.AddComponent<LevelEditorTouchPad>();
    }

    /// <summary>The checkpoint and mud handles on the handles' canvas, given to the screen and the controller.</summary>
    public static void Build(RectTransform canvas, LevelEditorUI ui, LevelEditor editor)
    {
        ui.moveCheckpointButton = Handle(canvas, "MoveCheckpointButton", "<>", MoveColour, "MoveCheckpoint", hold: true);
        ui.removeCheckpointButton = Handle(canvas, "RemoveCheckpointButton", "X", RemoveColour, "RemoveCheckpoint", hold: false);
        ui.applyCheckpointButton = Handle(canvas, "ApplyCheckpointButton", "OK", ApplyColour, "ApplyCheckpoint", hold: false);
        ui.moveMudStampButton = Handle(canvas, "MoveMudStampButton", "<>", MoveColour, "MoveMudStamp", hold: true);
        ui.sizeMudStampButton = Handle(canvas, "SizeMudStampButton", "S", SizeColour, "SizeMudStamp", hold: true);
        ui.removeMudStampButton = Handle(canvas, "RemoveMudStampButton", "X", RemoveColour, "RemoveMudStamp", hold: false);
        ui.applyMudStampButton = Handle(canvas, "ApplyMudStampButton", "OK", ApplyColour, "ApplyMudStamp", hold: false);
        editor.movingCheckpointButton = ui.moveCheckpointButton;
        editor.movingMudStampButton = ui.moveMudStampButton;
        editor.sizingMudStampButton = ui.sizeMudStampButton;
    }

    /// <summary>The brush circle's line object, off until the screen shows it.</summary>
    public static CircleDrawer Circle(Transform group, LevelEditorUI ui)
    {
        var go = new GameObject("CircleDrawer");
        go.Transform.SetParent(group, false);
        var circle = go.AddComponent<CircleDrawer>();
        circle.mat = new Material(Shader.Unlit) { Name = "BrushCircle", Color = CircleColour };
        circle.width = ui.circleDrawerWidth;
        circle.pointsCount = ui.circleDrawerPoints;
        circle.radius = ui.circleDrawerBaseRadius;
        circle.Enabled = false;
        ui.circleDrawer = circle;
        return circle;
    }

    /// <summary>A square handle held or tapped as the controller's named button, off until posed; smaller ones
    /// (under <see cref="Size"/>) get a smaller label.</summary>
    internal static GameObject Handle(RectTransform canvas, string name, string label, Color colour, string button, bool hold, float size = Size)
    {
        var handle = UIFactory.Panel(canvas, name, colour);
        handle.RectTransform.SizeDelta = new Vector2(size, size);
        var text = UIFactory.Label(handle.RectTransform, label, size < Size ? 16 : 20);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        var control = handle.GameObject.AddComponent<VirtualButtonControl>();
        control.buttonName = button;
        control.hold = hold;
        handle.GameObject.SetActive(false);
        return handle.GameObject;
    }
}
