namespace Ringside.Fighting.Rules;

/// <summary>
/// The twelve characters' fighting data. Each character is one row of <see cref="Rows"/>: walking speed,
/// power, reach, how many frames slower (or, negative, faster) its attacks come out, how tough it is, and its
/// move names and standing height; the move frame data is the shared base below, scaled by the row; the
/// body's size follows the height (the figure is built to the same height), and reach grows with it. The
/// nine big combos are the same nine for everyone (the combo popup
/// previews them), each with its own staging; their power follows the character's.
/// </summary>
public static class FighterRoster
{
    public const int BigComboCount = 9;

    readonly record struct Row(float walk, float power, float reach, int slower, float toughness,
        string light, string heavy, bool heavyIsKick, string low, string small, Special first, Special second, float height = 1.8f);

    /// <summary>A special of a row: its name, motion and button, its job, and the answer of a counter stance.</summary>
    readonly record struct Special(string name, Motion motion, FighterButtons button, SpecialJob job, float speed = 0, string? answer = null);

    const FighterButtons P = FighterButtons.Punch, K = FighterButtons.Kick;

    // Who they are: Blaze the all-rounder; Kenji and Rhea quick and light on their feet; Titan a slow giant
    // whose reach and toughness make up for lighter blows; Vex and Suki the fastest, hardest-hitting hands,
    // short of reach and fragile; Nova and Ivy long-limbed keep-away fighters; Brick and Onyx slow, tough
    // brawlers; Drago tall and sturdy; Raze a boxer. The power column evens the matchups out (see the
    // feel report in bench/).
    static readonly Row[] Rows =
    [
        new(3.3f, 1.210f, 1.00f, 0, 1.00f, "Jab", "Roundhouse", true, "Sweep", "Small_Combo_Blaze_Rush",
            new("Blaze_Fireball", Motion.QuarterForward, P, SpecialJob.Projectile, 7f), new("Rising_Flame", Motion.DragonPunch, P, SpecialJob.AntiAir)),
        new(3.6f, 1.210f, 1.00f, 0, 0.95f, "Snap_Punch", "Spinning_Kick", true, "Low_Kick", "Small_Combo_Whirlwind",
            new("Tornado_Dash", Motion.QuarterForward, K, SpecialJob.Rush), new("Sky_Splitter", Motion.DragonPunch, K, SpecialJob.AntiAir)),
        new(3.7f, 1.260f, 1.06f, 0, 0.92f, "Quick_Jab", "High_Kick", true, "Shin_Kick", "Small_Combo_Flurry",
            new("Wind_Shot", Motion.QuarterForward, P, SpecialJob.Projectile, 8f), new("Mirror_Guard", Motion.QuarterBack, K, SpecialJob.Counter, answer: "Mirror_Strike"), 1.72f),
        new(2.5f, 1.000f, 1.00f, 3, 1.15f, "Hammer_Fist", "Haymaker", false, "Stomp", "Small_Combo_Avalanche",
            new("Giant_Crush", Motion.HalfCircleBack, P, SpecialJob.CommandThrow), new("Iron_Charge", Motion.ChargeBackForward, K, SpecialJob.Armour), 2.02f),
        new(3.9f, 1.380f, 0.96f, -1, 0.90f, "Viper_Jab", "Knee_Strike", true, "Ankle_Cut", "Small_Combo_Venom",
            new("Fang_Rush", Motion.ChargeBackForward, K, SpecialJob.Rush), new("Cobra_Coil", Motion.QuarterBack, P, SpecialJob.Counter, answer: "Cobra_Bite")),
        new(3.1f, 0.980f, 1.10f, 1, 1.00f, "Long_Jab", "Axe_Kick", true, "Low_Sweep", "Small_Combo_Starfall",
            new("Star_Bolt", Motion.ChargeBackForward, P, SpecialJob.Projectile, 5.5f), new("Comet_Slide", Motion.QuarterForward, K, SpecialJob.Rush), 1.76f),
        new(2.7f, 1.070f, 1.05f, 2, 1.10f, "Wall_Punch", "Body_Slam", false, "Low_Stomp", "Small_Combo_Demolition",
            new("Bulldozer", Motion.ChargeBackForward, P, SpecialJob.Armour), new("Wrecking_Ball", Motion.HalfCircleForward, K, SpecialJob.Rush), 1.7f),
        new(4.0f, 1.370f, 1.06f, -1, 0.90f, "Palm", "Crescent_Kick", true, "Foot_Sweep", "Small_Combo_Petal_Storm",
            new("Petal_Rise", Motion.DragonPunch, K, SpecialJob.AntiAir), new("Lotus_Guard", Motion.QuarterBack, P, SpecialJob.Counter, answer: "Lotus_Palm"), 1.64f),
        new(2.9f, 1.005f, 1.00f, 1, 1.05f, "Claw", "Tail_Kick", true, "Tail_Sweep", "Small_Combo_Dragon_Fang",
            new("Dragon_Breath", Motion.QuarterForward, P, SpecialJob.Projectile, 6f), new("Scale_Charge", Motion.HalfCircleBack, K, SpecialJob.Armour), 1.96f),
        new(3.4f, 1.075f, 1.10f, 0, 0.95f, "Thorn_Jab", "Vine_Kick", true, "Root_Sweep", "Small_Combo_Bramble",
            new("Thorn_Shot", Motion.QuarterForward, P, SpecialJob.Projectile, 7.5f), new("Vine_Snare", Motion.HalfCircleForward, K, SpecialJob.CommandThrow), 1.74f),
        new(3.4f, 1.205f, 1.00f, 0, 1.00f, "Cross", "Uppercut", false, "Low_Jab", "Small_Combo_Razor",
            new("Rising_Uppercut", Motion.DragonPunch, P, SpecialJob.AntiAir), new("Iron_Jaw", Motion.ChargeBackForward, K, SpecialJob.Armour), 1.84f),
        new(2.7f, 1.190f, 1.00f, 2, 1.12f, "Stone_Jab", "Obsidian_Kick", true, "Quake_Sweep", "Small_Combo_Rockslide",
            new("Boulder_Grab", Motion.HalfCircleBack, P, SpecialJob.CommandThrow), new("Stone_Skin", Motion.QuarterBack, K, SpecialJob.Counter, answer: "Stone_Fist"), 1.9f),
    ];

