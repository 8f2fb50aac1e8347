/*
 * Checks how SkinProgress keeps unlocked items in the host's settings and how it picks the next
 * skin to offer. The static properties read and write the settings of the host made for the test,
 * so the tests compare both sides: the raw stored string and the value read back. Damaged data
 * must give an empty list and a log line instead of an exception. The offer tests work with
 * positions in AllSkinsArray, [0, 3, 2, 1, 4, 5], which are not skin ids.
 */
using Tandem.Engine.Core;
using Tandem.Game.Cosmetics;
namespace Tandem.Game.Tests.Cosmetics;

public class SkinProgressStoreTests
{
    private readonly GameHost host = new();

    /// <summary>
    /// Each int takes four bytes after the type byte, so { 256, 5 } is stored as 1 + 4 + 4 = 9
    /// bytes. The values -1 and 256 show that the sign and the byte order survive, and an empty
    /// array still stores its type byte.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { 0 }, "AQAAAAA=")]
    [InlineData(new[] { 0, 3 }, "AQAAAAADAAAA")]
    [InlineData(new[] { -1 }, "Af////8=")]
    [InlineData(new[] { 256, 5 }, "AQABAAAFAAAA")]
    public void An_int_array_is_stored_as_base64_of_a_type_byte_and_little_endian_ints_and_reads_back(int[] values, string stored)
    {
        SkinProgress.UnlockedSkates = values;

        Assert.Equal(stored, host.Settings.GetString("UnlockedSkates"));
        Assert.Equal(values, SkinProgress.UnlockedSkates);
        // An empty log shows that the value was read back properly, not replaced by the fallback
        // for damaged data.
        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    [InlineData("", "Corrupt preference file for UnlockedSkins")]
    [InlineData("AQAAAA==", "Corrupt preference file for UnlockedSkins")]
    [InlineData("not base64 at all!", "Corrupt preference file for UnlockedSkins")]
    [InlineData("AgAAAAA=", "UnlockedSkins is not a Int32 array")]
    [InlineData("AA==", "UnlockedSkins is not a Int32 array")]
    public void A_damaged_stored_array_reads_as_empty_and_says_why(string stored, string message)
    {
        // Written straight to the settings, past the property, as the setter would only store a
        // well-formed array.
        host.Settings.SetString("UnlockedSkins", stored);

        Assert.Empty(SkinProgress.UnlockedSkins);
        Assert.Contains(host.Log.Lines, line => line.Contains(message, StringComparison.Ordinal));
        // Nothing counts as unlocked then, not even skin 0.
        Assert.Equal(SkinProgress.AllSkinsArray, SkinProgress.RemainingSkins);
    }

    [Fact]
    public void A_value_of_another_type_under_the_key_counts_as_damaged()
    {
        host.Settings.SetInt("UnlockedSkates", 3);

        Assert.Empty(SkinProgress.UnlockedSkates);
        Assert.Contains(host.Log.Lines, line => line.Contains("Corrupt preference file for UnlockedSkates", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_install_owns_skin_and_skate_zero_and_offers_skin_three_next()
    {
        Assert.Equal([0], SkinProgress.UnlockedSkins);
        Assert.Equal([0], SkinProgress.UnlockedSkates);
        Assert.Equal(0, SkinProgress.CurrentProgress);
        Assert.Equal(0, SkinProgress.LastDisplayedSkinIndex);
        Assert.Equal(1, SkinProgress.NextSkinToDisplayIndex);
        Assert.Equal(3, SkinProgress.AllSkinsArray[SkinProgress.NextSkinToDisplayIndex]);
        // The remaining skins come in offering order, not sorted by id.
        Assert.Equal([3, 2, 1, 4, 5], SkinProgress.RemainingSkins);
        // Reading the defaults must not write them to the settings.
        Assert.False(host.Settings.HasKey("UnlockedSkins"));
    }

    /// <summary>
    /// The search starts one position after the last offer and wraps to the start; -1 means that
    /// every skin is owned. With { 0, 4, 5 } and last offer 4, position 5 holds the owned skin 5,
    /// so the search wraps, passes skin 0 and stops at position 1, skin 3. With only skin 5 locked
    /// and last offered, the same position 5 comes up again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, 1)]
    [InlineData(new[] { 0, 3 }, 1, 2)]
    [InlineData(new[] { 0, 3, 2 }, 5, 3)] // past the end: first locked from the start
    [InlineData(new[] { 0, 3, 1 }, 1, 2)] // skips a skin unlocked meanwhile
    [InlineData(new[] { 0, 3, 2, 1, 4 }, 2, 5)]
    [InlineData(new[] { 0, 4, 5 }, 4, 1)] // nothing locked after the last offer: wraps to an unclaimed one
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 5, 5)]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 0, -1)]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 5, -1)]
    [InlineData(new[] { 0 }, -7, 1)] // a damaged negative index scans from the start
    [InlineData(new[] { 0 }, 99, 1)]
    [InlineData(new[] { 0 }, int.MaxValue, 1)] // + 1 would wrap round to the most negative index
    [InlineData(new[] { 0 }, int.MinValue, 1)]
    public void The_next_skin_offered_follows_the_order_and_wraps_round(int[] unlocked, int lastDisplayed, int expected)
    {
        SkinProgress.UnlockedSkins = unlocked;
        SkinProgress.LastDisplayedSkinIndex = lastDisplayed;

        Assert.Equal(expected, SkinProgress.NextSkinToDisplayIndex);
    }

    [Fact]
    public void Unlocking_appends_once_in_unlock_order_and_the_table_is_a_fresh_copy()
    {
        Assert.True(SkinProgress.UnlockSkin(2));
        // A second unlock returns false and must not add a duplicate to the list.
        Assert.False(SkinProgress.UnlockSkin(2));
        Assert.True(SkinProgress.UnlockSkate(7));

        Assert.Equal([0, 2], SkinProgress.UnlockedSkins);
        Assert.Equal([0, 7], SkinProgress.UnlockedSkates);
        Assert.Equal([3, 1, 4, 5], SkinProgress.RemainingSkins);

        // Writes into the returned array; the next read must still give the untouched order.
        SkinProgress.AllSkinsArray[1] = 99;
        Assert.Equal([0, 3, 2, 1, 4, 5], SkinProgress.AllSkinsArray);
    }
}
