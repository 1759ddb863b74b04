/*
 * Drives the settings popup by its buttons and checks that each change reaches the audio, the
 * screen, the steering and the song's clock. One test opens it from the menu and goes on to the
 * calibration, where taps at a known delay must yield that delay as the offset. The other opens it
 * from a paused run, then starts the game again on the same data folder to see what was kept. Both
 * read the popups through UIManager, so a popup has to be opened before its controls are pressed.
 */
using Brushbeat.Data;
using Brushbeat.Engine.UI;
using Brushbeat.Gameplay;
using Brushbeat.UI.Settings;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The settings popup and the offset calibration on the real game, from the menu and from a pause.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The caller owns the game and disposes it. If the menu does not come up, the caller never
    /// receives it, so it is disposed here before the exception goes on.
    /// </summary>
    private static TestGame StartAtMenu()
    {
        var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch("honey_hop")) });
        try
        {
            game.WaitForMenu();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static PopupSettings Settings => (PopupSettings)UIManager.GetPopup(PopupSettings.NAME)!;

    private static PopupCalibration Calibration => (PopupCalibration)UIManager.GetPopup(PopupCalibration.NAME)!;

    private static Button MenuSettingsButton(TestGame game) =>
        game.Menu.GetComponentsInChildren<Button>().First(static b => b.name == "settings");

    [Fact]
    public void Calibration_fed_taps_on_a_known_offset_finds_it_and_the_run_clock_then_shifts_by_it()
    {
        using var game = StartAtMenu();
        var preview = game.Session.MainAudio;
        // The preview must be heard first, or its silence during the calibration would prove
        // nothing.
        game.RunUntil(() => preview.isPlaying, 10, "the menu's song preview");
        game.Press(MenuSettingsButton(game));
        Assert.True(Settings.isVisible);
        game.Press(Settings.ButtonCalibrate);
        Assert.True(Calibration.isVisible);
        // Only the clicks are heard while the player taps.
        Assert.False(preview.isPlaying);
        var metronome = Calibration.Metronome;
        // The host's time step is the length of one frame, and the taps below are placed in whole
        // frames.
        var step = (float)game.Host.TimeStep;

        // The player hears the clicks 50 ms late (three frames) and taps with Space, one frame early or
        // late in turn; one beat gets a stray second tap.
        const float offset = 0.05f;
        for (var beat = 0; beat < Metronome.BEATS; beat++)
        {
            // At 60 frames a second a step is about 16.7 ms, so even beats are tapped about 66.7
            // ms after the click and odd ones about 33.3 ms, which scatters the taps evenly around
            // 50 ms.
            var jitter = beat % 2 == 0 ? step : -step;
            var due = Metronome.FIRST_BEAT + (beat * Metronome.BEAT_INTERVAL) + offset + jitter;
            // The key flicked after this frame is read on the next one.
            game.RunUntil(() => metronome.time >= due - step - 1e-4f, 20, "beat " + beat);
            game.Test.Input.FlickKey(KeyCode.Space);
            if (beat == 5)
            {
                // Twelve frames are about 0.2 s, so the stray tap falls well away from the beat it
                // follows.
                game.RunFrames(12);
                game.Test.Input.FlickKey(KeyCode.Space);
            }
        }
        game.RunUntil(() => Calibration.ButtonSave.interactable, 5, "the offset found");
        // The stray tap is counted like the others, yet the offset found must stay within 2 ms of
        // the true one.
        Assert.Equal(Metronome.BEATS + 1, Calibration.Calibration.TapCount);
        Assert.InRange(Calibration.Calibration.OffsetMs()!.Value, 48f, 52f);

        game.Press(Calibration.ButtonSave);
        // The estimate may lie anywhere from 48 to 52, but the value saved is exactly 50.
        Assert.Equal(50f, PlayerSettings.AudioOffsetMs);
        Assert.False(Calibration.isVisible);
        Assert.True(preview.isPlaying);
        Assert.Equal("+50 ms", Settings.AudioOffset.Value.text);
        game.Press(Settings.ButtonClose);

        // Notes are placed and judged on the song's position less the offset.
        game.PickSong("honey_hop");
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        game.TapToPlay();
        game.RunSeconds(2);
        var audio = game.Notes.audioSource!;
        // Samples times freqSample give the position in seconds. A positive offset makes the
        // song's clock run behind it: 2 s of audio read as 1.95 s.
        Assert.Equal((audio.timeSamples * game.Notes.freqSample) - offset, game.Notes.SongTime, 4);
    }

    [Fact]
    public void Settings_from_the_pause_popup_apply_at_once_and_are_there_on_the_next_launch()
    {
        // A folder of its own under a fresh name, since two launches have to share it and nothing
        // else may have written there.
        var dataPath = Path.Combine(Path.GetTempPath(), "brushbeat-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = TestGame.Start(new() { DataPath = dataPath, Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch("honey_hop")) }))
            {
                game.WaitForMenu();
                game.PickSong("honey_hop");
                game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
                game.TapToPlay();
                game.RunSeconds(1);
                game.Press(game.Session.UIViewIngame.ButtonGiveUp);
                var pause = UIManager.GetPopup(PopupGiveUp.NAME)!;
                game.Press(pause.GetComponentsInChildren<Button>().First(static b => b.name == "settings"));
                Assert.True(Settings.isVisible);

                // Each press takes off a tenth: three bring the music from 100% to 70%, and the
                // single one below brings the effects to 90%.
                for (var i = 0; i < 3; i++)
                {
                    game.Press(Settings.MusicVolume.Less);
                }
                game.Press(Settings.EffectsVolume.Less);
                game.Press(Settings.Quality.Less);
                game.Press(Settings.Fullscreen.More);
                game.Press(Settings.AudioOffset.More);
                game.Press(Settings.Sensitivity.More);

                Assert.Equal(0.7f, AudioMix.GetVolume(AudioGroup.Music), 3);
                Assert.Equal(0.9f, AudioMix.GetVolume(AudioGroup.Effects), 3);
                Assert.Equal(AudioGroup.Music, game.Session.MainAudio.group);
                Assert.Equal(4, QualitySettings.GetQualityLevel());
                Assert.True(Screen.fullScreen);
                Assert.Equal("70%", Settings.MusicVolume.Value.text);
                Assert.Equal("Beautiful", Settings.Quality.Value.text);
                Assert.Equal(1.25f, SteeringPrefs.Sensitivity);

                // The offset moves the running song's clock at once.
                var audio = game.Notes.audioSource!;
                // One press on More is 5 ms, or 0.005 s on the clock, and it counts while the run
                // is still paused.
                Assert.Equal((audio.timeSamples * game.Notes.freqSample) - 0.005f, game.Notes.SongTime, 4);
                game.Press(Settings.ButtonClose);
                Assert.True(pause.isVisible);
            }

            // No Prepare this time: the values checked below can come only from what the first
            // launch left in the folder.
            using var again = TestGame.Start(new() { DataPath = dataPath });
            again.WaitForMenu();
            Assert.Equal(0.7f, AudioMix.GetVolume(AudioGroup.Music), 3);
            Assert.Equal(4, QualitySettings.GetQualityLevel());
            Assert.True(Screen.fullScreen);
            Assert.Equal(5f, PlayerSettings.AudioOffsetMs);
        }
        finally
        {
            // Both games are disposed by the time this runs, as their scopes end inside the try
            // block, and the folder goes even when a check failed.
            Directory.Delete(dataPath, recursive: true);
        }
    }
}
