/*
 * Builds the menu's widget tree and stores in the MainMenu view the parts that change later: disk,
 * light, sparks, quick-play title and list. No song is known at this point, so the titles stay
 * empty and the list has only its container and a row template; MainStartup fills it through
 * SelectSong once the song list is loaded.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Scenes.Main;

/// <summary>The main menu: title, turntable with its light and sparks, quick play, and the scrolling song list.</summary>
internal static class MenuScreen
{
    public const float ITEM_HEIGHT = 150f;

    public static MainMenu Build(GameObject canvas, AudioSource audio)
    {
        var view = UiBuild.View<MainMenu>(canvas, MainScreenGraph.VIEW_MAIN_MENU);
        var root = view.gameObject;
        root.AddComponent<LocalNotification>();
        UiBuild.Panel(root, "backdrop", MainScreens.Center, MainScreens.Full, UiBuild.Night);
        UiBuild.Label(root, "title", new Vector2(540f, 1830f), new Vector2(1000f, 120f), "BRUSHBEAT", 96, UiBuild.Gold).fontStyle = FontStyle.Bold;

        var light = UiBuild.Panel(root, "disk_light", new Vector2(540f, 1450f), new Vector2(560f, 560f), UiBuild.Gold with { a = 0.35f });
        light.spritePath = "Effects/splash_ring";
        view.DiskLight = light.gameObject;
        var disk = UiBuild.Panel(root, "disk", new Vector2(540f, 1450f), new Vector2(440f, 440f), new Color(0.16f, 0.14f, 0.24f, 1f));
        disk.spritePath = "Shapes/splash_05";
        // A child of the disk, centred at half its 440 units, so it turns with the disk, while the
        // light is a sibling and does not.
        UiBuild.Panel(disk.gameObject, "label", new Vector2(220f, 220f), new Vector2(150f, 150f), UiBuild.Accent).spritePath = "Shapes/splash_02";
        view.Disk = disk.gameObject;
        view.Particle = UiEffects.Burst(root, "sparks", new Vector2(540f, 1450f), 40, 700f, 34f, UiBuild.Gold);
        view.MainAudio = audio;

        // Relies on the button having a Text below it; without one this line throws.
        SettingsScreen.OpenButton(root, new Vector2(950f, 1710f), new Vector2(200f, 80f), "SETTINGS", UiBuild.Accent).GetComponentInChildren<Text>()!.fontSize = 34;

        // The button's own caption stays empty because two labels inside it, a fixed one and the
        // song's title, take its place.
        view.ButtonQuickPlay = UiBuild.Button(root, "quick_play", new Vector2(540f, 1130f), new Vector2(640f, 130f), "");
        UiBuild.Label(view.ButtonQuickPlay.gameObject, "play", new Vector2(320f, 86f), new Vector2(600f, 60f), "QUICK PLAY", 40, Color.white with { a = 0.8f });
        view.QuickPlayTitle = UiBuild.Label(view.ButtonQuickPlay.gameObject, "song", new Vector2(320f, 42f), new Vector2(600f, 60f), "", 46, Color.white);
        view.QuickPlayTitle.fontStyle = FontStyle.Bold;

        var scroll = UiBuild.Element(root, "song_list", new Vector2(540f, 540f), new Vector2(1000f, 1000f));
        scroll.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.04f);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var content = new GameObject("content");
        content.transform.SetParent(scroll.transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        // Both anchors lie on the parent's top edge and span its width, so a sizeDelta of 0 means
        // full width and no height yet. With the pivot at the top, the content grows downwards.
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = new Vector2(0f, 0f);
        var layout = content.AddComponent<VirtualList>();
        layout.itemHeight = ITEM_HEIGHT;
        layout.spacing = 18f;
        layout.paddingTop = 16f;
        layout.paddingBottom = 16f;
        // The side paddings leave 1000 - 20 - 20 = 960 units, the width of OwnSongsHeader.
        layout.paddingLeft = 20f;
        layout.paddingRight = 20f;
        scrollRect.content = contentRect;
        // The content, not the scrolling frame, so that rows put under it move with the scroll.
        view.ScrollView = content.transform;
        // The lambda delays building: no row is made on this line.
        view.SongItemTemplate = new Template("SongItem", () => SongItem.Build(interactive: true));

        var drop = root.AddComponent<SongDrop>();
        drop.Menu = view;
        drop.Notice = UiBuild.Label(root, "drop_notice", new Vector2(540f, 1052f), new Vector2(1000f, 36f), "", 26, Color.white with { a = 0.85f });
        return view;
    }
}
