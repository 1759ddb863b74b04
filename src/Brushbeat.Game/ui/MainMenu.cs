using Brushbeat.Engine.UI;

/// <summary>The main menu: the game's title above the song list.</summary>
public sealed class MainMenu : UIView
{
    public SelectSong SelectSong = null!;
}
