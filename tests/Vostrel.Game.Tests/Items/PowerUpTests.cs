/*
 * Checks the power bar and the powered-up mode tied to it. SetPowerUpBarValue adds a signed change
 * and keeps the fill between 0 and 1; a full bar readies the mode if it is not running, and an
 * empty one ends it, taking back the speed factor and the hand effects. The bar also drains with
 * game time and ends the mode the same way. Tests set the fill through Bar and start the mode
 * through Powered, or through the animation where its own events matter.
 */
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

public sealed class PowerUpTests : IDisposable
{
    private readonly ItemFixture f = new();
    private readonly CharacterControl player;
    private readonly PlayerControl input;

    public PowerUpTests()
    {
        player = f.Player();
        input = player._playerControl!;
        f.PowerBar();
        f.Frames(1);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads and writes the fill of the image directly, so setting it neither readies nor ends the
    /// mode; that takes a change through the bar's script or the drain.
    /// </summary>
    private float Bar
    {
        get => f.Session._powerUpScript!._powerUpBar!.FillAmount;
        set => f.Session._powerUpScript!._powerUpBar!.FillAmount = value;
    }

    /// <summary>The mode as the player's input starts it, without its animation.</summary>
    private void Powered()
    {
        // PowerUpStart brings the speed and the hand effects, but the flag belongs to the input
        // and is set by hand.
        input._poweredUp = true;
        player.PowerUpStart();
    }

    /// <summary>
    /// In the first row 0.95 + 0.095 passes 1 and is held at 1, which readies the mode. In the
    /// fifth the bar is full as well, but the mode already runs, so it is not readied again.
    /// </summary>
    [Theory]
    // bar, mode on, change → bar, ready, mode still on
    [InlineData(0.95f, false, 0.095f, 1f, true, false)]
    [InlineData(0.5f, false, 0.095f, 0.595f, false, false)]
    [InlineData(0.2f, true, -0.3f, 0f, false, false)]
    [InlineData(0.2f, false, -0.3f, 0f, false, false)]
    [InlineData(1f, true, 0.095f, 1f, false, true)]
    [InlineData(0.5f, true, -0.3f, 0.2f, false, true)]
    public void The_bar_readies_the_mode_when_exactly_full_and_ends_a_running_mode_when_exactly_empty(
        float start, bool powered, float change, float after, bool ready, bool stillOn)
    {
        Bar = start;
        if (powered) Powered();
        f.Session._powerUpScript!.SetPowerUpBarValue(change);
        Assert.Equal(after, Bar, 5);
        Assert.Equal(ready, input._powerUpCharacter);
        Assert.Equal(stillOn, input._poweredUp);
        Assert.Equal(stillOn ? 1.2f : 1f, player._powerUpSpeedMultiplyer);
        Assert.Equal(stillOn, player.powerEffectLeft!.ActiveSelf && player.powerEffectRight!.ActiveSelf);
    }

    /// <summary>
    /// A special boss scene outranks a boss in the street, so the row with both expects track 4,
    /// not 1. After game over no track is started.
    /// </summary>
    [Theory]
    // boss in the street, special boss scene, game over → track started when the mode ends (−1: none)
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, true, false, 4)]
    [InlineData(false, true, false, 4)]
    [InlineData(true, false, true, -1)]
    public void A_hit_that_empties_the_bar_ends_the_mode_hides_the_notice_and_puts_the_streets_music_back(
        bool boss, bool special, bool over, int track)
    {
        player.PoweringUpStart();
        input._poweredUp = true;
        // Track 3 is the one started with the mode, so what follows it in the list is the music
        // put back.
        Assert.Equal(3, f.Tracks()[^1]);
        Assert.True(f.Session._powerUpScript!._powerUpInfoText!.GameObject.ActiveSelf);
        f.Session._bossInTheScene = boss;
        f.Session.Layout._specialBossScene = special;
        f.Session._gameOver = over;
        int before = f.Tracks().Count;
        // Less than one hit costs, so the single loss below empties the bar.
        Bar = 0.2f;

        f.Session._powerUpScript.SetPowerUpBarValue(-player.powerLossPerHit);

        Assert.False(input._poweredUp);
        Assert.False(f.Session._powerUpScript._powerUpInfoText.GameObject.ActiveSelf);
        Assert.Equal(track < 0 ? before : before + 1, f.Tracks().Count);
        if (track >= 0) Assert.Equal(track, f.Tracks()[^1]);
    }

    [Fact]
    public void A_full_bar_drains_in_25_seconds_of_game_time_and_not_at_all_while_time_stands_still()
    {
        Bar = 1f;
        f.Seconds(24.8f);
        // A full bar loses 1/25 = 0.04 a second, so 24.8 seconds leave about 0.008; the next 0.3
        // seconds carry it past empty and it stops at exactly 0.
        Assert.InRange(Bar, 0.001f, 0.01f);
        f.Seconds(0.3f);
        Assert.Equal(0f, Bar);

        Bar = 0.5f;
        Time.TimeScale = 0f;
        f.Frames(120);
        Assert.Equal(0.5f, Bar);
    }

    [Fact]
    public void The_drain_ends_a_running_mode_at_empty()
    {
        Powered();
        // At 0.04 a second this lasts half a second, so 0.6 seconds are enough to empty it.
        Bar = 0.02f;
        f.Seconds(0.6f);
        Assert.False(input._poweredUp);
        Assert.Equal(1f, player._powerUpSpeedMultiplyer);
        Assert.Equal(1f, player.animator.GetFloat("IdleSpeed"));
    }

    [Fact]
    public void The_power_up_animation_enters_once_speeds_the_character_up_and_hands_it_back_to_idle()
    {
        f.Session._bossInTheScene = false;
        input._poweredUp = true;
        // Only the trigger is given; the state, speed and effects below must come from the
        // animation's own events.
        player.SetAnimTrigger("PowerUp");
        Assert.True(f.FramesUntil(() => player._state == POWERINGUP, 30));
        Assert.Equal(1.2f, player._powerUpSpeedMultiplyer);
        Assert.Equal(1.2f, player.animator.GetFloat("IdleSpeed"), 5);
        Assert.Equal(1.2f, player.animator.GetFloat("WalkSpeed"), 5);
        Assert.True(player.powerEffectLeft!.ActiveSelf);
        Assert.True(f.Session._powerUpScript!._powerUpInfoText!.GameObject.ActiveSelf);

        Assert.True(f.FramesUntil(() => player._state == IDLE, 200));
        Assert.Equal("Locomotion", ItemFixture.StateName(player));
        // Assert.Single counts sound 40 exactly once, so a second entry into the animation would
        // fail here.
        Assert.Single(f.Sounds(), 40);
        Assert.Equal(new[] { 3 }, f.Tracks());
        // The mode outlasts its animation.
        Assert.Equal(1.2f, player._powerUpSpeedMultiplyer);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_hand_effects_of_a_power_attack_stay_on_only_while_powered_up(bool powered, bool stayOn)
    {
        input._poweredUp = powered;
        // Both effects are switched on by hand first, so the row without power shows them being
        // turned off.
        player.powerEffectLeft!.SetActive(true);
        player.powerEffectRight!.SetActive(true);
        player.HidePowerHandEffects();
        Assert.Equal(stayOn, player.powerEffectLeft.ActiveSelf);
        Assert.Equal(stayOn, player.powerEffectRight.ActiveSelf);
    }
}
