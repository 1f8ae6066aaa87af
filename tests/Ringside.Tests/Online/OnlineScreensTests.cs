/*
 * Plays the online screens in GameHarness worlds, tapping and typing by object path and reading
 * the labels back. Tests with two players put both games on a free port, then step them together
 * with Both until a screen or label shows what is expected; Meet is the shared way from the main
 * menu to the pick screens. Both games live in one process and statics such as OnlineVersus.lobby
 * are read without naming a world, so the order in which the games are stepped matters. The
 * remaining tests use a single game for address errors, the input delay and the keys.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Ringside.Battle;
using Ringside.Online;
using Ringside.Tests.Harness;
using static Ringside.Tests.Online.TwoGames;

namespace Ringside.Tests.Online;

/// <summary>
/// The online screens as two players use them, each game in a world of its own over loopback: the main
/// menu's ONLINE button, hosting, typing the host's address, both pick screens, READY and the start of the bout,
/// and what the screens say when a lobby closes.
/// </summary>
public class OnlineScreensTests
{
    /// <summary>
    /// Paths start from the instantiated screen, whose name carries the (Clone) suffix.
    /// </summary>
    const string Menu = "OnlineMenu(Clone)", Pick = "OnlinePick(Clone)";

    // The shipped settings with the games hosted on a port of this test's own, so tests can host side by side.
    static Func<BuildSettings, BuildSettings> OnPort(int port, string introducer = "") => s => s with
    {
        extra = new Dictionary<string, JsonElement>(s.extra ?? new()) { ["online"] = JsonSerializer.SerializeToElement(new { port, introducer }) },
    };

    static int FreePort()
    {
        // Port 0 lets the system choose an unused one. The probe is closed on return so that the
        // game can bind the same port.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Each unlocked key is stored as 1 in the game's saved values. The pick test gives the guest
    /// "Player5" so that it may take Frame5, which a player without the key could not count on.
    /// </summary>
    static GameHarness Player(int port, int seed, params string[] unlocked) => new(Stage.MainMenu, offline: true, returningPlayer: true, seed: seed,
        settings: OnPort(port), stored: s => { foreach (var key in unlocked) s.SetInt(key, 1); });

    static GameHarness ThroughIntroducer(int port, int seed, string introducer) => new(Stage.MainMenu, offline: true, returningPlayer: true, seed: seed,
        settings: OnPort(port, introducer));

    /// <summary>A tap in one game: its world steps a frame first, so it is the one the screen's handlers reach.</summary>
    static void TapIn(GameHarness h, string path)
    {
        h.Frames(1);
        h.Tap(path);
        // A frame after the tap lets its effect show before the caller reads the screen.
        h.Frames(1);
    }

    /// <summary>Clicks into a text field through the hit test and types, as the player does.</summary>
    static void TypeInto(GameHarness h, string boxPath, string text)
    {
        var field = h.Find(boxPath + "/Field");
        var centre = UiLayout.RectOf(field).center;
        // Makes sure nothing covers the field. Setting its text directly would pass even if a
        // player could not click it.
        Assert.Same(field, h.world.input.HitTest(centre));
        h.world.input.PointerDown(centre);
        h.world.input.PointerUp(centre);
        h.world.input.TypeText(text);
        Assert.Equal(text, field.GetComponent<InputField>()!.text);
    }

    static string Status(GameHarness h) => h.Label(Menu + "/StatusPill/Status");

    /// <summary>The host opens its game from the main menu, the guest types its address: both reach their pick screens.</summary>
    static void Meet(GameHarness host, GameHarness guest, int port)
    {
        // The host goes first and must already be waiting when the guest joins.
        TapIn(host, "MainMenu(Clone)/OnlineBtn");
        TapIn(host, Menu + "/ConnectCard/HostBtn");
        Assert.Equal($"Waiting for the other player on port {port}.", Status(host));
        Assert.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label(Menu + "/ConnectCard/HostInfo"));

        TapIn(guest, "MainMenu(Clone)/OnlineBtn");
        TypeInto(guest, Menu + "/ConnectCard/AddressBox", $"127.0.0.1:{port}");
        TapIn(guest, Menu + "/ConnectCard/JoinBtn");
        Both(host, guest, () => host.Exists(Pick) && guest.Exists(Pick), 10, "both pick screens");
        Assert.False(host.Exists(Menu) || guest.Exists(Menu));
    }

    [Fact]
    public void Two_players_meet_pick_through_the_screens_and_the_bout_starts_on_both()
    {
        int port = FreePort();
        using var host = Player(port, 1);
        using var guest = Player(port, 2, "Player5");
        host.world.Feature<OnlinePlay>().roundSeconds = 5;
        Meet(host, guest, port);
        // The plates show names in capitals. A fighter's index in this list is also its frame
        // number in the roster.
        var names = host.Engine().characters.Select(c => c.characterName.ToUpperInvariant()).ToList();

        // Each side starts on its own fighter; a locked one cannot be picked.
        TapIn(host, Pick + "/Roster/Frame7/Avatar");
        // The refused tap leaves the host on fighter 0, and the guest's screen must go on showing
        // that one.
        Assert.Equal(0, host.world.Feature<OnlinePlay>().lobby!.localPick);
        Assert.True(host.IsOpen(GameRoutes.AlertPopup));
        TapIn(guest, Pick + "/Roster/Frame5/Avatar");
        Both(host, guest, () => host.Label(Pick + "/OtherPlate/Fighter") == names[5] && guest.Label(Pick + "/OtherPlate/Fighter") == names[0], 5,
            "each pick on the other's screen");

        // Opened again (as after a bout, for new fighters), the screen shows the picks kept.
        guest.world.Destroy(guest.Find(Pick));
        guest.Frames(1);
        guest.world.templates.Instantiate(OnlineVersus.PickScreen);
        guest.Frames(2);
        Assert.Equal(names[5], guest.Label(Pick + "/OwnPlate/Fighter"));

        TapIn(guest, Pick + "/ReadyBtn");
        Both(host, guest, () => host.Find(Pick).Find("OtherReady")!.active, 5, "the guest's ready on the host's screen");
        // The guest is ready by now: the button names what the next press would do, not the
        // present state.
        Assert.Equal("NOT READY", guest.Label(Pick + "/ReadyBtn/Label"));
        Assert.False(host.Find(Pick).Find("OwnReady")!.active);
        // The locked fighter's note may still be up over the host's screen.
        host.Frames(1);
        host.TapWhenReachable(Pick + "/ReadyBtn");
        Both(host, guest, () => host.Engine().isBattleRunning && guest.Engine().isBattleRunning, 15, "both bouts to start");
        Assert.False(host.Exists(Pick) || guest.Exists(Pick));
        // The host's fighter is player 1 and the guest's player 2 in both games, whichever of them
        // is the local one.
        foreach (var h in new[] { host, guest })
            Assert.Equal((names[0], names[5]), (h.Engine().player1Character!.characterName.ToUpperInvariant(), h.Engine().player2Character!.characterName.ToUpperInvariant()));
    }

    [Fact]
    public void The_other_side_leaving_while_picking_takes_the_one_left_back_to_the_online_screen_with_the_reason()
    {
        int port = FreePort();
        using var host = Player(port, 3);
        using var guest = Player(port, 4);
        Meet(host, guest, port);
        TapIn(guest, Pick + "/LeaveBtn");
        // The one who leaves returns at once and sees the idle status. The host needs Both, since
        // the news has to cross the network before it can show the reason.
        Assert.True(guest.Exists(Menu));
        Assert.Equal(OnlineMenu.IdleStatus, Status(guest));
        Both(host, guest, () => host.Exists(Menu), 10, "the host back on the online screen");
        host.Frames(1);
        Assert.Equal("The other player left.", Status(host));
        Assert.Equal(OnlineMenu.ClosedColor, host.Find(Menu + "/StatusPill/Status").GetComponent<Label>()!.color);
        // Back leaves the screen for the main menu.
        TapIn(host, Menu + "/BackBtn");
        Assert.True(host.Exists("MainMenu(Clone)"));
        // The host was stepped last, so this asks about the host's lobby.
        Assert.Null(OnlineVersus.lobby);
    }

    // A guest of the same version joins the host it finds on the network; one of another version sees the game
    // greyed and, pressed, why it cannot fight it.
    [Theory]
    [InlineData(null)]
    [InlineData("0.9.0")]
    public void The_network_list_finds_the_host_and_joins_it_unless_the_versions_differ(string? guestVersion)
    {
        int port = FreePort();
        using var host = Player(port, 7);
        using var guest = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true, seed: 8,
            settings: s => OnPort(port)(guestVersion == null ? s : s with { app = s.app with { version = guestVersion } }));
        TapIn(host, "MainMenu(Clone)/OnlineBtn");
        TapIn(host, Menu + "/ConnectCard/HostBtn");
        TapIn(guest, "MainMenu(Clone)/OnlineBtn");
        TapIn(guest, Menu + "/ConnectCard/LanBtn");
        Assert.Equal("Looking for games on this network…", guest.Label(Menu + "/ConnectCard/LanNote"));
        Both(host, guest, () => guest.Exists(Menu + "/ConnectCard/LanGame0"), 10, "the host in the list");
        string row = Menu + "/ConnectCard/LanGame0";
        TapIn(guest, row);
        if (guestVersion == null)
        {
            Assert.Equal("JOIN", guest.Label(row + "/Detail"));
            Both(host, guest, () => host.Exists(Pick) && guest.Exists(Pick), 10, "both pick screens");
        }
        else
        {
            Assert.Equal("CANNOT JOIN", guest.Label(row + "/Detail"));
            Assert.Contains("same version", Status(guest));
            // The guest refuses by itself: this branch never steps the host after the tap, and no
            // lobby is opened.
            Assert.Null(OnlineVersus.lobby);
            Assert.Equal(Theme.Locked, guest.Find(row).GetComponent<Image>()!.color);
        }
    }

    [Fact]
    public void The_host_gives_its_room_code_and_the_guest_who_types_it_joins()
    {
        // Read by the introducer's thread and set by the test's, hence the Volatile calls on both
        // sides.
        bool stop = false;
        var output = new StringWriter();
        var synced = TextWriter.Synchronized(output);
        int port = FreePort();
        var introducer = new Thread(() => Introducer.Run(port, synced, TextWriter.Null, () => Volatile.Read(ref stop)));
        introducer.Start();
        try
        {
            // The synchronized writer locks on itself for each write, so holding the same lock
            // keeps the text from being read while the other thread is adding to it.
            bool Listening() { lock (synced) return output.ToString().Contains("listening on port"); }
            var listening = System.Diagnostics.Stopwatch.StartNew();
            while (!Listening() && listening.ElapsedMilliseconds < 10000) Thread.Sleep(5);
            Assert.True(Listening(), "the introducer listens");
            // The introducer and both games share one machine, so each needs a port of its own.
            using var host = ThroughIntroducer(FreePort(), 9, $"127.0.0.1:{port}");
            using var guest = ThroughIntroducer(FreePort(), 10, $"127.0.0.1:{port}");
            TapIn(host, "MainMenu(Clone)/OnlineBtn");
            Assert.False(host.Exists(Menu + "/OptionsCard/RoomNote"));
            TapIn(host, Menu + "/OptionsCard/RoomButtons/HostRoomBtn");
            // The first line is the heading and the second the code itself, which is typed in
            // further down.
            var info = host.Label(Menu + "/ConnectCard/HostInfo").Split('\n');
            Assert.Equal("Your room code:", info[0]);
            // The host tells the introducer of its room before the guest asks.
            for (int i = 0; i < 50; i++) { host.Frames(1); Thread.Sleep(2); }

            TapIn(guest, "MainMenu(Clone)/OnlineBtn");
            // Typed in lower case on purpose: the code must work in either case.
            TypeInto(guest, Menu + "/OptionsCard/RoomButtons/CodeBox", info[1].ToLowerInvariant());
            TapIn(guest, Menu + "/OptionsCard/RoomButtons/JoinRoomBtn");
            Both(host, guest, () => host.Exists(Pick) && guest.Exists(Pick), 15, "both pick screens");
        }
        finally
        {
            // The flag has to be set before Join, or Join would wait for a thread that was never
            // told to end. Doing it in finally ends the thread after a failed check too.
            Volatile.Write(ref stop, true);
            introducer.Join();
        }
    }

    [Theory]
    [InlineData("", "Type the other player's address, such as 192.168.1.20:27450.")]
    [InlineData("127.0.0.1:70000", "A port is a number from 1 to 65535.")]
    [InlineData("no place!:5", "That is not an address.")]
    public void A_bad_address_keeps_the_player_on_the_online_screen_with_the_reason(string typed, string reason)
    {
        using var guest = Player(FreePort(), 5);
        TapIn(guest, "MainMenu(Clone)/OnlineBtn");
        if (typed.Length > 0) TypeInto(guest, Menu + "/ConnectCard/AddressBox", typed);
        TapIn(guest, Menu + "/ConnectCard/JoinBtn");
        // Three frames and no host: the reason must come from reading the address, not from a
        // connection that failed.
        guest.Frames(3);
        Assert.True(guest.Exists(Menu));
        Assert.Equal(reason, Status(guest));
        // This build names no introducer: the room codes are explained, not offered.
        Assert.True(guest.Exists(Menu + "/OptionsCard/RoomNote") && !guest.Exists(Menu + "/OptionsCard/RoomButtons"));
    }

    [Fact]
    public void The_input_delay_steps_from_0_to_4_and_is_kept_with_the_options()
    {
        // A fresh folder holds no saved options, so the first game starts from the default delay
        // of 2.
        string folder = Path.Combine(Path.GetTempPath(), "ringside-test-" + Guid.NewGuid().ToString("N"));
        string value = Menu + "/OptionsCard/DelayValue";
        try
        {
            // The block disposes of the first game before the second opens the same folder, as
            // closing and restarting would.
            using (var h = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true, dataDirectory: folder))
            {
                TapIn(h, "MainMenu(Clone)/OnlineBtn");
                Assert.Equal("2", h.Label(value));
                // From 2 the delay climbs to 4 and a further press leaves it there; going down, it
                // stops at 0 in the same way. The last press ends on 1, not the default 2, so the
                // reopened game can show it only if it was saved.
                foreach (var (button, after) in new[] { ("DelayUpBtn", "3"), ("DelayUpBtn", "4"), ("DelayUpBtn", "4"), ("DelayDownBtn", "3"),
                    ("DelayDownBtn", "2"), ("DelayDownBtn", "1"), ("DelayDownBtn", "0"), ("DelayDownBtn", "0"), ("DelayUpBtn", "1") })
                {
                    TapIn(h, Menu + "/OptionsCard/" + button);
                    Assert.Equal(after, h.Label(value));
                }
                TapIn(h, Menu + "/BackBtn");
            }
            // Disposed of at the end of the try block, before finally deletes the folder it uses.
            using var again = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true, dataDirectory: folder);
            TapIn(again, "MainMenu(Clone)/OnlineBtn");
            Assert.Equal("1", again.Label(value));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_keys_reach_the_online_button_and_the_address_field()
    {
        using var h = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true);
        var navigation = new UiNavigation(h.world);
        // Tells both the world's key state and the navigation of the press, and runs a frame
        // before the key comes up.
        void Press(string key)
        {
            h.world.keys.Down(key);
            navigation.KeyPressed(key);
            h.Frames();
            h.world.keys.Up(key);
        }
        // Six presses down and six left bring the focus towards the bottom left corner wherever it
        // began, so going right from there can find the button.
        foreach (var key in Enumerable.Repeat("Down", 6).Concat(Enumerable.Repeat("Left", 6))) Press(key);
        for (int i = 0; i < 12 && navigation.focused!.gameObject.name != "OnlineBtn"; i++) Press("Right");
        Assert.Equal("OnlineBtn", navigation.focused!.gameObject.name);
        Press("Enter");
        h.Frames(2);
        Assert.True(h.Exists(Menu));

        // The focused button went away with the main menu, so the navigation has to check its
        // focus against the new screen before moving on. It may be null until the first press,
        // hence the ?. below.
        navigation.Validate();
        for (int i = 0; i < 6 && navigation.focused?.gameObject.name != "AddressBox"; i++) Press("Down");
        Assert.Equal("AddressBox", navigation.focused!.gameObject.name);
        // Enter on the focused box begins the typing; without it the text would have no field to
        // go to.
        Press("Enter");
        h.world.input.TypeText("10.0.0.7:4000");
        Assert.Equal("10.0.0.7:4000", h.Find(Menu + "/ConnectCard/AddressBox/Field").GetComponent<InputField>()!.text);
        // Escape first ends the typing, then leaves the screen.
        Press("Escape");
        Assert.True(h.Exists(Menu));
        Press("Escape");
        h.Frames(2);
        Assert.True(h.Exists("MainMenu(Clone)"));
    }
}
