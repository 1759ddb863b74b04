using Brushbeat.Bot;

namespace Brushbeat.Game.Tests.Bot;

/// <summary>
/// In a window the bot and the player share one pointer: the bot's wins while it steers, the player's
/// comes back when the bot lets go (so the player can close an ad the bot leaves alone).
/// </summary>
public sealed class PointerOverrideInputTests : IDisposable
{
    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void The_players_pointer_is_read_while_the_bot_has_let_go_and_the_bots_again_once_it_steers()
    {
        var player = new ScriptedInputSource();
        var shared = new PointerOverrideInput(player);
        var state = new InputState();
        var botAt = new Vector2(100f, 200f);
        var playerAt = new Vector2(500f, 900f);

        shared.SetPointer(true, botAt);
        player.Press(playerAt);
        shared.Poll(state);
        Assert.Equal(botAt, state.mousePosition);

        shared.Release();
        shared.Poll(state);
        Assert.True(state.GetButton(0));
        Assert.Equal(playerAt, state.mousePosition);

        player.Release();
        shared.SetPointer(false, botAt);
        shared.Poll(state);
        Assert.False(state.GetButton(0));
        Assert.Equal(botAt, state.mousePosition);
    }
}
