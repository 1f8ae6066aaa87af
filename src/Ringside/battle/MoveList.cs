using System.Globalization;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The pause screen's move list: each move of a fighter in the bout, with its input in the keys of the
/// device the player used last (keyboard keys, or pad buttons), its damage and its kind. It lists player 1's
/// fighter; in a local versus bout its switch turns to the other player's, in that player's keys.
/// </summary>
public sealed class MoveList : Component
{
    public const int Rows = 4 + FighterRoster.BigComboCount;

    public Label? title;
    public readonly Label?[] names = new Label?[Rows], inputs = new Label?[Rows], damages = new Label?[Rows], kinds = new Label?[Rows];
    public readonly Image?[] marks = new Image?[Rows];
    /// <summary>The switch to the other player's fighter; shown in local versus only.</summary>
    public SceneObject? otherPlayerButton;

    public int player { get; private set; } = 1;

    IFightingEngine engine => world.fighting;

    bool shownPad;

    protected override void OnEnabled() => Fill();

    // The inputs follow the device in use, also while the list is open.
    protected override void OnFrame()
    {
        if (ControlGlyphs.PlayerUsesPad(world, player) != shownPad) Fill();
    }

    public void ShowOtherPlayer()
    {
        player = player == 1 ? 2 : 1;
        Fill();
    }

    void Fill()
    {
        otherPlayerButton?.SetActive(engine.gameMode == LocalVersus.Mode);
        var c = player == 1 ? engine.player1Character : engine.player2Character;
        if (c == null) return;
        if (title != null) title.text = $"{c.characterName.ToUpperInvariant()}  ·  MOVE LIST";
        var moves = Moves(c.moveSet);
        bool pad = shownPad = ControlGlyphs.PlayerUsesPad(world, player);
        for (int i = 0; i < Rows; i++)
        {
            bool has = i < moves.Count;
            var m = has ? moves[i] : null;
            Set(names[i], m == null ? "" : Title(m));
            Set(inputs[i], m == null ? "" : InputText(world, m, pad, player));
            Set(damages[i], m == null ? "" : Damage(m).ToString(CultureInfo.InvariantCulture));
            Set(kinds[i], m == null ? "" : KindText(m));
            // The equipped big combo is the one its button fires.
            marks[i]?.gameObject.SetActive(m?.kind == MoveKind.BigCombo && m.input == FighterInput.BigComboInput(Math.Clamp(GameConstants.currentActiveCombo, 0, 8)));
        }
    }

    static void Set(Label? l, string text)
    {
        if (l != null) l.text = text;
    }

    /// <summary>The moves in the list's order: the four basic moves, then the big combos in their input order.</summary>
    public static List<MoveDefinition> Moves(FighterDefinition d)
    {
        var list = new List<MoveDefinition>();
        foreach (var k in new[] { MoveKind.Light, MoveKind.Heavy, MoveKind.Low, MoveKind.SmallCombo })
            if (d.Find(k) is { } m) list.Add(m);
        for (int n = 0; n < FighterRoster.BigComboCount; n++)
            if (d.FindBigCombo(n) is { } b) list.Add(b);
        return list;
    }

    /// <summary>A move's name as the player reads it: "Small_Combo_Blaze_Rush" is "BLAZE RUSH".</summary>
    public static string Title(MoveDefinition m)
    {
        var n = m.name;
        foreach (var prefix in new[] { "Small_Combo_", "Big_Combo_" })
            if (n.StartsWith(prefix, StringComparison.Ordinal)) n = n[prefix.Length..];
        return n.Replace('_', ' ').ToUpperInvariant();
    }

    /// <summary>The damage of all the move's hits, before the defender's toughness.</summary>
    public static int Damage(MoveDefinition m) => (int)MathF.Round(m.damage * m.hits);

    public static string KindText(MoveDefinition m)
    {
        var parts = new List<string>
        {
            m.kind switch
            {
                MoveKind.Light => "LIGHT",
                MoveKind.Heavy => "HEAVY",
                MoveKind.Low => "LOW",
                MoveKind.SmallCombo => "COMBO",
                _ => "BIG COMBO",
            },
        };
        if (m.hits > 1) parts.Add($"{m.hits} HITS");
        if (m.overhead) parts.Add("OVERHEAD");
        if (m.knockDown) parts.Add("KNOCK-DOWN");
        if (m.kind == MoveKind.BigCombo) parts.Add("FULL GAUGE");
        else if (m.gaugeCost > 0) parts.Add($"{m.gaugeCost:0} GAUGE");
        return string.Join("  ·  ", parts);
    }

    /// <summary>What to press for a move, on the keyboard or on a pad, in a player's keys.</summary>
    public static string InputText(World world, MoveDefinition m, bool pad, int player)
    {
        string K(InputAction a) => ControlGlyphs.Name(world, a, pad, player);
        return m.kind switch
        {
            MoveKind.Light => K(InputAction.Punch),
            MoveKind.Heavy => K(InputAction.Kick),
            MoveKind.Low => K(InputAction.Down) + " + " + K(InputAction.Kick),
            MoveKind.SmallCombo => K(InputAction.SmallCombo),
            _ => K(InputAction.BigCombo),
        };
    }
}
