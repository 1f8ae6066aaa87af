namespace Ringside.Tests.Battle;

/// <summary>The same seed and inputs give the same bout, frame for frame; the computer's play follows its level.</summary>
public class DeterminismTests
{
    /// <summary>A scripted player 1 (walk in, jab, kick, block, jump) against the computer at a level.</summary>
    static BoutSimulation Play(int seed, int level, int frames, List<ulong>? hashes = null)
    {
        var sim = new BoutSimulation(FighterRoster.Build(0, "Blaze"), 1000, 100, FighterRoster.Build(3, "Titan"), 1000, 100);
        sim.StartRound(-1.7f, 1.7f);
        sim.fighting = true;
        var cpu = new CpuBrain(CpuProfile.ForLevel(level), seed);
        for (int f = 0; f < frames && !sim.roundOver; f++)
        {
            var script = (f / 25 % 8) switch
            {
                // A quarter circle forward and punch, and a throw: the specials and the shared system in the fingerprint.
                6 => new FighterInput((f % 25) switch { 0 => FighterButtons.Down, 1 => FighterButtons.Down | FighterButtons.Right, _ => FighterButtons.Right },
                    f % 25 == 2 ? FighterButtons.Punch : 0),
                7 => new FighterInput(FighterButtons.Right, f % 25 == 12 ? FighterButtons.Punch | FighterButtons.Kick : 0),
                0 => new FighterInput(FighterButtons.Right, 0),
                1 => new FighterInput(0, f % 25 == 0 ? FighterButtons.Punch : 0),
                2 => new FighterInput(FighterButtons.Left, 0),
                3 => new FighterInput(0, f % 25 == 0 ? FighterButtons.Kick : 0),
                4 => new FighterInput(FighterButtons.Down, f % 25 == 5 ? FighterButtons.Kick : 0),
                _ => new FighterInput(FighterButtons.Up | FighterButtons.Right, 0),
            };
            sim.Step(script, cpu.Think(sim.player2, sim.player1));
            hashes?.Add(sim.StateHash());
        }
        return sim;
    }

    [Fact]
    public void A_seeded_bout_replays_frame_for_frame_and_another_seed_plays_differently()
    {
        var a = new List<ulong>();
        var b = new List<ulong>();
        var c = new List<ulong>();
        Play(7, 30, 1000, a);
        Play(7, 30, 1000, b);
        Play(8, 30, 1000, c);
        // Compares length and every frame, so a difference that evens out later is still caught.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    // The pinned fingerprint of a thousand scripted frames: any change to the rules, the frame data or the
    // computer's choices shows here. When a change is meant, run the test and pin the new value.
    [Fact]
    public void Golden_bout_state_hash()
    {
        var sim = Play(seed: 2024, level: 25, frames: 1000);
        Assert.Equal(12724393259375334182UL, sim.StateHash());
    }

    [Fact]
    public void The_computer_at_level_50_beats_the_computer_at_level_1()
    {
        int wins = 0;
        for (int seed = 0; seed < 10; seed++)
        {
            // The offset of 5 keeps the two characters different and the remainder keeps the index
            // within 0 to 11: seed 9 pairs 9 with 2.
            var sim = new BoutSimulation(FighterRoster.Build(seed % 12, "A"), 1000, 100, FighterRoster.Build((seed + 5) % 12, "B"), 1000, 100);
            sim.StartRound(-1.7f, 1.7f);
            sim.fighting = true;
            var strong = new CpuBrain(CpuProfile.ForLevel(50), seed);
            // Another seed than the strong side's, so the two do not draw the same random numbers.
            var weak = new CpuBrain(CpuProfile.ForLevel(1), seed + 99);
            for (int f = 0; f < 60 * 50 && !sim.roundOver; f++) sim.Step(strong.Think(sim.player1, sim.player2), weak.Think(sim.player2, sim.player1));
            // A bout still undecided at the frame limit counts as not won.
            if (sim.roundOver && sim.roundWinner == 1) wins++;
        }
        Assert.True(wins >= 8, $"level 50 won {wins} of 10");
    }

    [Fact]
    public void The_computers_sharpness_rises_with_the_level_and_a_beginner_never_punishes()
    {
        var profiles = Enumerable.Range(1, 50).Select(CpuProfile.ForLevel).ToList();
        foreach (var (low, high) in profiles.Zip(profiles.Skip(1)))
        {
            Assert.True(high.reactionFrames <= low.reactionFrames && high.thinkFrames <= low.thinkFrames, $"level {high.level}: slower than {low.level}");
            Assert.True(high.mistakeChance <= low.mistakeChance, $"level {high.level}: more mistakes than {low.level}");
            float[] skillsLow = [low.blockChance, low.guardChance, low.readChance, low.punishChance, low.comboChance, low.adaptation, low.aggression,
                low.antiAirChance, low.throwChance, low.escapeChance, low.specialChance];
            float[] skillsHigh = [high.blockChance, high.guardChance, high.readChance, high.punishChance, high.comboChance, high.adaptation, high.aggression,
                high.antiAirChance, high.throwChance, high.escapeChance, high.specialChance];
            Assert.All(skillsLow.Zip(skillsHigh), p => Assert.True(p.Second >= p.First, $"level {high.level}: a skill fell"));
        }
        // A new player meets no punishes, throws, throw escapes or anti-airs at level 1.
        Assert.Equal(0, profiles[0].punishChance);
        Assert.Equal(0, profiles[0].throwChance + profiles[0].escapeChance + profiles[0].antiAirChance);
        Assert.True(profiles[0].reactionFrames >= 2 * profiles[^1].reactionFrames);
        Assert.Equal(profiles[^1] with { level = 80 }, CpuProfile.ForLevel(80));
    }
}
