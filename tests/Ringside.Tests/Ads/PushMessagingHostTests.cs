/*
 * Checks the simulated push service: one token arrives by itself after start-up, and the debug key
 * raises a message.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Ads;

public class PushMessagingHostTests
{
    [Fact]
    public void A_token_arrives_after_start_up_and_the_debug_key_injects_a_message()
    {
        using var h = new GameHarness();
        var tokens = new List<string>();
        var messages = new List<string>();
        h.world.push.TokenReceived += (_, e) => tokens.Add(e.Token);
        h.world.push.MessageReceived += (_, e) => messages.Add(e.Message.From);
        h.world.CreateObject("Push").AddComponent<PushMessagingHost>();
        // The checks fall at 0.4 s and 0.7 s of real time, so the token has to arrive between the
        // two.
        h.RealSeconds(0.4);
        Assert.Empty(tokens);
        h.RealSeconds(0.3);
        Assert.StartsWith("sim-token-", Assert.Single(tokens));
        h.world.keys.Tap(PushMessagingHost.DebugKey);
        h.Frames(1);
        Assert.Equal(new[] { "debug-key" }, messages);
    }
}
