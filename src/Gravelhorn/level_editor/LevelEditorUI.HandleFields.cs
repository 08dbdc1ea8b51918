using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The on-screen handles the windows show and hide.</summary>
public partial class LevelEditorUI
{
    public GameObject? moveStampButton, sizeStampButton, removeStampButton, removePathButton;
    public GameObject? movePropButton, sizePropButton, removePropButton, liftPropButton;
    public GameObject? moveCheckpointButton, removeCheckpointButton, applyCheckpointButton;
    public GameObject? moveMudStampButton, sizeMudStampButton, removeMudStampButton, applyMudStampButton;
    /// <summary>The placed prop's size, shown beside it and fading out.</summary>
    public Text? scaleValueText;
}
