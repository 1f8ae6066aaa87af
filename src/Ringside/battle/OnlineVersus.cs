using System.Net;
using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Online;

namespace Ringside.Battle;

/// <summary>The online section of the settings: the port a game is hosted on and the introducer that hands out room codes.</summary>
public sealed record OnlineSettings
{
    public int port { get; init; } = OnlineVersus.DefaultPort;
    /// <summary>"HOST:PORT" of the introducer; empty when this build has none (room codes are then not offered).</summary>
    public string introducer { get; init; } = "";
}

/// <summary>
/// Online versus: two people on two machines, each picking a fighter, best of three with the round timer, a
/// rematch or new fighters after each bout, no computer, coins, advertisements or offers and nothing written to
/// the player's progress (a replay of every bout, the same on both sides, is kept). This is the thin face the
/// screens use; the world's <see cref="OnlinePlay"/> holds the lobby and drives it every frame.
/// </summary>
public static class OnlineVersus
{
    public const GameMode Mode = GameMode.NetworkGame;
    /// <summary>The port games are hosted on unless the settings say otherwise: the one the LAN list asks on.</summary>
    public const int DefaultPort = LanDiscovery.DefaultPort;
    /// <summary>The online screens: where a game is hosted or joined, and where both players pick their fighters.</summary>
    public const string MenuScreen = GameRoutes.OnlineMenu, PickScreen = GameRoutes.OnlinePick;

    static OnlinePlay play => World.Current.Feature<OnlinePlay>();

    /// <summary>The lobby open on this machine, or null.</summary>
    public static OnlineLobby? lobby => World.CurrentOrNull?.TryFeature<OnlinePlay>()?.lobby;
    /// <summary>True in an online bout: no advertisement, offer or reward belongs there.</summary>
    public static bool isOn => World.CurrentOrNull?.fighting.gameMode == Mode;

    /// <summary>The fighter the person at this machine plays: 1, or 2 for the guest of an online bout.</summary>
    public static int ownPlayer => isOn && lobby is { phase: OnlineLobby.Phase.Fighting or OnlineLobby.Phase.AfterBout } l ? l.localPlayer : 1;

    /// <summary>The build's online settings; a port out of range is taken as the usual one.</summary>
    public static OnlineSettings settings
    {
        get
        {
            var s = World.Current.settings.Section<OnlineSettings>("online");
            return s.port is >= 1 and <= 65535 ? s : s with { port = DefaultPort };
        }
    }

    /// <summary>Frames of input delay (0 to 4): the player's choice, kept with the options.</summary>
    public static int inputDelay
    {
        get => World.Current.gameOptions.current.onlineInputDelay;
        set
        {
            int delay = Math.Clamp(value, 0, RollbackSession.MaxInputDelay);
            World.Current.gameOptions.Change(o => o with { onlineInputDelay = delay });
            // A lobby already open takes it for its next bout, unless this run's command line set the delay.
            if (World.Current.Feature<OnlinePlay>() is { inputDelayOverride: null, lobby: { } open }) open.inputDelay = delay;
        }
    }

    /// <summary>Hosts a game on a port (the settings' port when none is given).</summary>
    public static OnlineLobby Host(int? port = null) => play.Open(o => OnlineLobby.Host(port ?? settings.port, o));

    /// <summary>Joins the game at "HOST:PORT" (the settings' port when none is typed); a bad address closes the lobby with the reason.</summary>
    public static OnlineLobby Join(string address)
    {
        var at = OnlineLobby.ParseAddress(address, settings.port, out var why);
        return play.Open(o => at != null ? OnlineLobby.Join(at, o) : OnlineLobby.Closed(why!, o));
    }

    public static OnlineLobby JoinLan(LanGame game) => play.Open(o => OnlineLobby.Join(game.endPoint, o));

    /// <summary>Whether room codes can be used: the settings name an introducer.</summary>
    public static bool roomCodesOffered => settings.introducer.Trim().Length > 0;

    /// <summary>Hosts a game with a room code from the introducer.</summary>
    public static OnlineLobby HostRoom() => play.Open(o => Introducer(out var at, out var why) ? OnlineLobby.HostRoom(settings.port, at!, o) : OnlineLobby.Closed(why!, o));

    /// <summary>Joins the game of a room code.</summary>
    public static OnlineLobby JoinRoom(string code) => play.Open(o => Introducer(out var at, out var why) ? OnlineLobby.JoinRoom(at!, code, o) : OnlineLobby.Closed(why!, o));

    static bool Introducer(out IPEndPoint? at, out string? why)
    {
        at = null;
        why = null;
        if (!roomCodesOffered) { why = "Room codes are not set up in this copy of the game."; return false; }
        // The introducer has no usual port: the settings name it whole.
        at = OnlineLobby.ParseAddress(settings.introducer, 0, out var bad);
        if (at == null) why = $"The introducer in the settings cannot be used: {bad}";
        return at != null;
    }

    /// <summary>Looks for games on the local network in the background; <see cref="lanGames"/> has them when <see cref="lanSearching"/> is off.</summary>
    public static void SearchLan() => play.SearchLan(settings.port);
    public static bool lanSearching => play.lanSearching;
    public static IReadOnlyList<LanGame> lanGames => play.lanGames;

    /// <summary>Leaves the lobby (the other player is told; a bout under way goes to them).</summary>
    public static void Leave() => play.Leave();

    [GameSetup]
    static void Install(World world)
    {
        OnlinePlay.Install(world);
        var engine = world.fighting;
        engine.screens.afterBattleModes.Add(Mode);
        engine.screens.afterBattleScreenOf[Mode] = OnlineResultTemplate.Path;
        engine.hooks.battleScreenShown += () =>
        {
            if (engine.gameMode != Mode) return;
            // Nobody is offered a revive for coins or an advertisement here, in the bout or in its replay.
            if (engine.GetController(1) is { } c1) c1.reviveOfferShown = true;
            if (!world.replays.watching) world.CreateObject("OnlineVersusBout").AddComponent<OnlineVersusBout>();
        };
        // The pause key or button in a bout that cannot pause: the question whether to leave.
        engine.hooks.pauseRefused += () => world.FindComponents<OnlineVersusBout>().FirstOrDefault()?.OpenLeaveDialog();
    }
}
