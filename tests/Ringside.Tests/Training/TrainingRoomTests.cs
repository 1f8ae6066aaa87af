/*
 * Drives the training room in a full game through the keys and the pause screen's menu, then reads
 * the result from the room, its overlay and the simulation. Training starts the bout and
 * OpenTrainingMenu pauses it and opens the menu; recording or resetting from there closes the
 * pause again. Hooks on the engine's step inputs let the tests watch what happens step by step.
 * Frames must run after a tap or key before its effect can be read.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Training;

/// <summary>The training room in a training bout, driven through the pause screen's shipped training menu and the keys.</summary>
public class TrainingRoomTests
{
    const string Menu = "Pause(Clone)/TrainingMenu/";
    const string Overlay = "TrainingRoom(Clone)/";

    static GameHarness Training() => new(Stage.PastAppOpenAd, bout: GameMode.Training);

    /// <summary>
    /// Expects a running bout with no pause screen open, and leaves the game paused on the training
    /// menu. The two frames give the pause screen time to open before its button is tapped.
    /// </summary>
    static void OpenTrainingMenu(GameHarness h)
    {
        h.world.keys.Tap("Escape");
        h.Frames(2);
        h.Tap("Pause(Clone)/Panel/Menu/TrainingBtn");
        h.Frames();
    }

    /// <summary>Holds a key for some frames of the window.</summary>
    static void Hold(GameHarness h, string key, int frames)
    {
        h.world.keys.Down(key);
        h.Frames(frames);
        h.world.keys.Up(key);
    }

    [Fact]
    public void The_player_records_ten_seconds_at_most_and_the_dummy_plays_them_back_turned_to_its_side_in_a_loop()
    {
        using var h = Training();
        var room = TrainingRoom.instance!;
        var dummyInputs = new List<FighterInput>();
        // Keeps player 2's input for each simulation step, so a position in the list can serve as
        // a mark in time.
        h.Engine().hooks.stepInputs += s => dummyInputs.Add(s.player2);

        OpenTrainingMenu(h);
        h.Tap(Menu + "RecordBtn");
        h.Frames();
        Assert.False(h.Exists("Pause(Clone)"));
        Assert.True(room.isRecording);
        // Walks for 30 frames, then jabs and waits 40, which makes a recording of about 70 steps.
        // The range checked below is loose because window frames need not match simulation steps
        // one for one.
        Hold(h, "D", 30);
        h.world.keys.Tap("J");
        h.Frames(40);
        h.world.keys.Tap("T");
        h.Frames();
        Assert.False(room.isRecording);
        // Stopping the recording is enough to set the dummy playing it; no menu choice is made for
        // that.
        Assert.Equal(DummyAction.Playback, room.dummyAction);
        int recorded = room.recording.count;
        Assert.InRange(recorded, 55, 75);

        // The dummy faces the other way: the recorded walk forward (right) comes back as its own forward (left), the jab as a jab.
        int from = dummyInputs.Count;
        // Waits for two whole passes and two steps to spare. With 70 steps recorded and the mark
        // at 100, entries 101 to 170 are the first pass and 171 to 240 the second. Because
        // playback loops, a stretch of that length holds the whole recording wherever in it the
        // stretch begins.
        h.Until(() => dummyInputs.Count >= from + 2 * recorded + 2, 10, "two playbacks");
        var played = dummyInputs.Skip(from + 1).Take(recorded).ToList();
        Assert.Contains(played, i => i.Holds(FighterButtons.Left) && !i.Holds(FighterButtons.Right));
        Assert.DoesNotContain(played, i => i.Holds(FighterButtons.Right));
        Assert.Equal(1, played.Count(i => i.Pressed(FighterButtons.Punch)));
        Assert.Equal(played, dummyInputs.Skip(from + 1 + recorded).Take(recorded));

        // A recording stops by itself at ten seconds.
        h.world.keys.Tap("T");
        // Twelve seconds go past the ten-second limit with no second press of T, so the recording
        // can only have ended by itself.
        h.GameSeconds(12);
        Assert.False(room.isRecording);
        Assert.Equal(InputRecording.MaxSteps, room.recording.count);
        Assert.Equal(0, h.world.scriptErrors);
    }

    [Fact]
    public void The_overlay_reads_out_the_last_moves_frame_data_the_combo_and_the_inputs()
    {
        using var h = Training();
        var sim = h.battle.sim;
        // Walk in close, then jab.
        h.world.keys.Down("D");
        // The jab has to connect for the combo to count, so player 1 first walks until less than
        // 1.0 from the dummy.
        h.Until(() => sim.distance < 1.0f, 5, "close to the dummy");
        h.world.keys.Up("D");
        h.Frames(3);
        h.world.keys.Tap("J");
        h.Until(() => TrainingRoom.instance!.comboHits == 1, 3, "the jab to land");
        // The hit count is read from the room, but the checks below read the overlay's labels,
        // which get two more frames to catch up.
        h.Frames(2);

        var jab = sim.player1.definition.Find(MoveKind.Light)!;
        Assert.Equal(MoveList.Title(jab), h.Label(Overlay + "FrameData/MoveName"));
        // Expected texts come from the move's own frame data through the room's formatter, so a
        // change to the jab's numbers does not break the test.
        var expected = TrainingRoom.FrameTexts(FrameData.Of(jab));
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], h.Label(Overlay + $"FrameData/Value{i}"));
        Assert.Equal("1 HIT", h.Label(Overlay + "FrameData/ComboHits"));
        // Damage is divided by the toughness of the fighter hit, then rounded: 30 damage against a
        // toughness of 1.2 would read 25.
        Assert.Equal($"{MathF.Round(jab.damage / sim.player2.definition.toughness):0} DAMAGE", h.Label(Overlay + "FrameData/ComboDamage"));
        // The jab is in the history above the walk that came before it, which shows its arrow.
        var entries = Enumerable.Range(0, TrainingRoomTemplate.HistoryRows).Select(i => h.Label(Overlay + $"InputHistory/Entry{i}/Buttons")).ToList();
        int jabAt = entries.IndexOf("P");
        Assert.True(jabAt >= 0, string.Join("|", entries));
        var room = TrainingRoom.instance!;
        // The newest input is listed first, so the earlier walk lies below the jab. FindIndex
        // counts from the start of the skipped list, hence the added offset: a jab at 1 and a walk
        // found at 0 give 2. If no walk is found, -1 brings the sum back to the jab's own row,
        // which the range below rejects.
        int walkAt = jabAt + 1 + room.history.list.Skip(jabAt + 1).ToList().FindIndex(e => e.direction == FighterButtons.Right);
        Assert.InRange(walkAt, jabAt + 1, TrainingRoomTemplate.HistoryRows - 1);
        var arrow = room.historyArrows[walkAt][0]!;
        Assert.True(arrow.gameObject.active);
        Assert.Equal(Sprites.ArrowRight, arrow.sprite);
        Assert.Equal(room.history.list[walkAt].frames.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Label(Overlay + $"InputHistory/Entry{walkAt}/Frames"));
    }

    [Fact]
    public void The_menu_sets_the_guard_infinite_life_the_hitboxes_and_a_reset_to_a_corner_and_offers_a_replay_when_there_is_one()
    {
        using var h = Training();
        var room = TrainingRoom.instance!;
        var sim = h.battle.sim;
        // The replays' button shows once they give the menu a way to watch.
        int watched = 0;
        // Has to be set before the menu opens, since the button tapped below depends on it.
        TrainingMenu.watchReplay = () => watched++;
        OpenTrainingMenu(h);
        h.Tap(Menu + "WatchReplayBtn");
        Assert.Equal(1, watched);
        h.Tap(Menu + "GuardBtn");
        h.Tap(Menu + "LifeBtn");
        h.Tap(Menu + "HitboxesBtn");
        h.Frames();
        Assert.Equal("BLOCK ALL", h.Label(Menu + "GuardBtn/Text"));
        Assert.Equal("ON", h.Label(Menu + "LifeBtn/Text"));
        h.Tap(Menu + "ResetLeftBtn");
        h.Frames();
        Assert.False(h.Exists("Pause(Clone)"));
        // The left reset stands the dummy on the edge of its allowed range with player 1 on its
        // right, so the fighters have changed their usual sides.
        Assert.Equal(sim.Bounds(sim.player2).min, sim.player2.x, 3);
        Assert.True(sim.player1.x > sim.player2.x);

        // A blocked jab chips the dummy; its life comes back once the block is over.
        h.world.keys.Tap("J");
        var blocked = new List<BoutEvent>();
        // Added before the wait below runs any frames, so the block cannot pass unseen.
        h.Engine().hooks.stepInputs += _ => blocked.AddRange(sim.events.Where(e => e.kind == BoutEventKind.Blocked));
        h.Until(() => blocked.Count > 0, 3, "the block");
        // Life is given back only after the block stun, so checking it sooner would read the
        // chipped value.
        h.Until(() => sim.player2.action != FighterAction.BlockStun, 3, "the block's end");
        h.Frames(2);
        Assert.Equal(sim.player2.maxLife, sim.player2.life);

        // The hit boxes stand on the fighters.
        var hurt = h.Find("TrainingHitboxes/Hurtbox2");
        Assert.True(hurt.activeInHierarchy);
        Assert.Equal(sim.player2.x, hurt.localPosition.X, 3);

        // R alone puts both back on their marks.
        h.world.keys.Tap("R");
        h.Frames(2);
        // R goes back to the round's marks even though the last reset was to a corner. One decimal
        // is enough to tell the mark from the corner.
        Assert.Equal(h.Engine().roundOptions.p2XPosition, sim.player2.x, 1);
        Assert.Equal(0, h.world.scriptErrors);
    }

    [Fact]
    public void No_advertisement_offer_opens_in_training()
    {
        using var h = Training();
        var offers = h.CountOpened(UnlimitedComboDialogueListiner.TemplatePath);
        // Runs past the offer's delay, so a count of zero means the offer was held back and not
        // just early.
        h.GameSeconds(BattleInterface.UnlimitedComboOfferDelay + 5);
        Assert.Equal(0, offers());
        Assert.True(h.Engine().isBattleRunning);
    }

    [Fact]
    public void The_computer_dummy_fights_at_its_level_and_the_rival_switch_still_takes_it_over()
    {
        using var h = Training();
        var room = TrainingRoom.instance!;
        OpenTrainingMenu(h);
        // Three taps step the dummy's action round to the computer, so this count depends on the
        // order of the actions.
        for (int i = 0; i < 3; i++) h.Tap(Menu + "DummyBtn");
        h.Tap(Menu + "LevelUpBtn");
        h.Frames();
        Assert.Equal("COMPUTER", h.Label(Menu + "DummyBtn/Text"));
        Assert.Equal("20", h.Label(Menu + "Level"));
        var source = Assert.IsType<ComputerInput>(h.Engine().InputSource(2));
        // The level must reach the computer's own profile as well as the label, or the menu would
        // show a strength the dummy does not fight at.
        Assert.Equal(20, source.brain.profile.level);

        h.Engine().SetCPU(2, true);
        h.Frames();
        // Handing player 2 to the engine's rival empties the slot, as a set input source would
        // otherwise keep control.
        Assert.Null(h.Engine().InputSource(2));
        h.Engine().SetCPU(2, false);
        h.Frames();
        // Switching the rival off brings back the very same object, so the dummy keeps the level
        // chosen in the menu.
        Assert.Same(source, h.Engine().InputSource(2));
    }
}
