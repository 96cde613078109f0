/*
 * Drives a player character with scripted keys and checks its state after exact frames. Each
 * script line names a frame, an action and a key or axis; Start builds the fight from it, and
 * Frames steps the engine so that a check falls on, before or after the scripted frame. Some tests
 * stop one frame early to force a state by hand, so that the next frame's input meets it. Time
 * runs at 60 frames a second, which is how the windows given in seconds relate to the frame
 * counts.
 */
using System.Numerics;
using Vostrel.Game.Tests.Character;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Control;

/// <summary>The player's keys through the scripted input device: histories, windows, special attacks, guard and power-up.</summary>
public class PlayerInputTests
{
    /// <summary>The first player with only the combo-style sets: a missed punch is always a jab, unlocked within the attack window.</summary>
    private const string JabsOnMiss = """
        { "base": "characters/players/Jax", "name": "Jabs", "components": [ { "type": "CharacterControl",
          "_punches": [ { "asset": "combat/punches/Combination" } ], "_kicks": [ { "asset": "combat/kicks/Combination" } ] } ] }
        """;

    /// <summary>
    /// Direction and model rotation are set together, 1 with 0 degrees and -1 with 180, so a test
    /// starts with both in agreement. The caller disposes the returned fixture.
    /// </summary>
    private static (FightFixture fx, PlayerControl p, CharacterControl c) Start(string script, int facing = 1)
    {
        var fx = new FightFixture(script: script);
        var p = fx.Player(variantJson: JabsOnMiss);
        var c = p.Character;
        c._direction = facing;
        c._rot = facing == 1 ? 0f : 180f;
        return (fx, p, c);
    }

    private static string? Clip(CharacterControl c) => c._currentAttackObject?.Attack._animation.Name;

    [Fact]
    public void Left_and_punch_in_one_frame_while_facing_right_is_a_back_punch_that_turns_the_character()
    {
        var (fx, _, c) = Start("10 down Left\n10 tap Z\n30 up Left");
        using var _ = fx;
        fx.Frames(10);
        Assert.Equal("clips/punch_spin_back", Clip(c));
        Assert.True(c._backAttack);
        Assert.Equal(-1, c._direction);
        // The model has not turned yet: the attack lock turns it.
        Assert.Equal(0f, c._rot);
    }

    /// <summary>
    /// By frame 12 the character already faces left, so Left now counts as forward and no back
    /// attack is seen.
    /// </summary>
    [Fact]
    public void Left_pressed_a_frame_earlier_turns_the_character_first_so_the_punch_is_a_flying_punch()
    {
        var (fx, _, c) = Start("10 down Left\n12 tap Z\n30 up Left");
        using var _ = fx;
        fx.Frames(12);
        Assert.Equal("clips/punch_flying", Clip(c));
        Assert.True(c.flyingAttack);
        Assert.False(c._backAttack);
    }

    [Fact]
    public void A_back_key_turns_the_character_even_when_the_back_attack_is_refused()
    {
        var (fx, _, c) = Start("10 tap Left\n10 tap Z");
        using var _ = fx;
        fx.Frames(9);
        // Set between frames 9 and 10, so the character is already hit when both keys arrive. The
        // punch is refused, yet the turn and the back attack flag remain.
        c._state = HIT;
        fx.Frames(1);
        Assert.Null(c._currentAttackObject);
        Assert.Equal((-1, true), (c._direction, c._backAttack));
    }

    /// <summary>
    /// The character faces left, so Left is forward. The punch follows it by two frames in both
    /// cases and only the gap after Down differs: 5 frames are inside the window, 12 are outside.
    /// </summary>
    [Theory]
    [InlineData(5, "clips/punch_power")]
    [InlineData(12, "clips/punch_flying")]
    public void Down_then_forward_then_punch_within_the_direction_window_is_a_power_punch(int framesBetweenArrows, string clip)
    {
        var (fx, _, c) = Start($"10 tap Down\n{10 + framesBetweenArrows} tap Left\n{12 + framesBetweenArrows} tap Z", facing: -1);
        using var _ = fx;
        fx.Frames(12 + framesBetweenArrows);
        Assert.Equal(clip, Clip(c));
    }

