/*
 * Checks the orange tree reward, its countdown text and the free oranges for watching videos. The
 * tree is ripe once the stored wait has passed since the stored collection time, both read from
 * SaveData when the scene opens and measured against the fixture's Now. That clock stands still
 * while frames run, so a test moves it by hand and then runs a frame, on which the tree updates
 * its ripeness and its texts. Collecting and shortening the wait write the new values back and
 * schedule a notification, which TreeNotice reads.
 */
using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Menus.Rewards;

namespace Vostrel.Game.Tests.Menus;

[Collection(GameSessionCollection.Name)]
public class OrangeTreeTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives the minutes from the fixture's clock to the pending tree notice, so 12 hours reads
    /// "720". It fails when there is no such notice or more than one.
    /// </summary>
    private string TreeNotice() => Assert.Single(f.Notifications.Pending, p => p.Channel == "OrangeTree").Notification.FireTime
        .Subtract(f.Now).TotalMinutes.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores a collection as the game does, with the ticks as invariant text and the wait in
    /// hours. It has to run before Open for the tree to pick the values up.
    /// </summary>
    private void StoreCollection(DateTime when, float waitHours)
    {
        SaveData.Set(SaveKeys.lastOrangeTreeKey, when.Ticks.ToString(CultureInfo.InvariantCulture));
        SaveData.Set(SaveKeys.orangeTreeWaitKey, waitHours);
    }

    /// <summary>
    /// With nothing stored, the last collection is at tick 0 and the wait is 0 hours, which counts
    /// as long past.
    /// </summary>
    [Fact]
    public void On_a_first_start_the_tree_is_ripe_and_opens_its_panel()
    {
        f.Open();
        var tree = f.Tree;
        Assert.Equal(0UL, tree.lastCollectTicks);
        Assert.Equal(0f, tree.waitHours);
        Assert.True(tree.treeReady);
        Assert.True(tree.orangeTreeMenu.ActiveSelf);
        Assert.True(tree.orangeTreeMenuCollectBtn.ActiveSelf);
        Assert.True(tree.orangeTreeMenuWatchVideoDoubleBtn.ActiveSelf);
        Assert.False(tree.orangeTreeMenuTimeLeft.ActiveSelf);
        Assert.False(tree.orangeTreeMenuWatchVideoBtn.ActiveSelf);
        Assert.All(tree.orangeTreeTimerTexts, l => Assert.Equal("准备", l.Text));
        Assert.Equal("200", tree.awardOrangeCountText.Text);
    }

    /// <summary>
    /// The award of 200 is multiplied before it is paid, and the wait and the notice are the same
    /// for either multiplier.
    /// </summary>
    [Theory]
    // multiplier, oranges paid
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    public void Collecting_pays_starts_the_twelve_hour_wait_and_schedules_the_notice(int multiplier, int paid)
    {
        f.Open();
        var tree = f.Tree;
        if (multiplier == 2) tree.DoubleCollect();
        else tree.CollectOranges(1);
        Assert.Equal(paid, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(paid.ToString(), f.Menu._giveOrangeCounts[0].Text);
        Assert.True(f.Menu._feedbacks.ActiveSelf);
        Assert.Equal(12f, SaveData.GetFloat(SaveKeys.orangeTreeWaitKey));
        Assert.Equal(f.Now.Ticks.ToString(CultureInfo.InvariantCulture), SaveData.GetString(SaveKeys.lastOrangeTreeKey));
        Assert.Equal("720", TreeNotice());
        Assert.Equal(1, SaveData.GetInt(SaveKeys.orangeTreeCollectCountKey));
        Assert.False(tree.treeReady);
        Assert.True(tree.orangeTreeMenuTimeLeft.ActiveSelf);
        Assert.True(tree.orangeTreeMenuWatchVideoBtn.ActiveSelf);
        Assert.False(tree.orangeTreeMenuCollectBtn.ActiveSelf);

        // The countdown texts are refreshed by the next frame, not by the collecting itself. As
        // the clock has not moved, they show the full 12 hours.
        f.T.Frames(1);
        Assert.All(tree.orangeTreeTimerTexts, l => Assert.Equal("12 : 00 : 00", l.Text));
    }

    /// <summary>
    /// The count goes from 19 to 20 and stays there on the second collection, which still pays, so
    /// the total is 2 x 200 = 400.
    /// </summary>
    [Fact]
    public void The_collection_count_stops_at_twenty_and_the_award_stays_200()
    {
        SaveData.Set(SaveKeys.orangeTreeCollectCountKey, 19);
        f.Open();
        f.Tree.CollectOranges(1);
        f.Tree.CollectOranges(1);
        Assert.Equal(20, SaveData.GetInt(SaveKeys.orangeTreeCollectCountKey));
        Assert.Equal(200, f.Tree.rewardOranges);
        Assert.Equal(400, f.Menu.orangeCount);
    }

    [Fact]
    public void Six_shortening_videos_bring_the_wait_to_nothing_and_the_last_one_schedules_no_notice()
    {
        f.Open();
        var tree = f.Tree;
        tree.CollectOranges(1);
        var waits = new List<float>();
        var notices = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // The pending notice is removed before each video, so one found afterwards was
            // scheduled by that call.
            f.Notifications.Cancel(f.Notifications.Pending.Single(p => p.Channel == "OrangeTree").Number);
            tree.ReduceTime();
            waits.Add(SaveData.GetFloat(SaveKeys.orangeTreeWaitKey));
            notices.Add(f.Notifications.Pending.Any(p => p.Channel == "OrangeTree") ? TreeNotice() : "none");
            // Without a pending notice the Single at the top of the next round would throw, so the
            // loop ends here and leaves the lists to be compared.
            if (notices[^1] == "none") break;
        }
        // Each video takes 2 hours off the stored wait, from 12 down to 0, and the notice follows
        // in minutes until no wait is left.
        Assert.Equal(new[] { 10f, 8f, 6f, 4f, 2f, 0f }, waits);
        Assert.Equal(new[] { "600", "480", "360", "240", "120", "none" }, notices);
        // ReduceTime changes the stored wait but not the ripeness, which the tree works out on the
        // next frame.
        Assert.False(tree.treeReady);
        f.T.Frames(1);
        Assert.True(tree.treeReady);
    }

    /// <summary>
    /// The wait drops from 12 to 10 hours. The countdown takes off the 3 hours since the collection
    /// and shows 7, while the notice is set the whole 10 hours, or 600 minutes, from now.
    /// </summary>
    [Fact]
    public void Shortening_three_hours_after_a_collection_leaves_seven_hours_and_a_notice_ten_hours_ahead()
    {
        StoreCollection(f.Now.AddHours(-3), 12f);
        f.Open();
        f.Tree.ReduceTime();
        Assert.Equal("600", TreeNotice());
        f.T.Frames(1);
        Assert.Equal(7 * 3600f, f.Tree.secondsLeft, 1);
        Assert.All(f.Tree.orangeTreeTimerTexts, l => Assert.Equal("7 : 00 : 00", l.Text));
    }

    /// <summary>
    /// Hours and minutes are cut down and just the seconds are rounded, without a carry: 3599.7 is
    /// 59 minutes and 59.7 seconds, which reads 60, while 3599.4 reads 59.
    /// </summary>
    [Theory]
    [InlineData(43199.4f, 11, 59, 59, "11 : 59 : 59")]
    [InlineData(3599.7f, 0, 59, 60, "0 : 59 : 60")]
    [InlineData(3599.4f, 0, 59, 59, "0 : 59 : 59")]
    [InlineData(61f, 0, 1, 1, "0 : 01 : 01")]
    [InlineData(36005f, 10, 0, 5, "10 : 00 : 05")]
    public void The_countdown_shows_whole_hours_two_digit_minutes_and_rounded_seconds(float left, int h, int m, int s, string text)
    {
        Assert.Equal((h, m, s), Countdown.Split(left));
        Assert.Equal(text, new Countdown().Text(left));
    }

    /// <summary>
    /// 100.2 and 100.1 both come to 1 minute 40, so the same string object is returned; 98.9 comes
    /// to 1 minute 39 and needs a new one.
    /// </summary>
    [Fact]
    public void The_countdown_text_is_made_once_per_change()
    {
        var c = new Countdown();
        var a = c.Text(100.2f);
        Assert.Same(a, c.Text(100.1f));
        Assert.NotSame(a, c.Text(98.9f));
    }

    [Fact]
    public void The_wait_runs_on_the_wall_clock_and_ends_on_the_first_frame_past_it()
    {
        // Collecting 12 hours less 60 seconds ago leaves exactly one minute of the wait.
        StoreCollection(f.Now.AddHours(-12).AddSeconds(60), 12f);
        f.Open();
        Assert.False(f.Tree.treeReady);
        Assert.False(f.Tree.orangeTreeMenu.ActiveSelf);
        Assert.Equal("0 : 01 : 00", f.Tree.orangeTreeTimerTexts[0].Text);
        f.Now = f.Now.AddSeconds(61);
        f.T.Frames(1);
        Assert.True(f.Tree.treeReady);
        Assert.Equal("准备", f.Tree.orangeTreeTimerTexts[0].Text);
        // A tree that ripens while the menu is open changes its text but does not open its panel,
        // unlike one that is ripe when the scene loads.
        Assert.False(f.Tree.orangeTreeMenu.ActiveSelf);
    }

    [Theory]
    // stored collection ticks as text
    [InlineData("clock set back")]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("-5")]
    public void A_clock_set_back_or_damaged_stored_ticks_make_the_tree_ripe(string stored)
    {
        // Attribute data must be constant, so the first case is a marker for a time worked out
        // here, three days ahead of the clock. The 12-hour wait stored next would keep the tree
        // unripe if the stored ticks were believed.
        SaveData.Set(SaveKeys.lastOrangeTreeKey,
            stored == "clock set back" ? f.Now.AddDays(3).Ticks.ToString(CultureInfo.InvariantCulture) : stored);
        SaveData.Set(SaveKeys.orangeTreeWaitKey, 12f);
        f.Open();
        Assert.True(f.Tree.treeReady);
    }

    [Fact]
    public void Free_oranges_pay_twenty_more_each_video_up_to_100_and_start_again_at_twenty_with_each_visit()
    {
        f.RewardsWaiting();
        f.Open();
        var paid = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            int before = f.Menu.orangeCount;
            f.FreeOranges.GiveFreeOrange();
            paid.Add(f.Menu.orangeCount - before);
        }
        // After the fifth video the award returns to 20, so seven videos pay 300 + 60 = 360, the
        // total checked at the end.
        Assert.Equal(new[] { 20, 40, 60, 80, 100, 20, 40 }, paid);
        // This label already offers the next award, while the reward panel checked below still
        // shows the 40 just paid.
        Assert.Equal("60", f.FreeOranges.orangeCountText.Text);
        Assert.Equal("40", f.Menu._giveOrangeCounts[0].Text);
        f.Open();
        Assert.Equal(20, f.FreeOranges.rewardOranges);
        Assert.Equal(360, SaveData.GetInt(SaveKeys.orangeCountKey));
    }

    [Fact]
    public void Without_an_advert_manager_the_video_buttons_do_nothing()
    {
        f.RewardsWaiting();
        f.Open();
        f.Tree.WatchVideoBtn();
        f.Tree.WatchVideoDoubleBtn();
        f.FreeOranges.WatchVideoBtn();
        f.Gift.WatchVideoBtnClicked();
        // The frames give a reward that arrives later than the click time to show up.
        f.T.Frames(30);
        Assert.Equal(0, f.Menu.orangeCount);
        Assert.Equal(12f, SaveData.GetFloat(SaveKeys.orangeTreeWaitKey));
    }
}
