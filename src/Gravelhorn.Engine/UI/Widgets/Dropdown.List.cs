using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Dropdown
{
    /// <summary>Opens the list: a screen-wide blocker that closes it, and one row a option under the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.RectTransform;

        list = new GameObject("Dropdown List");
        var listRt = list.AddComponent<RectTransform>();
        list.Transform.SetParent(root.Transform, false);
        listRt.Stretch();

        var blocker = UIFactory.Panel(listRt, "Blocker", Color.Clear);
        blocker.RectTransform.Stretch();
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);

        var corners = new Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var lowerLeft = root.WorldToLocal(new Vector2(corners[0].X, corners[0].Y));
        var width = RectTransform.Size.X;
        var panel = UIFactory.Panel(listRt, "Items", ListColor);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 1), lowerLeft, new Vector2(width, ItemHeight * Options.Count));

        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = UIFactory.Button(panel.RectTransform, Options[i].Text, i == value ? ItemColor * new Color(1.3f, 1.3f, 1.3f) : ItemColor, ItemTextColor);
            item.GameObject.Name = "Item " + i + ": " + Options[i].Text;
            item.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -ItemHeight * i), new Vector2(0, ItemHeight - 2));
            item.OnClick.AddListener(() => { Value = index; Hide(); });
        }
    }
}
