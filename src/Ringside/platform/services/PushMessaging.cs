namespace Ringside.Platform;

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
