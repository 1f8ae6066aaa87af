using System.Net.NetworkInformation;
using System.Net.Sockets;
using Ringside.Ads;
using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Online;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OnlineMenu": where an online game is hosted or joined, by address, from the games on the local
/// network or by a room code, and where the input delay is chosen. The status line says where the lobby
/// stands; a lobby that closed (refused, a bad address, the other side gone) keeps its sentence there. Once
/// both players are connected the pick screen opens. Back leaves any lobby for the main menu.
/// </summary>
public sealed class OnlineMenu : Component
{
    public const string TemplatePath = GameRoutes.OnlineMenu;
    /// <summary>The LAN games the list has rows for.</summary>
    public const int LanRows = 3;
    public const string IdleStatus = "Host a game and give the other player your address, or join theirs.";
    public static readonly Rgba ClosedColor = new(255, 130, 120);

    public Label? statusTxt, hostInfoTxt, delayValueTxt, lanNoteTxt;
    public InputField? addressField, codeField;
    public SceneObject? roomButtons, roomNote;
    public readonly Button?[] lanRows = new Button?[LanRows];

    IReadOnlyList<LanGame>? listed, lanSource;
    bool searchShown, searchedOnce;
    /// <summary>A sentence of this screen's own on the status line (why a listed game cannot be joined), until a lobby opens.</summary>
    string? note;

    protected override void OnFirstRun()
    {
        // No advertisement belongs to online play: the main menu's banner goes.
        AdController.instance?.HideBannerAd();
        // Back from a bout (new fighters, the other side gone) the header comes back with the menus.
        GlobalFunctions.enabeDisableHeader(true);
        bool codes = OnlineVersus.roomCodesOffered;
        roomButtons?.SetActive(codes);
        roomNote?.SetActive(!codes);
        ShowDelay();
        ShowLan();
        Refresh();
    }

    // A delay changed just now is written as the screen goes, as the options screen does.
    protected override void OnDestroyed() => world.gameOptions.Flush();

    protected override void OnFrame()
    {
        if (OnlineVersus.lobby is { phase: OnlineLobby.Phase.Picking })
        {
            MenuCalls.openScreen(GameRoutes.OnlinePick, TemplatePath);
            Destroy(gameObject.root);
            return;
        }
        if (OnlineVersus.lanSearching != searchShown || !ReferenceEquals(lanSource, OnlineVersus.lanGames) && !OnlineVersus.lanSearching) ShowLan();
        Refresh();
    }

    void Refresh()
    {
        var lobby = OnlineVersus.lobby;
        if (statusTxt != null)
        {
            statusTxt.text = note ?? lobby?.status ?? IdleStatus;
            statusTxt.color = note != null || lobby?.phase == OnlineLobby.Phase.Closed ? ClosedColor : Theme.Text;
        }
        if (hostInfoTxt != null) hostInfoTxt.text = HostInfo(lobby);
    }

    /// <summary>What the host gives the other player: the room code, or this machine's addresses with the port.</summary>
    static string HostInfo(OnlineLobby? lobby)
    {
        if (lobby is not { host: true, phase: OnlineLobby.Phase.Connecting }) return "Press HOST, then give the\nother player what shows here.";
        if (lobby.roomCode != null) return $"Your room code:\n{lobby.roomCode}";
        var at = LocalAddresses().Take(2).Select(a => $"{a}:{lobby.port}").ToList();
        return at.Count == 0 ? $"Give the other player your\naddress and port {lobby.port}" : "Give the other player:\n" + string.Join("\n", at);
    }

