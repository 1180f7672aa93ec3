/*
 * Checks which credited purchase ids a profile remembers, and that they survive a restart. Ids are
 * recorded at two moments 100 days apart on the rig's clock, so the first group is past the 90-day
 * limit and the second is not. The stored text is then compared with what HasCreditedPurchase
 * answers.
 */
using Velmor.WordGames.User;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class CreditedPurchasesTests
{
    /// <summary>
    /// The kept count is every young id, the last one, and old ids only while the total is below
    /// 200. For 150 old and 100 young, 101 are young, so 99 old ones fill up to 200. With 250 young
    /// ids the total passes 200, since none of them may go.
    /// </summary>
    public static TheoryData<int, int, int> Records() => new()
    {
        // ids credited 100 days ago, ids credited now (before one last id), ids kept with the last one
        { 0, 250, 251 },
        { 150, 100, 200 },
        { 50, 10, 61 },
        { 300, 0, 200 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_newest_200_ids_and_every_id_younger_than_90_days_are_kept_across_a_restart(int old, int young, int kept)
    {
        using var rig = new ProfileRig(startUtc: new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        for (var i = 0; i < old; i++)
        {
            rig.Profile.RecordCreditedPurchase("old-" + i);
        }

        rig.Analytics.Host.Clock.UtcNow += TimeSpan.FromDays(100);
        for (var i = 0; i < young; i++)
        {
            rig.Profile.RecordCreditedPurchase("new-" + i);
        }

        // The last record applies the bound to the old ids, which were young when recorded.
        rig.Profile.RecordCreditedPurchase("last");
        // The pending save must reach the store before the restart, or the new profile would not
        // find the ids.
        UserData.FlushSave();
        rig.Restart();

        var lines = Prefs.GetString(UserData.CreditedPurchasesKey).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(kept, lines.Length);
        // A line holds the Unix time in seconds, a space and the id, with the newest last.
        Assert.Equal($"{(long)(rig.Now - DateTime.UnixEpoch).TotalSeconds} last", lines[^1]);
        // With 150 old ids and 99 of them kept, old-51 is the oldest survivor and old-50 the
        // newest one dropped.
        var oldKept = kept - young - 1;
        if (old > 0)
        {
            // The oldest ids go first.
            Assert.True(rig.Profile.HasCreditedPurchase("old-" + (old - oldKept)));
            if (oldKept < old)
            {
                Assert.False(rig.Profile.HasCreditedPurchase("old-" + (old - oldKept - 1)));
            }
        }

        Assert.Equal(young > 0, rig.Profile.HasCreditedPurchase("new-0"));
        Assert.False(rig.Profile.HasCreditedPurchase("never"));
    }

    [Fact]
    public void An_unreadable_line_is_skipped_and_the_rest_still_counts()
    {
        using var rig = new ProfileRig();
        // Between two good records stand a line without a time and an empty line; neither may end
        // the reading or count as an id.
        Prefs.SetString(UserData.CreditedPurchasesKey, "1767052800 t-1\ngarbage\n\n1767052801 t-2\n");

        Assert.True(rig.Profile.HasCreditedPurchase("t-1"));
        Assert.True(rig.Profile.HasCreditedPurchase("t-2"));
        Assert.False(rig.Profile.HasCreditedPurchase("garbage"));
    }
}
