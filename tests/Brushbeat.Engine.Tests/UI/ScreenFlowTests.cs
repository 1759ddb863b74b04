/*
 * Checks how views and popups come and go: by events through a ScreenGraph, by direct UIManager
 * calls, by the back key and from templates. UIManager and GameEventBus are used through static
 * members, so views are found by name and not by reference. Each test builds its tree in
 * StartScene and runs one frame before relying on start-up state. After that, showing, hiding and
 * sending take effect within the call, and the tests read the results without running frames.
 */
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.UI;

public sealed class ScreenFlowTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Names come out in the order of this array, not in the order of showing, so expected strings
    /// such as "Ingame,Revival" stay stable.
    /// </summary>
    private static string Visible() =>
        string.Join(",", new[] { "Init", "MainMenu", "Loading", "Ingame", "Revival", "Result" }.Where(UIManager.IsViewActive));

    [Fact]
    public void Screen_graph_switches_views_for_a_run_of_events_before_listeners_hear_them()
    {
        ScreenGraph? graph = null;
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.View<UIView>(canvas, "Init", startHidden: false);
            foreach (var name in new[] { "MainMenu", "Loading", "Ingame", "Revival", "Result" })
            {
                UiFixture.View<UIView>(canvas, name);
            }
            // Each rule lists the views to show and then those to hide. The "revival" rule hides
            // nothing, so Revival appears over Ingame, and "continue_completed" must then hide
            // both.
            graph = new GameObject("MainGraph").AddComponent<ScreenGraph>()
                .On("init_completed", ["MainMenu"], ["Init"])
                .On("select_song", ["Loading"], ["MainMenu", "Result"])
                .On("loading_completed", ["Ingame"], ["Loading"])
                .On("revival", ["Revival"])
                .On("continue_completed", ["Loading"], ["Revival", "Ingame"])
                .On("result", ["Result"], ["Ingame", "Revival"])
                .On("home_finish", ["MainMenu"], ["Result"]);
        });
        // The graph initializes on the first frame, not when it is added.
        Assert.False(graph!.isInitialized);
        mGame.RunFrames(1);
        Assert.True(graph.isInitialized);

        var heard = new List<string>();
        // Visible() is evaluated inside the listener, so each entry records what was on screen
        // when the event was heard. A late switch would show the previous view's name.
        GameEventBus.AddListener(m => heard.Add($"{m.eventName}:{Visible()}:{m.source?.name}"));
        var sender = new GameObject("Sender");

        GameEventBus.Send("init_completed");
        GameEventBus.Send("select_song", sender);
        // An event name with other capitals is still delivered, spelled as it was sent, and the
        // screen stays on Loading.
        GameEventBus.Send("Select_Song");
        GameEventBus.Send("loading_completed");
        GameEventBus.Send("revival");
        GameEventBus.Send("continue_completed");
        GameEventBus.Send("loading_completed");
        GameEventBus.Send("result");
        GameEventBus.Send("home_finish");

        Assert.Equal(
            [
                "init_completed:MainMenu:",
                "select_song:Loading:Sender",
                "Select_Song:Loading:",
                "loading_completed:Ingame:",
                "revival:Ingame,Revival:",
                "continue_completed:Loading:",
                "loading_completed:Ingame:",
                "result:Result:",
                "home_finish:MainMenu:",
            ],
            heard);
        // Nine counts the sendings and not the distinct names, since "loading_completed" was sent
        // twice.
        Assert.Equal(9, GameEventBus.GetSentEventNames().Count);
    }

    [Fact]
    public void A_view_reports_shown_on_every_enabling_but_its_first()
    {
        ShownProbeView? view = null;
        mGame.StartScene("Main", () => view = UiFixture.View<ShownProbeView>(UiFixture.Canvas(), "Result"));
        mGame.RunFrames(1);

        // A view that starts hidden is still enabled once before it is hidden, and that enabling
        // must not count as a showing.
        Assert.Equal(1, view!.Enables);
        Assert.False(view.isVisible);
        Assert.Empty(view.ShownAtEnable);

        UIManager.ShowView("Result");
        UIManager.HideView("Result");
        UIManager.ShowView("Result");

        // The probe stores its enable count at each showing: 2 and 3 mean that the first enabling
        // was skipped and that OnEnable ran before OnShown.
        Assert.Equal([2, 3], view.ShownAtEnable);
        Assert.Equal(2, view.shownCount);
        Assert.True(UIManager.IsViewActive("Result"));
        // An unknown name is logged as a warning and does not throw.
        UIManager.ShowView("NoSuchView");
        Assert.True(mGame.HasLogged(LogType.Warning, "NoSuchView"));
    }

    [Fact]
    public void Back_key_hides_only_the_last_shown_popup_and_only_when_it_is_marked()
    {
        mGame.StartScene("Main", () =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.View<UIPopup>(canvas, "GiveUp").hideOnBack = true;
            UiFixture.View<UIPopup>(canvas, "Loading").hideOnBack = false;
        });
        mGame.RunFrames(1);
        Assert.False(UIManager.IsAnyPopupVisible);
        // With no popup showing, the back key reports that it hid nothing.
        Assert.False(UIManager.HideLastPopupOnBack());

        UIManager.ShowPopup("GiveUp");
        UIManager.ShowPopup("Loading");
        // Loading was shown last and is not marked, so it blocks the back key; the marked GiveUp
        // beneath it is not hidden in its place.
        Assert.False(UIManager.HideLastPopupOnBack());
        Assert.True(UIManager.GetPopup("Loading")!.isVisible);
        Assert.True(UIManager.GetPopup("GiveUp")!.isVisible);

        UIManager.HidePopup("Loading");
        // With Loading gone, GiveUp is again the last shown, and its mark lets the back key hide
        // it.
        Assert.True(UIManager.HideLastPopupOnBack());
        Assert.False(UIManager.IsAnyPopupVisible);

        // Showing a visible popup again makes it the last shown.
        UIManager.ShowPopup("GiveUp");
        UIManager.ShowPopup("Loading");
        UIManager.ShowPopup("GiveUp");
        Assert.True(UIManager.HideLastPopupOnBack());
        Assert.Same(UIManager.GetPopup("Loading"), UIManager.LastShownPopup);
    }

    [Fact]
    public void A_popup_from_a_template_is_built_fresh_at_each_showing_and_gone_once_hidden()
    {
        var builds = 0;
        Transform? layer = null;
        mGame.StartScene("Main", () => layer = UiFixture.Canvas().transform);
        // StartScene has already run its builder here, so layer is set by the time it is passed as
        // the parent for new popups.
        UIManager.RegisterPopupTemplate("Loading", new Template("PopupLoading", () =>
        {
            builds++;
            var go = new GameObject("PopupLoading");
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<UIPopup>();
            return go;
        }), layer);
        mGame.RunFrames(1);

        var first = UIManager.ShowPopup("Loading");
        Assert.NotNull(first);
        Assert.True(first.isVisible);
        Assert.Same(layer, first.transform.parent);
        Assert.True(UIManager.IsAnyPopupVisible);

        UIManager.HidePopup("Loading");
        // The name stops resolving as soon as the popup is hidden, while the object itself is
        // checked as destroyed one frame later.
        Assert.Null(UIManager.GetPopup("Loading"));
        mGame.RunFrames(1);
        // The variable still holds a reference; the engine's own == operator makes a destroyed
        // object compare equal to null, which Assert.Null would not see.
        Assert.True(first == null);

        var second = UIManager.ShowPopup("Loading");
        Assert.NotSame(first, second);
        // One build per showing: hiding discards the instance, and nothing is kept for reuse.
        Assert.Equal(2, builds);
        Assert.True(second!.isVisible);
    }
}
