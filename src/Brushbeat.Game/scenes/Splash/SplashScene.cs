/*
 * Builds the splash scene in code once Register has handed Build to SceneManager under NAME. Build
 * stretches a coloured background over the canvas, centres the title on it, and adds a
 * SplashScreen component on an object of its own outside the canvas.
 */
using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Splash;

/// <summary>The first scene: a full-screen splash with the game's name, and the <see cref="SplashScreen"/> that hands over to "Main".</summary>
public static class SplashScene
{
    public const string NAME = "Splash";

    private static readonly Color sBackground = new(0.09f, 0.08f, 0.16f, 1f);
    private static readonly Color sTitle = new(1f, 0.78f, 0.25f, 1f);

    public static void Register() => SceneManager.Register(NAME, Build);

    public static void Build()
    {
        var canvas = new GameObject("SplashCanvas");
        canvas.AddComponent<Canvas>();
        var background = Child(canvas, "Background");
        background.AddComponent<RectTransform>().Stretch();
        background.AddComponent<Image>().color = sBackground;
        var title = Child(canvas, "Title");
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 200f));
        var text = title.AddComponent<Text>();
        text.text = "Brushbeat";
        text.fontSize = 120;
        text.fontStyle = FontStyle.Bold;
        text.color = sTitle;
        new GameObject("SplashScreen").AddComponent<SplashScreen>();
    }

    /// <summary>
    /// Adds no RectTransform; Build adds one to each child, since the background stretches while
    /// the title gets a fixed box of 900 by 200.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
