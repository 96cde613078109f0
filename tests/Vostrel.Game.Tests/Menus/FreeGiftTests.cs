/*
 * Tests the free gift wheel: when a spin is ready, how a segment is drawn by weight, what each
 * segment pays and how the wait for the next spin is kept. A test sets SaveData and the clock
 * f.Now before f.Open, because the gift reads its stored state as the menu opens. A spin runs in
 * two steps, OffsetCark drawing giftIndex and turning the wheel, then SpinEnd paying it; the
 * animation calls both, and many tests call them directly. ScriptedRandom supplies chosen draws
 * and records the ranges asked for.
 */
using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Menus.MainMenu;
using Vostrel.Menus.Rewards;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Menus;

[Collection(GameSessionCollection.Name)]
public class FreeGiftTests : IDisposable
{
    private readonly ScriptedRandom random = new(0);
    private readonly MenuFixture f;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to another instance field,
    /// and the menu must share the random source the tests script.
    /// </summary>
    public FreeGiftTests() { f = new MenuFixture(random); }

    public void Dispose() => f.Dispose();

    private static bool Interactable(Vostrel.Platform.Objects.GameObject go) => go.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The start of the wait is saved as a tick count in text, written with the invariant culture
    /// so it does not depend on the machine's settings.
    /// </summary>
    private void StoreWaitStart(DateTime when) =>
        SaveData.Set(SaveKeys.lastFreeGiftKey, when.Ticks.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void On_a_first_start_the_wheel_holds_one_spin_ready_and_stays_closed()
    {
        f.Open();
        var gift = f.Gift;
        Assert.Equal(1, SaveData.GetInt(SaveKeys.freeGiftSpinCountKey));
        // With no start time stored the ticks read 0, which counts as a wait long over, so the
        // spin is ready.
        Assert.Equal(0UL, gift.lastGiftTicks);
        Assert.True(gift.giftReady);
        Assert.True(gift.freeGiftMenuSpinBtn.ActiveSelf);
        Assert.False(gift.freeGiftMenuWatchVideoBtn.ActiveSelf);
        Assert.False(gift.freeGiftMenuTimeLeft.ActiveSelf);
        Assert.False(gift.freeGiftMenu.ActiveSelf);
        Assert.Equal("1", gift.spinCountText.Text);
    }

    [Theory]
    // stored spins, spins read
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void A_stored_spin_count_is_read_as_at_most_one_while_the_wait_runs(int stored, int read)
    {
        SaveData.Set(SaveKeys.freeGiftSpinCountKey, stored);
        StoreWaitStart(f.Now);
        f.Open();
        Assert.Equal(read, f.Gift.spinCount);
        Assert.False(f.Gift.giftReady);
        Assert.True(f.Gift.freeGiftMenuTimeLeft.ActiveSelf);
        Assert.True(f.Gift.freeGiftMenuWatchVideoBtn.ActiveSelf);
        Assert.False(f.Gift.freeGiftMenuSpinBtn.ActiveSelf);

        // One second past the six-hour wait, so the next frame sees it as over.
        f.Now = f.Now.AddHours(6).AddSeconds(1);
        f.T.Frames(1);
        Assert.True(f.Gift.giftReady);
        // The end of the wait lifts the count to at least one: -1 and 0 become 1, and 1 stays 1
        // rather than adding up.
        Assert.Equal(Math.Max(read, 1), f.Gift.spinCount);
        // Only a spin count of none or fewer is replaced; a stored 3 is read as 1 and left as it is.
        Assert.Equal(read <= 0 ? 1 : stored, SaveData.GetInt(SaveKeys.freeGiftSpinCountKey));
    }

    [Fact]
    public void Spending_the_held_spin_starts_the_six_hour_wait_and_its_notice_before_the_wheel_turns()
    {
        f.Open();
        var gift = f.Gift;
        gift.OpenCloseFreeGiftMenu();
        gift.SpinButtonClicked();
        // The spin is taken and the wait stored at the click, not at the payout, so leaving while
        // the wheel turns does not give the spin back.
        Assert.Equal(0, SaveData.GetInt(SaveKeys.freeGiftSpinCountKey));
        Assert.Equal(f.Now.Ticks.ToString(CultureInfo.InvariantCulture), SaveData.GetString(SaveKeys.lastFreeGiftKey));
        var notice = Assert.Single(f.Notifications.Pending, p => p.Channel == "FreeGift");
        Assert.Equal(f.Now.AddMinutes(360), notice.Notification.FireTime);
        Assert.False(gift.giftReady);
        Assert.True(gift.carkAnimator.IsTriggerSet("Spin"));
        // Both spin buttons and the close button stay blocked until the payout, so a second spin
        // cannot start over a running one.
        Assert.False(Interactable(gift.freeGiftMenuWatchVideoBtn));
        Assert.False(Interactable(gift.freeGiftMenuSpinBtn));
        Assert.False(gift.closeBtn.Interactable);
    }

    [Fact]
    public void The_wheel_animation_draws_then_pays_and_gives_the_buttons_back()
    {
        f.Open();
        var gift = f.Gift;
        gift.OpenCloseFreeGiftMenu();
        gift.SpinButtonClicked();
        // 240 frames let the animation run to its end and reach both the draw and the payout.
        f.T.Frames(60 * 4);
        Assert.Equal(0, gift.giftIndex);
        Assert.Equal(SaveKeys.smallOrangePrizes[0], f.Menu.orangeCount);
        Assert.True(f.Menu._feedbacks.ActiveSelf);
        Assert.True(Interactable(gift.freeGiftMenuWatchVideoBtn));
        Assert.True(gift.closeBtn.Interactable);
        Assert.Equal(0f, gift.carkTransform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    // position drawn in the list of 100 left (weights 20 each, helmet owned), segment
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(40, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 4)]
    [InlineData(80, 5)]
    [InlineData(99, 5)]
    public void An_owned_helmet_is_left_out_so_each_other_segment_weighs_a_fifth(int position, int segment)
    {
        SaveData.Set(SaveKeys.helmetKey, 1);
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        gift.giftPercents = [20, 20, 20, 20, 20, 20];
        // Opening the menu may already have drawn numbers; clearing the record leaves just the
        // draw of OffsetCark for Single.
        random.Asked.Clear();
        random.Values(position);
        gift.OffsetCark();
        Assert.Equal((0, 100), random.Asked.Single());
        // The helmet is segment 3. Leaving it out gives 5 * 20 = 100 positions, and position 60
        // falls on segment 4 because segments 0, 1 and 2 take 0 to 59.
        Assert.Equal(segment, gift.giftIndex);
        Assert.Equal(-60f * segment, NormalisedZ(gift));
    }

    private static float NormalisedZ(FreeGift gift)
    {
        float z = gift.carkTransform.LocalEulerAngles.Z;
        // Turns an angle such as 300 into -60 to match the clockwise offsets. The margin of 0.5
        // keeps a tiny rounding error above 0 from becoming nearly -360.
        if (z > 0.5f) z -= 360f;
        return MathF.Round(z, 2);
    }

    [Fact]
    public void With_every_piece_owned_only_the_orange_segments_are_drawn()
    {
        SaveData.Set(SaveKeys.helmetKey, 1);
        SaveData.Set(SaveKeys.boxingGlovesKey, 1);
        SaveData.Set(SaveKeys.shinGuardsKey, 1);
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        var drawn = new HashSet<int>();
        // Oranges sit on the even segments and equipment on the odd ones. With all three pieces
        // owned the draw range shrinks to these weights, and the loop tries every position in it.
        int total = gift.giftPercents[0] + gift.giftPercents[2] + gift.giftPercents[4];
        for (int p = 0; p < total; p++)
        {
            random.Asked.Clear();
            random.Values(p);
            gift.OffsetCark();
            Assert.Equal(total, random.Asked.Single().Max);
            drawn.Add(gift.giftIndex);
        }
        Assert.Equal(new[] { 0, 2, 4 }, drawn.Order());
    }

    [Fact]
    public void Won_gloves_are_stored_shown_on_the_character_and_left_out_of_the_next_draws()
    {
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        gift.giftIndex = 1;
        gift.SpinEnd();
        Assert.Equal(1, SaveData.GetInt(SaveKeys.boxingGlovesKey));
        Assert.True(f.Menu._feedbacks.ActiveSelf);
        Assert.True(f.Menu._equipmentPanels[1].ActiveSelf);
        Assert.Equal("0", f.Menu._giveOrangeCounts[0].Text);

        gift.giftPercents = [10, 10, 10, 10, 10, 10];
        random.Asked.Clear();
        // Without the gloves' 10 there are 50 positions. Segment 0 takes 0 to 9, so position 10 is
        // the first after it and goes to segment 2, skipping segment 1.
        random.Values(10);
        gift.OffsetCark();
        Assert.Equal(50, random.Asked.Single().Max);
        Assert.Equal(2, gift.giftIndex);
    }

    [Theory]
    // segment, oranges paid (the first entry of each pool is drawn), key stored, kind shown
    [InlineData(0, 15, "", FeedbackKind.orange)]
    [InlineData(2, 20, "", FeedbackKind.orange)]
    [InlineData(4, 100, "", FeedbackKind.orange)]
    [InlineData(1, 0, "BG", FeedbackKind.BoxingGloves)]
    [InlineData(3, 0, "HL", FeedbackKind.FootballHat)]
    [InlineData(5, 0, "SG", FeedbackKind.ShinGuards)]
    [InlineData(-1, 0, "", null)]
    public void Each_segment_pays_its_prize(int segment, int oranges, string key, FeedbackKind? kind)
    {
        f.RewardsWaiting();
        f.Open();
        // Setting the index directly skips the draw. An index of -1 stands for no segment and must
        // pay nothing and show no feedback.
        f.Gift.giftIndex = segment;
        f.Gift.SpinEnd();
        Assert.Equal(oranges, f.Menu.orangeCount);
        if (key.Length > 0) Assert.Equal(1, SaveData.GetInt(key));
        Assert.Equal(kind != null, f.Menu._feedbacks.ActiveSelf);
        if (kind == FeedbackKind.orange) Assert.Equal(oranges.ToString(), f.Menu._giveOrangeCounts[0].Text);
    }

    [Fact]
    public void Every_payout_rolls_new_amounts_and_writes_them_on_the_wheel()
    {
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        Assert.Equal(new[] { "15", "20", "100" }, gift.orangeCountTexts.Select(l => l.Text));
        // One draw for each of the three orange amounts, as an index into its pool. The payout
        // uses the 15 already shown on the wheel, and only then do 75, 90 and 200 replace the old
        // amounts.
        random.Values(6, 4, 4);
        gift.giftIndex = 0;
        gift.SpinEnd();
        Assert.Equal(15, f.Menu.orangeCount);
        Assert.Equal(new[] { 75, 90, 200 }, gift.orangePrizes);
        Assert.Equal(new[] { "75", "90", "200" }, gift.orangeCountTexts.Select(l => l.Text));
    }

    [Fact]
    public void A_spin_from_a_video_leaves_the_wait_and_the_held_spins_alone()
    {
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        // Moving the clock an hour on makes a restarted wait visible: the stored start must remain
        // an hour back, and the timer must show 6 - 1 = 5 hours.
        f.Now = f.Now.AddHours(1);
        gift.VideoWatched();
        Assert.True(gift.freeGiftMenuFreeSpinBtn.ActiveSelf);
        Assert.False(gift.freeGiftMenuWatchVideoBtn.ActiveSelf);
        gift.FreeSpinBtnClicked();
        Assert.False(gift.freeGiftMenuFreeSpinBtn.ActiveSelf);
        Assert.True(gift.freeGiftMenuWatchVideoBtn.ActiveSelf);
        Assert.True(gift.carkAnimator.IsTriggerSet("Spin"));
        Assert.Equal(0, gift.spinCount);
        Assert.Equal(f.Now.AddHours(-1).Ticks.ToString(CultureInfo.InvariantCulture), SaveData.GetString(SaveKeys.lastFreeGiftKey));
        f.T.Frames(1);
        Assert.Equal("5 : 00 : 00", gift.freeGiftTimerTexts[0].Text);
    }

    [Fact]
    public void Weights_that_leave_nothing_to_draw_pay_nothing()
    {
        SaveData.Set(SaveKeys.helmetKey, 1);
        f.RewardsWaiting();
        f.Open();
        var gift = f.Gift;
        // The only weight belongs to the owned helmet, so no positions remain. The draw then gives
        // -1 instead of asking for a number from an empty range.
        gift.giftPercents = [0, 0, 0, 5, 0, 0];
        gift.OffsetCark();
        Assert.Equal(-1, gift.giftIndex);
        gift.SpinEnd();
        Assert.Equal(0, f.Menu.orangeCount);
        Assert.False(f.Menu._feedbacks.ActiveSelf);
    }
}
