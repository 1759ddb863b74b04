using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    public static GameObject Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>An element centred at <paramref name="center"/> of its parent's bottom-left corner, of the given size.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, center, size);
        return go;
    }

    /// <summary>A scroll view's content under <paramref name="scroll"/>: anchored at its top, as wide as the view.</summary>
    public static GameObject ScrollContent(ScrollRect scroll)
    {
        var content = new GameObject("Content");
        content.transform.SetParent(scroll.transform, false);
        var rt = content.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        scroll.content = rt;
        return content;
    }

    public static Button Button(GameObject parent, string name, Vector2 center, Vector2 size) =>
        Element(parent, name, center, size).AddComponent<Button>();

    public static T View<T>(GameObject parent, string name, bool startHidden = true)
        where T : UIView, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        var view = go.AddComponent<T>();
        view.viewName = name;
        view.startHidden = startHidden;
        return view;
    }
}
