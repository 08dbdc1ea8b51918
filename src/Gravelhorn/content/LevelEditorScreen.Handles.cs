using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    /// <summary>px: the prop's handles stand on its brush circle, so they are smaller and leave it in view.</summary>
    public const float PropHandleSize = 30f;
    static readonly Color MoveColour = new(0.2f, 0.6f, 1f, 0.85f), SizeColour = new(1f, 0.6f, 0.2f, 0.85f),
        RemoveColour = new(0.85f, 0.25f, 0.2f, 0.85f), LiftColour = new(0.35f, 0.8f, 0.4f, 0.85f);

    /// <summary>The stamp's removal, the path's removal and the prop's handles and size text, where the scene has not
    /// made them: held or tapped as the controller's named buttons (the prop's removal is the screen's).</summary>
    static void Handles(LevelEditorUI ui, RectTransform screen)
    {
        var editor = ui.GetComponent<LevelEditor>();
        ui.removeStampButton ??= LevelEditorHandles.Handle(screen, "RemoveStampButton", "X", RemoveColour, "RemoveStamp", false);
        ui.removePathButton ??= LevelEditorHandles.Handle(screen, "RemovePathButton", "X", RemoveColour, "RemovePath", false);
        ui.movePropButton ??= LevelEditorHandles.Handle(screen, "MovePropButton", "<>", MoveColour, "MoveProp", true, PropHandleSize);
        ui.sizePropButton ??= LevelEditorHandles.Handle(screen, "SizePropButton", "S", SizeColour, "SizeProp", true, PropHandleSize);
        ui.liftPropButton ??= LevelEditorHandles.Handle(screen, "LiftPropButton", "^", LiftColour, "LiftProp", true, PropHandleSize);
        if (ui.removePropButton is null)
        {
            var remove = UIFactory.Button(screen, "X", RemoveColour);
            remove.GameObject.Name = "RemovePropButton";
            remove.RectTransform.SizeDelta = new Vector2(PropHandleSize, PropHandleSize);
            remove.OnClick.AddListener(ui.RemoveProp);
            remove.GameObject.SetActive(false);
            ui.removePropButton = remove.GameObject;
        }
        if (ui.scaleValueText is null)
        {
            var size = UIFactory.Label(screen, "", 22);
            size.GameObject.Name = "ScaleValueText";
            size.RaycastTarget = false;
            size.RectTransform.SizeDelta = new Vector2(160f, 32f);
            size.Color = Color.Clear;
            size.GameObject.SetActive(false);
            ui.scaleValueText = size;
        }
        if (editor)
        {
            editor!.movingPropButton ??= ui.movePropButton;
            editor.sizingPropButton ??= ui.sizePropButton;
            editor.liftingPropButton ??= ui.liftPropButton;
        }
    }
}