    /// <summary>Names of the nine big combos, "Big_Combo_" and a title, in input order ("P1Button4" first).</summary>
    public static readonly string[] BigComboNames =
    [
        "Big_Combo_Meteor", "Big_Combo_Cyclone", "Big_Combo_Thunder", "Big_Combo_Inferno", "Big_Combo_Tsunami",
        "Big_Combo_Eclipse", "Big_Combo_Earthquake", "Big_Combo_Phantom", "Big_Combo_Supernova",
    ];

    public static int count => Rows.Length;

    /// <summary>The character's standing height in metres (its figure is built to it).</summary>
    public static float HeightOf(int rosterIndex) => Rows[Math.Clamp(rosterIndex, 0, Rows.Length - 1)].height;

    /// <summary>
    /// The shared frame data, tuned so that each move has a place: the jab is quick and about even when
    /// blocked, and links into itself or the small combo on a hit; the low must be blocked crouching and is open
    /// to a quick answer when blocked; the heavy is an overhead (blocked standing only) and knocks down, but a
    /// blocked one is open to any quick answer.
    /// </summary>
    public static FighterDefinition Build(int rosterIndex, string characterName)
    {
        var r = Rows[Math.Clamp(rosterIndex, 0, Rows.Length - 1)];
        // Bodies and reach follow the height, so a tall fighter really does reach further.
        float scale = r.height / 1.8f;
        float reach(float b) => b * r.reach * scale;
        var moves = new List<MoveDefinition>
        {
            new()
            {
                name = r.light, kind = MoveKind.Light, input = FighterInput.PunchInput, animState = "Light_Punch",
                startupFrames = Math.Max(3, 4 + r.slower / 2), activeFrames = 2, recoveryFrames = 8, reach = reach(1.15f),
                damage = 30 * r.power, hitStunFrames = 16, blockStunFrames = 9, pushBack = 0.26f, cancelable = true,
            },
            new()
            {
                name = r.heavy, kind = MoveKind.Heavy, input = FighterInput.KickInput, animState = r.heavyIsKick ? "Heavy_Kick" : "Heavy_Punch",
                startupFrames = 12 + r.slower, activeFrames = 4, recoveryFrames = 19 + r.slower, reach = reach(1.45f),
                damage = 80 * r.power, hitStunFrames = 24, blockStunFrames = 13, pushBack = 0.5f, chipRatio = 0.15f, knockDown = true,
                overhead = true, advancePerFrame = 0.02f,
            },
            new()
            {
                name = r.low, kind = MoveKind.Low, input = "P1Down+" + FighterInput.KickInput, animState = "Low_Kick",
                startupFrames = 6 + r.slower / 2, activeFrames = 3, recoveryFrames = 15, reach = reach(1.35f),
                damage = 38 * r.power, hitStunFrames = 17, blockStunFrames = 10, pushBack = 0.3f, cancelable = true,
            },
            new()
            {
                name = r.small, kind = MoveKind.SmallCombo, input = FighterInput.SmallComboInput, animState = "Small_Combo",
                startupFrames = 6, activeFrames = 3, hits = 3, hitIntervalFrames = 7, recoveryFrames = 16, reach = reach(1.3f),
                damage = 30 * r.power, hitStunFrames = 16, blockStunFrames = 9, pushBack = 0.22f, knockDown = true,
                advancePerFrame = 0.035f, gaugeCost = 20,
            },
            new()
            {
                name = "Crouch_Punch", kind = MoveKind.CrouchPunch, input = "P1Down+" + FighterInput.PunchInput, animState = "Crouch_Punch",
                startupFrames = Math.Max(3, 4 + r.slower / 2), activeFrames = 2, recoveryFrames = 9, reach = reach(1.05f),
                damage = 24 * r.power, hitStunFrames = 15, blockStunFrames = 9, pushBack = 0.22f, cancelable = true,
            },
            new()
            {
                name = "Jump_Punch", kind = MoveKind.AirPunch, input = "P1Up+" + FighterInput.PunchInput, animState = "Air_Punch",
                startupFrames = 4, activeFrames = 6, recoveryFrames = 4, reach = reach(1.0f),
                damage = 32 * r.power, hitStunFrames = 17, blockStunFrames = 10, pushBack = 0.2f, overhead = true,
            },
            new()
            {
                name = "Jump_Kick", kind = MoveKind.AirKick, input = "P1Up+" + FighterInput.KickInput, animState = "Air_Kick",
                startupFrames = 6, activeFrames = 8, recoveryFrames = 6, reach = reach(1.25f),
                damage = 45 * r.power, hitStunFrames = 19, blockStunFrames = 12, pushBack = 0.25f, overhead = true,
            },
            new()
            {
                name = "Throw", kind = MoveKind.Throw, input = FighterInput.ThrowInput, animState = "Throw",
                startupFrames = 4, activeFrames = 2, recoveryFrames = 24, reach = 0.6f * scale,
                damage = 70 * r.power, knockDown = true, grab = true,
            },
            SpecialMove(r.first, r, reach),
            SpecialMove(r.second, r, reach) with { easySlot = 1 },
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
            toughness = r.toughness,
            moves = moves,
        };
    }