    /// <summary>
    /// A punch adds 1 to the history and a kick adds 2. The keys come 17 frames apart, close enough
    /// for the history to grow.
    /// </summary>
    [Fact]
    public void Quick_punch_and_kick_keys_build_the_attack_history_and_a_known_code_starts_a_combo()
    {
        var (fx, p, c) = Start("10 tap Z\n27 tap Z\n44 tap X");
        using var _ = fx;
        var histories = new List<string>();
        foreach (var frame in new[] { 10, 27, 44 })
        {
            // The script's frames are absolute, so this runs only the frames still missing.
            fx.Frames(frame - (int)fx.F.Engine.Clock.FrameCount);
            histories.Add(p.attackHistory);
        }
        Assert.Equal(new[] { "1", "11", "112" }, histories);
        Assert.True(c.comboActive);
    }

    [Fact]
    public void A_fourth_quick_key_makes_a_history_no_combo_takes_so_a_plain_attack_plays()
    {
        var (fx, p, c) = Start("10 tap Z\n27 tap Z\n44 tap Z\n61 tap Z");
        using var _ = fx;
        var clips = new List<string?>();
        foreach (var frame in new[] { 10, 27, 44, 61 })
        {
            fx.Frames(frame - (int)fx.F.Engine.Clock.FrameCount);
            clips.Add(Clip(c));
            // Clearing the attack makes the next recorded clip prove that its own key started one.
            c._currentAttackObject = null;
        }
        Assert.Equal("1111", p.attackHistory);
        Assert.False(c.comboActive);
        Assert.All(clips, clip => Assert.NotNull(clip));
        // The history outlives the 17 frames between keys but is gone 19 frames after the last.
        fx.Frames(19);
        Assert.Equal("", p.attackHistory);
    }

    [Fact]
    public void Holding_the_guard_key_guards_every_frame_and_ignores_attack_keys_until_it_is_let_go()
    {
        var (fx, p, c) = Start("10 down V\n20 tap Z\n25 tap X\n40 up V");
        using var _ = fx;
        fx.Frames(10);
        // Covers frames 11 to 39, with both attack keys among them; the guard key goes up on frame
        // 40.
        for (int i = 0; i < 29; i++)
        {
            fx.Frames(1);
            Assert.Equal(DEFENCE, c._state);
            Assert.True(c.animator.GetBool("Defence"));
        }
        Assert.Null(c._currentAttackObject);
        Assert.Equal("", p.attackHistory);
        fx.Frames(1);
        Assert.False(c.animator.GetBool("Defence"));
    }

