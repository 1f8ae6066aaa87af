using Ringside.Engine;

namespace Ringside.Services;

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

/// <summary>The push-messaging client: a registration token, then incoming messages.</summary>
public interface IPushMessagingClient
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}

/// <summary>An in-process push service: the host delivers a token at start-up; tests and a debug key inject messages.</summary>
public sealed class SimulatedPushMessaging : IPushMessagingClient
{
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public void DeliverToken(string token) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));

    public void InjectMessage(string from, IReadOnlyDictionary<string, string>? data = null) =>
        MessageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(from, data ?? new Dictionary<string, string>())));
}

/// <summary>
/// Drives the push service in a running game: a registration token shortly after start-up, and a test
/// message whenever the debug key is pressed.
/// </summary>
public sealed class PushMessagingHost : Component
{
    public const string DebugKey = "F9";
    public const float TokenDelaySeconds = 0.5f;

    protected override void OnFirstRun()
    {
        var token = $"sim-token-{world.random.Next():x8}{world.random.Next():x8}";
        ServiceTimers.For(world).After(TokenDelaySeconds, () => (world.push as SimulatedPushMessaging)?.DeliverToken(token));
    }

    protected override void OnFrame()
    {
        if (!world.keys.WasPressed(DebugKey) || world.push is not SimulatedPushMessaging push) return;
        push.InjectMessage("debug-key", new Dictionary<string, string> { ["title"] = "Test message", ["body"] = "Sent with " + DebugKey });
    }
}
