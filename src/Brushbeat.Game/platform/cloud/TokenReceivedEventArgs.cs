namespace Brushbeat.Platform.Cloud;

/// <summary>A registration token. It is a credential: log <see cref="TokenFingerprint"/> of it at most.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    public override string ToString() => "registration token " + TokenFingerprint.Of(Token);
}