    /// <summary>
    /// A special from its job's frame data, nudged by the row: projectiles come out slowly and leave the
    /// thrower open up close; anti-airs are invincible through their first active frames and launch, but
    /// a blocked one is punished hard; rushes cross half the ring and are unsafe when blocked; armour
    /// takes one hit on a slow, heavy blow; command throws reach further than a throw and cannot be
    /// escaped, but whiff badly; a counter stance answers the first strike that meets it.
    /// </summary>
    static MoveDefinition SpecialMove(Special s, Row r, Func<float, float> reach)
    {
        var basic = new MoveDefinition
        {
            name = s.name, kind = MoveKind.Special, input = FighterInput.SpecialInput, animState = "Special_" + s.job,
            motion = s.motion, button = s.button, job = s.job, knockDown = true, chipRatio = 0.2f,
        };
        return s.job switch
        {
            SpecialJob.Projectile => basic with
            {
                startupFrames = 12 + r.slower, activeFrames = 2, recoveryFrames = 25, reach = reach(1.1f), projectileSpeed = s.speed,
                damage = (48 + 3 * (8.5f - s.speed)) * r.power, hitStunFrames = 20, blockStunFrames = 16, pushBack = 0.35f, knockDown = false,
            },
            SpecialJob.AntiAir => basic with
            {
                startupFrames = 4, activeFrames = 6, recoveryFrames = 20 + r.slower, invincibleFrames = 8, reach = reach(1.15f),
                damage = 70 * r.power, hitStunFrames = 20, blockStunFrames = 10, pushBack = 0.2f, launcher = true, knockDown = false,
            },
            SpecialJob.Rush => basic with
            {
                startupFrames = 9 + r.slower / 2, activeFrames = 4, recoveryFrames = 24, reach = reach(1.2f), advancePerFrame = 0.11f,
                hits = 2, hitIntervalFrames = 6, damage = 36 * r.power, hitStunFrames = 18, blockStunFrames = 9, pushBack = 0.25f,
            },
            SpecialJob.Armour => basic with
            {
                startupFrames = 15 + r.slower, activeFrames = 4, recoveryFrames = 18, armourHits = 1, reach = reach(1.45f), advancePerFrame = 0.04f,
                damage = 85 * r.power, hitStunFrames = 24, blockStunFrames = 14, pushBack = 0.5f, launcher = r.slower > 0, knockDown = r.slower <= 0,
            },
            SpecialJob.CommandThrow => basic with
            {
                startupFrames = 7 + r.slower / 2, activeFrames = 3, recoveryFrames = 34, reach = 0.95f * reach(1f) / r.reach, grab = true,
                damage = 110 * r.power,
            },
            _ => basic with
            {
                startupFrames = 3, activeFrames = 16, recoveryFrames = 22, reach = reach(1f), damage = 0,
                counterStrike = new MoveDefinition
                {
                    name = s.answer ?? s.name + "_Strike", kind = MoveKind.Special, input = FighterInput.SpecialInput, animState = "Special_Counter_Strike",
                    motion = s.motion, button = s.button, job = SpecialJob.Counter, startupFrames = 2, activeFrames = 3, recoveryFrames = 14,
                    reach = reach(1.4f), damage = 70 * r.power, hitStunFrames = 22, blockStunFrames = 12, knockDown = true,
                },
            },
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