    /// <summary>
    /// The limit lies between 0.15 and 0.3. The character starts facing right, so only the negative
    /// rows can reveal a turn.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(-0.15f, false)]
    [InlineData(0.3f, true)]
    [InlineData(-0.3f, true)]
    public void A_street_axis_inside_the_dead_zone_neither_turns_nor_moves_the_character_along_the_street(float axis, bool moves)
    {
        var (fx, p, c) = Start($"10 axis \"Keyboard Left-Right\" {axis.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        using var _ = fx;
        fx.Frames(9);
        var before = c._myTransform.Position;
        fx.Frames(20);
        var after = c._myTransform.Position;
        Assert.Equal(moves ? MathF.Sign(axis) : 1, c._direction);
        Assert.Equal(moves, MathF.Abs(after.Z - before.Z) > 0.1f);
        if (!moves) Assert.Equal(0f, p.moveInput.Z);
    }

    [Fact]
    public void The_power_up_key_starts_the_power_up_in_any_state_but_death()
    {
        var (fx, p, c) = Start("10 tap P\n30 tap P");
        using var _ = fx;
        fx.Frames(9);
        // Set after frame 9, so the first P press on frame 10 finds the character dead. The second
        // press comes on frame 30.
        c._state = DEATH;
        c.SetAnimBool("Death", true);
        fx.Frames(1);
        Assert.False(p._poweredUp);
        Assert.False(c.animator.IsTriggerSet("PowerUp"));
        Assert.Equal(DEATH, c._state);

        c._state = HIT;
        c.SetAnimBool("Death", false);
        fx.Frames(20);
        Assert.True(p._poweredUp);
        Assert.True(p._inactive);
        Assert.False(p._powerUpCharacter);
    }

    [Fact]
    public void A_full_power_bar_starts_the_power_up_once_the_character_is_idle()
    {
        var (fx, p, c) = Start("");
        using var _ = fx;
        fx.Frames(3);
        // Stands in for the full bar. The request is kept while the character is hit and is served
        // on the first idle frame, mirrored because it faces left.
        p._powerUpCharacter = true;
        c._state = HIT;
        fx.Frames(1);
        Assert.False(p._poweredUp);
        c._state = IDLE;
        c._direction = -1;
        fx.Frames(1);
        Assert.True(p._poweredUp);
        Assert.True(c.animator.GetBool("PowerUpMirror"));
    }

    [Fact]
    public void The_first_key_of_a_street_ends_the_wait_and_the_untouchable_time_with_it()
    {
        var (fx, p, c) = Start("20 tap Space");
        using var _ = fx;
        Assert.True(p._waitForInput);
        p._inactive = true;
        fx.Frames(19);
        Assert.True(p._waitForInput && p._inactive);
        fx.Frames(1);
        Assert.False(p._waitForInput || p._inactive);
        // The key that ends the wait is not swallowed: it also starts the jump in the same frame.
        Assert.True(c.animator.GetBool("Jump") || c._state == JUMP);
    }

    [Fact]
    public void The_untouchable_time_ends_after_its_seconds_unless_the_street_waits_or_the_player_died()
    {
        var (fx, p, c) = Start("");
        using var _ = fx;
        p._waitForInput = false;
        p.MakeInaktive(0.5f);
        // The later call replaces the earlier one: 0.25 s is 15 frames, so the flag holds at 14
        // and is gone at 16. Had the first call counted, it would last 30.
        p.MakeInaktive(0.25f);
        fx.Frames(14);
        Assert.True(p._inactive);
        fx.Frames(2);
        Assert.False(p._inactive);

        p._waitForInput = true;
        p.MakeInaktive(0.1f);
        // 10 frames are well past the 6 that 0.1 s takes, so only the wait can be holding the flag
        // here, and only death in the next block.
        fx.Frames(10);
        Assert.True(p._inactive);

        p._waitForInput = false;
        c._state = DEATH;
        p.MakeInaktive(0.1f);
        fx.Frames(10);
        Assert.True(p._inactive);

        c._state = IDLE;
        p.MakeInaktive(1f);
        // Cancelling drops the pending end, not the flag itself, so the player is still
        // untouchable after 70 frames although 1 s is 60.
        p.CancelInactiveInvoke();
        fx.Frames(70);
        Assert.True(p._inactive);
    }

    [Fact]
    public void The_revive_gives_full_health_and_idle_with_the_animator_cleared()
    {
        var (fx, p, c) = Start("");
        using var _ = fx;
        c.SetHealth(-1000f);
        c.IsDeath();
        // Leaves a trigger pending, to show that Reset clears triggers as well as the bools.
        c.SetAnimTrigger("Reaction");
        p.Reset();
        Assert.Equal((IDLE, c._maximumHealth), (c._state, c._currentHealth));
        foreach (var b in new[] { "StandUp", "KnockingDown", "JumpAttacking", "Death" }) Assert.False(c.animator.GetBool(b));
        Assert.False(c.animator.IsTriggerSet("Reaction"));
        Assert.Equal(1f, fx.Hud._playerHealthBar.FillAmount);
    }
}
