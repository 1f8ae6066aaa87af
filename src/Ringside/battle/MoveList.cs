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
    /// <summary>The basic moves, the shared system's (crouching punch, jumping punch and kick, throw), two specials, the big combos.</summary>
    public const int Rows = 4 + 4 + 2 + FighterRoster.BigComboCount;

    public Label? title;
    public readonly Label?[] names = new Label?[Rows], inputs = new Label?[Rows], damages = new Label?[Rows], kinds = new Label?[Rows];
    public readonly Image?[] marks = new Image?[Rows], rowBacks = new Image?[Rows];
    /// <summary>The equipped big combo's row stands out in gold; the other big combos' input says they are not on the button.</summary>
    public static readonly Rgba EquippedRow = Theme.GoldDark.WithAlpha(0.45f);
    public const string NotEquipped = "NOT EQUIPPED", Equipped = "EQUIPPED";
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
        int equipped = Math.Clamp(GameConstants.currentActiveCombo, 0, FighterRoster.BigComboCount - 1);
        for (int i = 0; i < Rows; i++)
        {
            bool has = i < moves.Count;
            var m = has ? moves[i] : null;
            // The big-combo key fires the equipped combo only, the one its button carries.
            bool big = m?.kind == MoveKind.BigCombo, on = big && m!.input == FighterInput.BigComboInput(equipped);
            Set(names[i], m == null ? "" : Title(m));
            Set(inputs[i], m == null ? "" : big && !on ? NotEquipped : InputText(world, m, pad, player));
            if (inputs[i] is { } input) input.color = big && !on ? Theme.TextDim : Theme.Gold;
            Set(damages[i], m == null ? "" : Damage(m).ToString(CultureInfo.InvariantCulture));
            Set(kinds[i], m == null ? "" : on ? KindText(m).Replace("BIG COMBO", Equipped, StringComparison.Ordinal) : KindText(m));
            marks[i]?.gameObject.SetActive(on);
            if (rowBacks[i] is { } back) back.color = on ? EquippedRow : RowColor(i);
        }
    }

    public static Rgba RowColor(int i) => i % 2 == 0 ? Theme.Night.WithAlpha(0.55f) : Theme.Night.WithAlpha(0.25f);

    static void Set(Label? l, string text)
    {
        if (l != null) l.text = text;
    }

    /// <summary>The moves in the list's order: the four basic moves, the shared ones, the specials, then the big combos in their input order.</summary>
    public static List<MoveDefinition> Moves(FighterDefinition d)
    {
        var list = new List<MoveDefinition>();
        foreach (var k in new[] { MoveKind.Light, MoveKind.Heavy, MoveKind.Low, MoveKind.SmallCombo, MoveKind.CrouchPunch, MoveKind.AirPunch, MoveKind.AirKick, MoveKind.Throw })
            if (d.Find(k) is { } m) list.Add(m);
        list.AddRange(d.specials.Take(2));
        for (int n = 0; n < FighterRoster.BigComboCount; n++)
            if (d.FindBigCombo(n) is { } b) list.Add(b);
        return list;
    }

    /// <summary>A move's name as the player reads it: "Small_Combo_Blaze_Rush" is "BLAZE RUSH".</summary>
    public static string Title(MoveDefinition m) => Title(m.name);

    public static string Title(string moveName)
    {
        var n = moveName;
        foreach (var prefix in new[] { "Small_Combo_", "Big_Combo_" })
            if (n.StartsWith(prefix, StringComparison.Ordinal)) n = n[prefix.Length..];
        return n.Replace('_', ' ').ToUpperInvariant();
    }

    /// <summary>The damage of all the move's hits, before the defender's toughness.</summary>
    public static int Damage(MoveDefinition m) => (int)MathF.Round((m.counterStrike?.damage ?? m.damage) * m.hits);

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
                MoveKind.CrouchPunch => "CROUCHING",
                MoveKind.AirPunch or MoveKind.AirKick => "IN THE AIR",
                MoveKind.Throw => "THROW",
                MoveKind.Special => JobText(m.job),
                _ => "BIG COMBO",
            },
        };
        if (m.hits > 1) parts.Add($"{m.hits} HITS");
        if (m.kind == MoveKind.Throw) parts.Add("UNBLOCKABLE");
        if (m.cancelable) parts.Add("CANCELS INTO SPECIALS");
        if (m.launcher) parts.Add("LAUNCHER");
        if (m.overhead) parts.Add("OVERHEAD");
        if (m.knockDown) parts.Add("KNOCK-DOWN");
        if (m.kind == MoveKind.BigCombo) parts.Add("FULL GAUGE");
        else if (m.gaugeCost > 0) parts.Add($"{m.gaugeCost:0} GAUGE");
        return string.Join("  ·  ", parts);
    }

    /// <summary>What a special is for, as the list names it.</summary>
    public static string JobText(SpecialJob job) => job switch
    {
        SpecialJob.AntiAir => "SPECIAL · ANTI-AIR · INVINCIBLE START",
        SpecialJob.Projectile => "SPECIAL · PROJECTILE",
        SpecialJob.Armour => "SPECIAL · ARMOUR (ONE HIT)",
        SpecialJob.CommandThrow => "SPECIAL · COMMAND THROW",
        SpecialJob.Rush => "SPECIAL · RUSH · UNSAFE BLOCKED",
        SpecialJob.Counter => "SPECIAL · COUNTER STANCE",
        _ => "SPECIAL",
    };

    /// <summary>A motion as players write it (forward is toward the opponent).</summary>
    public static string MotionText(Motion m) => m switch
    {
        Motion.QuarterForward => "QCF",
        Motion.QuarterBack => "QCB",
        Motion.DragonPunch => "F, D, DF",
        Motion.ChargeBackForward => "CHARGE B, F",
        Motion.HalfCircleForward => "HCF",
        Motion.HalfCircleBack => "HCB",
        _ => "",
    };

    /// <summary>What to press for a move, on the keyboard or on a pad, in a player's keys; a special shows its
    /// motion, and its easy-specials press after a slash while that option is on.</summary>
    public static string InputText(World world, MoveDefinition m, bool pad, int player)
    {
        string K(InputAction a) => ControlGlyphs.Name(world, a, pad, player);
        return m.kind switch
        {
            MoveKind.Light => K(InputAction.Punch),
            MoveKind.Heavy => K(InputAction.Kick),
            MoveKind.Low => K(InputAction.Down) + " + " + K(InputAction.Kick),
            MoveKind.SmallCombo => K(InputAction.SmallCombo),
            MoveKind.CrouchPunch => K(InputAction.Down) + " + " + K(InputAction.Punch),
            MoveKind.AirPunch => "AIR " + K(InputAction.Punch),
            MoveKind.AirKick => "AIR " + K(InputAction.Kick),
            MoveKind.Throw => K(InputAction.Punch) + "+" + K(InputAction.Kick) + " / " + K(InputAction.Throw),
            MoveKind.Special => MotionText(m.motion) + " + " + K(m.button == FighterButtons.Kick ? InputAction.Kick : InputAction.Punch)
                + (world.fighting.easySpecials && player == 1
                    ? " / " + (m.easySlot == 0 ? "" : K(InputAction.Down) + "+") + K(InputAction.Special) : ""),
            _ => K(InputAction.BigCombo),
        };
    }
}
