namespace Ringside.Platform;

/// <summary>
/// The twelve characters' fighting data. Each character is one row of <see cref="Rows"/> (speed,
/// power, reach, how much slower its attacks come out, its move names); the move frame data is the
/// shared base below, scaled by the row; the body's size is the figure's. The nine big combos are the same nine for everyone (the combo
/// popup previews them), each with its own staging; their power follows the character's.
/// </summary>
public static class FighterRoster
{
    public const int BigComboCount = 9;

    readonly record struct Row(float walk, float power, float reach, int slower, string light, string heavy, bool heavyIsKick, string low, string small);

    static readonly Row[] Rows =
    [
        new(3.3f, 1.00f, 1.00f, 0, "Jab", "Roundhouse", true, "Sweep", "Small_Combo_Blaze_Rush"),
        new(3.6f, 0.92f, 1.00f, 0, "Snap_Punch", "Spinning_Kick", true, "Low_Kick", "Small_Combo_Whirlwind"),
        new(3.7f, 0.86f, 1.06f, 0, "Quick_Jab", "High_Kick", true, "Shin_Kick", "Small_Combo_Flurry"),
        new(2.5f, 1.35f, 1.16f, 3, "Hammer_Fist", "Haymaker", false, "Stomp", "Small_Combo_Avalanche"),
        new(3.9f, 0.90f, 0.90f, 0, "Viper_Jab", "Knee_Strike", true, "Ankle_Cut", "Small_Combo_Venom"),
        new(3.1f, 1.00f, 1.16f, 1, "Long_Jab", "Axe_Kick", true, "Low_Sweep", "Small_Combo_Starfall"),
        new(2.6f, 1.28f, 1.05f, 2, "Wall_Punch", "Body_Slam", false, "Low_Stomp", "Small_Combo_Demolition"),
        new(4.0f, 0.80f, 0.96f, 0, "Palm", "Crescent_Kick", true, "Foot_Sweep", "Small_Combo_Petal_Storm"),
        new(2.9f, 1.15f, 1.06f, 1, "Claw", "Tail_Kick", true, "Tail_Sweep", "Small_Combo_Dragon_Fang"),
        new(3.4f, 0.90f, 1.12f, 0, "Thorn_Jab", "Vine_Kick", true, "Root_Sweep", "Small_Combo_Bramble"),
        new(3.4f, 1.10f, 1.00f, 1, "Cross", "Uppercut", false, "Low_Jab", "Small_Combo_Razor"),
        new(2.7f, 1.20f, 1.10f, 2, "Stone_Jab", "Obsidian_Kick", true, "Quake_Sweep", "Small_Combo_Rockslide"),
    ];

    /// <summary>Names of the nine big combos, "Big_Combo_" and a title, in input order ("P1Button4" first).</summary>
    public static readonly string[] BigComboNames =
    [
        "Big_Combo_Meteor", "Big_Combo_Cyclone", "Big_Combo_Thunder", "Big_Combo_Inferno", "Big_Combo_Tsunami",
        "Big_Combo_Eclipse", "Big_Combo_Earthquake", "Big_Combo_Phantom", "Big_Combo_Supernova",
    ];

    public static int count => Rows.Length;

    public static FighterDefinition Build(int rosterIndex, string characterName)
    {
        var r = Rows[Math.Clamp(rosterIndex, 0, Rows.Length - 1)];
        // Bodies and reach follow the figure's height, so a tall fighter really does reach further.
        float scale = Figures.FigureRoster.Of(rosterIndex).height / 1.8f;
        float reach(float b) => b * r.reach * scale;
        var moves = new List<MoveDefinition>
        {
            new()
            {
                name = r.light, kind = MoveKind.Light, input = FighterInput.PunchInput, animState = "Light_Punch",
                startupFrames = 4 + r.slower / 2, activeFrames = 3, recoveryFrames = 8, reach = reach(1.15f),
                damage = 32 * r.power, hitStunFrames = 15, blockStunFrames = 9, pushBack = 0.28f,
            },
            new()
            {
                name = r.heavy, kind = MoveKind.Heavy, input = FighterInput.KickInput, animState = r.heavyIsKick ? "Heavy_Kick" : "Heavy_Punch",
                startupFrames = 9 + r.slower, activeFrames = 4, recoveryFrames = 17 + r.slower, reach = reach(1.45f),
                damage = 75 * r.power, hitStunFrames = 24, blockStunFrames = 13, pushBack = 0.55f, chipRatio = 0.15f, knockDown = true,
                advancePerFrame = 0.02f,
            },
            new()
            {
                name = r.low, kind = MoveKind.Low, input = "P1Down+" + FighterInput.KickInput, animState = "Low_Kick",
                startupFrames = 6 + r.slower / 2, activeFrames = 3, recoveryFrames = 12, reach = reach(1.35f),
                damage = 40 * r.power, hitStunFrames = 17, blockStunFrames = 10, pushBack = 0.3f,
            },
            new()
            {
                name = r.small, kind = MoveKind.SmallCombo, input = FighterInput.SmallComboInput, animState = "Small_Combo",
                startupFrames = 6, activeFrames = 3, hits = 3, hitIntervalFrames = 7, recoveryFrames = 14, reach = reach(1.3f),
                damage = 34 * r.power, hitStunFrames = 16, blockStunFrames = 9, pushBack = 0.22f, knockDown = true,
                advancePerFrame = 0.035f, gaugeCost = 20,
            },
        };
        for (int n = 0; n < BigComboCount; n++) moves.Add(BigCombo(n, r.power, reach(1.6f)));
        return new FighterDefinition
        {
            characterName = characterName,
            rosterIndex = rosterIndex,
            scale = scale,
            bodyHalfWidth = 0.34f * scale,
            walkSpeed = r.walk,
            backWalkSpeed = r.walk * 0.75f,
            jumpSpeed = 8.4f + (1 - scale) * 2,
            moves = moves,
        };
    }

    // Big combos differ in rhythm: many quick hits, a few crushing ones, or a long rush across the ring.
    static MoveDefinition BigCombo(int n, float power, float reach)
    {
        int hits = 4 + n % 4;
        float total = (230 + 10 * n) * power;
        return new MoveDefinition
        {
            name = BigComboNames[n], kind = MoveKind.BigCombo, input = FighterInput.BigComboInput(n), animState = $"Big_Combo_{n + 1}",
            startupFrames = 14, activeFrames = 3, hits = hits, hitIntervalFrames = 8 + n % 3 * 2, recoveryFrames = 22,
            reach = reach * (1 + n % 3 * 0.12f), damage = total / hits, hitStunFrames = 26, blockStunFrames = 12,
            pushBack = 0.12f, chipRatio = 0.25f, knockDown = true, advancePerFrame = 0.05f + n % 3 * 0.02f,
        };
    }
}
