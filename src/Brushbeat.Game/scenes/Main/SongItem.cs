/*
 * Builds one song card as an object tree and stores the parts that change per song in its
 * SelectSong component. Build knows no song: title, tag and unlock texts start empty and the
 * difficulty chips start inactive, so the card has to be filled through SelectSong before it shows
 * anything useful. Positions count from the bottom-left of the card, or of the part that holds the
 * element.
 */
using Brushbeat.Data;
using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// The song item: a card with the title, three stars, a chip per difficulty of its chart, the tag badge, and
/// the play marker or the unlock offer.
/// </summary>
internal static class SongItem
{
    public static readonly Vector2 Size = new(960f, MenuScreen.ITEM_HEIGHT);

    /// <param name="interactive">Whether the card's own button plays the song (the list) or another control does (the result).</param>
    public static GameObject Build(bool interactive)
    {
        var go = new GameObject("SongItem");
        go.AddComponent<RectTransform>().sizeDelta = Size;
        go.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.96f);
        var button = go.AddComponent<Button>();
        var item = go.AddComponent<SelectSong>();
        // The button component is on the card in both cases; leaving ButtonPlay null is what tells
        // SelectSong that this card does not play the song itself.
        item.ButtonPlay = interactive ? button : null;
        var half = Size / 2f;

        UiBuild.Panel(go, "stripe", new Vector2(12f, half.Y), new Vector2(24f, Size.Y), UiBuild.Accent);
        item.Title = UiBuild.Label(go, "title", new Vector2(310f, 98f), new Vector2(520f, 60f), "", 46, UiBuild.Ink);
        item.Title.alignment = TextAnchor.MiddleLeft;
        item.Title.fontStyle = FontStyle.Bold;

        var stars = UiBuild.Element(go, "stars", new Vector2(160f, 42f), new Vector2(240f, 56f));
        item.m_ObjectStars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Star centres fall at x 40, 110 and 180. Each place gets a faint slot with a gold
            // star over it, and only the gold one goes into m_ObjectStars, so hiding it leaves the
            // slot visible.
            var x = 40f + (i * 70f);
            UiBuild.Star(stars, "slot" + i, new Vector2(x, 28f), 54f, UiBuild.Ink with { a = 0.15f });
            item.m_ObjectStars[i] = UiBuild.Star(stars, "star" + i, new Vector2(x, 28f), 54f, UiBuild.Gold).gameObject;
        }
        item.ObjectStarContainer = stars;

        // Adding half the width fixes the row's left edge at x 262 whatever CHIPS_WIDTH is, 15
        // past the last star, whose right edge is at 40 + 180 + 27 = 247.
        var chips = UiBuild.Element(go, "difficulties", new Vector2(262f + (SelectSong.CHIPS_WIDTH / 2f), 42f), new Vector2(SelectSong.CHIPS_WIDTH, 48f));
        item.m_ObjectDifficulties = new GameObject[DifficultyNames.All.Length];
        for (var i = 0; i < item.m_ObjectDifficulties.Length; i++)
        {
            // Chip i belongs to DifficultyNames.All[i], so the array keeps that order. The chips
            // are all made at x 0 and have to be spread out as well as activated before use.
            var chip = UiBuild.Button(chips, "chip" + i, new Vector2(0f, 24f), new Vector2(80f, 48f), DifficultyNames.All[i].ToUpperInvariant(), SelectSong.ChipIdle);
            // UiBuild.Button sets its caption at size 52, too large for a chip 48 high.
            chip.GetComponentInChildren<Text>()!.fontSize = 22;
            chip.gameObject.SetActive(false);
            item.m_ObjectDifficulties[i] = chip.gameObject;
        }
        item.ObjectDifficultyContainer = chips;

        // The badge sits beside the title, clear of the difficulty row and of the unlock offer.
        var tag = UiBuild.Panel(go, "tag", new Vector2(615f, 104f), new Vector2(80f, 44f), UiBuild.Gold).gameObject;
        item.ObjectTagText = UiBuild.Label(tag, "text", new Vector2(40f, 22f), new Vector2(80f, 44f), "", 28, UiBuild.Ink);
        item.ObjectTagText.fontStyle = FontStyle.Bold;
        item.ObjectTag = tag;

        var play = UiBuild.Panel(go, "play", new Vector2(870f, half.Y), new Vector2(120f, 120f), UiBuild.Accent).gameObject;
        play.GetComponent<Image>()!.spritePath = "Shapes/splash_01";
        UiBuild.Label(play, "mark", new Vector2(60f, 60f), new Vector2(120f, 60f), "PLAY", 30, Color.white).fontStyle = FontStyle.Bold;
        item.ObjectPlay = play;

        // The offer covers x 660 to 940 and so lies over the play marker at 810 to 930; the two
        // are meant as alternatives. Its left edge leaves 5 units to the tag badge, which ends at
        // 655.
        var unlock = UiBuild.Panel(go, "unlock", new Vector2(800f, half.Y), new Vector2(280f, 110f), UiBuild.Night).gameObject;
        UiBuild.Label(unlock, "lock", new Vector2(140f, 80f), new Vector2(280f, 40f), "LOCKED", 28, UiBuild.Gold);
        item.ObjectWatchAds = UiBuild.Label(unlock, "watch", new Vector2(140f, 38f), new Vector2(280f, 50f), "", 32, Color.white);
        item.ObjectWatchAds.fontStyle = FontStyle.Bold;
        item.ObjectUnlock = unlock;
        return go;
    }
}
