using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Dropdown
{
    /// <summary>Opens the list: a screen-wide blocker that closes it, and one row an option under the dropdown (over it near the bottom edge).</summary>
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
        var upperLeft = root.WorldToLocal(new Vector2(corners[1].X, corners[1].Y));
        var width = RectTransform.Size.X;
        float height = ItemHeight * Options.Count;
        var screen = root.Rect;
        // below the dropdown, or above it when it doesn't fit below and there is more room above
        bool above = lowerLeft.Y - height < screen.YMin && screen.YMax - upperLeft.Y > lowerLeft.Y - screen.YMin;
        var panel = UIFactory.Panel(listRt, "Items", ListColor);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, above ? 0 : 1), above ? upperLeft : lowerLeft, new Vector2(width, height));

        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = UIFactory.Button(panel.RectTransform, Options[i].Text, i == value ? ItemColor * new Color(1.3f, 1.3f, 1.3f) : ItemColor, ItemTextColor);
            item.GameObject.Name = "Item " + i + ": " + Options[i].Text;
            item.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -ItemHeight * i), new Vector2(0, ItemHeight - 2));
            var option = Options[i];
            item.OnClick.AddListener(() =>
            {
                // the options may have been changed in place since the list opened
                if (index < Options.Count && ReferenceEquals(Options[index], option)) Value = index;
                Hide();
            });
        }
    }
}
