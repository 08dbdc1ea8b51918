using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Field finds in the yard at menu start. Stand-in until the field finds are built: the yard shows none.</summary>
    public void CheckFieldFinds()
    {
        if (StaticFieldFinds is { } parent)
            foreach (var child in parent.Transform.Children) child.GameObject.SetActive(false);
    }

    /// <summary>The field-find box. Stand-in: the box lists nothing yet, so it stays shut.</summary>
    public void ShowFieldFindMessage() => Log.Info("MenuManager.ShowFieldFindMessage - field finds are not available yet");
}