    /// <summary>This machine's IPv4 addresses on the networks that are up, loopback left out.</summary>
    public static IEnumerable<string> LocalAddresses()
    {
        var found = new List<string>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.AddressFamily == AddressFamily.InterNetwork && !System.Net.IPAddress.IsLoopback(a.Address)) found.Add(a.Address.ToString());
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException) { }
        return found;
    }

    // ---- hosting and joining ----

    public void hostBtnClick() => Open(() => OnlineVersus.Host());

    public void joinBtnClick() => Open(() => OnlineVersus.Join(addressField?.text ?? ""));

    public void hostRoomBtnClick() => Open(() => OnlineVersus.HostRoom());

    public void joinRoomBtnClick() => Open(() => OnlineVersus.JoinRoom(codeField?.text ?? ""));

    // A new lobby's sentence takes the status line from any note before it.
    void Open(Action open)
    {
        note = null;
        open();
        Refresh();
    }

    /// <summary>The box round a field, pressed by the keys: the typing goes into the field.</summary>
    public void addressBoxClick() => Focus(addressField);
    public void codeBoxClick() => Focus(codeField);

    void Focus(InputField? field)
    {
        if (field != null) world.input.FocusField(field);
    }

    // ---- the local network ----

    public void lanBtnClick()
    {
        OnlineVersus.SearchLan();
        ShowLan();
    }

    /// <summary>Joins a game of the list; one that cannot be joined (another version) says why on the status line instead.</summary>
    public void lanGameClick(int row)
    {
        if (listed == null || row < 0 || row >= listed.Count) return;
        if (listed[row].mismatch is { } why) { note = why; Refresh(); return; }
        Open(() => OnlineVersus.JoinLan(listed[row]));
    }

    void ShowLan()
    {
        searchShown = OnlineVersus.lanSearching;
        // A game hosted here answers the search too: it is not one to join.
        var own = OnlineVersus.lobby is { host: true } hosting ? LocalAddresses().Append("127.0.0.1").Select(a => $"{a}:{hosting.port}").ToHashSet() : null;
        listed = searchShown ? null : OnlineVersus.lanGames.Where(g => own == null || !own.Contains(g.endPoint.ToString())).ToList();
        lanSource = OnlineVersus.lanGames;
        if (searchShown) searchedOnce = true;
        bool searched = listed != null && searchedOnce;
        int shown = listed?.Count ?? 0;
        for (int i = 0; i < LanRows; i++)
        {
            if (lanRows[i] is not { } row) continue;
            bool on = i < shown;
            row.gameObject.SetActive(on);
            if (!on) continue;
            var game = listed![i];
            if (row.gameObject.GetComponent<Image>() is { } face)
            {
                face.color = game.mismatch == null ? Theme.PanelLight : Theme.Locked;
                face.gradientTo = game.mismatch == null ? Theme.Panel : new Rgba(60, 62, 78);
            }
            if (row.gameObject.Find("Name")?.GetComponent<Label>() is { } name)
            {
                name.text = game.name;
                name.color = game.mismatch == null ? Theme.Text : Theme.TextDim;
            }
            if (row.gameObject.Find("Detail")?.GetComponent<Label>() is { } detail)
            {
                detail.text = game.mismatch == null ? "JOIN" : "CANNOT JOIN";
                detail.color = game.mismatch == null ? Theme.Gold : Theme.TextDim;
            }
        }
        if (lanNoteTxt != null)
        {
            lanNoteTxt.gameObject.SetActive(shown == 0);
            lanNoteTxt.text = searchShown ? "Looking for games on this network…"
                : searched ? "No games found here: the other player hosts first."
                : "Games hosted on this network show here.";
        }
    }

    // ---- input delay ----

    public void delayDownBtnClick() => SetDelay(OnlineVersus.inputDelay - 1);
    public void delayUpBtnClick() => SetDelay(OnlineVersus.inputDelay + 1);

    void SetDelay(int frames)
    {
        OnlineVersus.inputDelay = frames;
        ShowDelay();
    }

    void ShowDelay()
    {
        if (delayValueTxt != null) delayValueTxt.text = OnlineVersus.inputDelay.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- leaving ----

    public void backBtnClick()
    {
        OnlineVersus.Leave();
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(GameRoutes.MainMenu);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
