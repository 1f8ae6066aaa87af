/*
 * Checks the saved player settings: their defaults, the unlock flags and the bonus time.
 * PlayerPref is static and works on the current world's store, so each test creates a harness
 * first and then reads or writes the same keys through h.store. The bonus time is kept as the text
 * of a 64-bit number, which LocalTimeBinary turns back into a local time.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Core;

public class PlayerPrefTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void A_fresh_store_reads_every_default()
    {
        Assert.Equal(0, PlayerPref.getCurrentPlayer());
        Assert.Equal(1, PlayerPref.getSelectedPlayerAds(3));
        Assert.Equal(100, PlayerPref.getCoins());
        Assert.Equal(100, PlayerPref.getDiamonds());
        Assert.Equal("You", PlayerPref.getPlayerName());
        Assert.Equal(1, PlayerPref.getUnlockedMapLevels());
        Assert.Equal(1, PlayerPref.getUnlockedArcadeLevels());
        Assert.Equal(0, PlayerPref.getMenuTutorial());
        Assert.Equal(0, PlayerPref.getRateUs());
        Assert.Equal(1, PlayerPref.getSoundOption());
        Assert.Equal(1, PlayerPref.getVibrationOption());
        Assert.Equal(1.0f, PlayerPref.getSensitivityOption());
        Assert.False(PlayerPref.isPlayerUnlocked("Player0"));
        Assert.False(PlayerPref.isComboUnlocked("combo0"));
        Assert.Equal(0, h.store.count); // none of those reads created a key
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void Unlocked_means_exactly_one(int stored, bool unlocked)
    {
        // The same number goes under both keys, so the two unlock checks must agree; 2 and -1 show
        // that a nonzero value is not enough.
        h.store.SetInt("Player3", stored);
        h.store.SetInt("combo3", stored);
        Assert.Equal(unlocked, PlayerPref.isPlayerUnlocked("Player3"));
        Assert.Equal(unlocked, PlayerPref.isComboUnlocked("combo3"));
    }

    [Fact]
    public void Unlock_first_combo_seeds_only_a_missing_key()
    {
        PlayerPref.unlockFirstCombo();
        Assert.True(PlayerPref.isComboUnlocked("combo0"));
        h.store.SetInt("combo0", 0);
        PlayerPref.unlockFirstCombo();
        // The fallback of -1 tells a kept 0 from a missing key.
        Assert.Equal(0, h.store.GetInt("combo0", -1));
    }

    [Fact]
    public void Bonus_time_is_the_signed_binary_of_a_local_time_and_defaults_to_two_hours_ago()
    {
        PlayerPref.setDateTimeBonous();
        var text = h.store.GetString("bonousTime");
        // The minus sign comes from the top bit, which the binary form sets for a local time.
        Assert.StartsWith("-", text);
        // The mask drops the top two bits, which hold the kind, and compares only the ticks. A
        // local time's binary form stores UTC ticks, so the machine's own zone does not affect the
        // result.
        var now = h.clock.utcNow;
        // The same bits as the platform's own binary form of a local time.
        Assert.Equal(DateTime.SpecifyKind(now, DateTimeKind.Utc).ToLocalTime().ToBinary() & 0x3FFFFFFFFFFFFFFF, long.Parse(text) & 0x3FFFFFFFFFFFFFFF);
        Assert.True(long.Parse(text) < 0);
        Assert.True(LocalTimeBinary.TryDecode(text, TimeZoneInfo.Utc, out var local));
        Assert.Equal(now, local);

        // With the key gone, the getter must make up a time two hours before the clock's now, and
        // must not store it.
        h.store.DeleteAll();
        Assert.True(LocalTimeBinary.TryDecode(PlayerPref.getDateTimeBonous(), TimeZoneInfo.Utc, out var fallback));
        Assert.Equal(now.AddHours(-2), fallback);
        Assert.False(h.store.HasKey("bonousTime"));
    }

    /// <summary>
    /// The last case is all digits but too large for a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("99999999999999999999999")]
    public void Bonus_time_text_that_is_not_a_number_does_not_decode(string text) =>
        Assert.False(LocalTimeBinary.TryDecode(text, TimeZoneInfo.Utc, out _));

    [Fact]
    public void Decoding_uses_the_current_time_zone()
    {
        // A made-up zone five hours ahead keeps the test independent of the machine: 10:00 UTC
        // must decode to 15:00.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
        var utc = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        Assert.True(LocalTimeBinary.TryDecode(LocalTimeBinary.Encode(utc).ToString(), zone, out var local));
        Assert.Equal(new DateTime(2026, 3, 1, 15, 0, 0), local);
    }
}
