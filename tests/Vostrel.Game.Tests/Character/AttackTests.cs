/*
 * Exercises the attack side of a fighting character: which requests are accepted, which attack
 * they choose, how the combo step moves, and how coded combos run. Tests put state, position and
 * flags on the character directly, make a request, then read the chosen clip, state, damage and
 * lock. Where a test chains attacks by hand, Check4Hit settles the hit and the combo step, and
 * AttackLock then frees the character for the next request. Set choice is partly random, so tests
 * that depend on it use the combo-only variant or a scripted list of draws.
 */
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>The attack requests, the combo step of combo-style sets, combos and the attack lock, on the shipped sets.</summary>
public class AttackTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, because xUnit creates a new instance of the class per case.
    /// Time scale, random source and characters are therefore set up again each time.
    /// </summary>
    private readonly FightFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>The first player with the combo-style punch and kick sets only, so that no set is drawn at random.</summary>
    private const string ComboSetsOnly = """
        { "base": "characters/players/Jax", "name": "ComboOnly", "components": [ { "type": "CharacterControl",
          "_punches": [ { "asset": "combat/punches/Combination" } ], "_kicks": [ { "asset": "combat/kicks/Combination" } ] } ] }
        """;

    /// <summary>
    /// Gives null when the character has no current attack, so a refused request reads as null
    /// provided the field was null beforehand.
    /// </summary>
    private static string? Clip(CharacterControl c) => c._currentAttackObject?.Attack._animation.Name;

    /// <summary>
    /// Turns the request names used in the test data into calls. An unknown name throws, so that a
    /// misspelt row fails instead of looking like a refused request.
    /// </summary>
    private static void Request(CharacterControl c, string request)
    {
        switch (request)
        {
            case "Punch": c.PunchCombo(); break;
            case "Kick": c.KickCombo(); break;
            case "BackPunch": c.BackPunchCombo(); break;
            case "BackKick": c.BackKickCombo(); break;
            case "FlyingPunch": c.FlyingPunchCombo(); break;
            case "FlyingKick": c.FlyingKickCombo(); break;
            case "PowerPunch": c.PowerPunchCombo(); break;
            default: throw new ArgumentException(request);
        }
    }

    /// <summary>
    /// Each name must have a case in Request.
    /// </summary>
    private static readonly string[] Requests = { "Punch", "Kick", "BackPunch", "BackKick", "FlyingPunch", "FlyingKick", "PowerPunch" };

    /// <summary>
    /// A state missing from this list is expected to start an attack. Because AllStates walks the
    /// whole enum, a newly added state must either accept attacks or be entered here.
    /// </summary>
    private static readonly CharacterState[] Refused = { HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, GRABBED, DEATH, LIFT };

    /// <summary>
    /// Must stay public and static for MemberData to use it; each row is an array holding one
    /// state.
    /// </summary>
    public static IEnumerable<object[]> AllStates() => Enum.GetValues<CharacterState>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(AllStates))]
    public void Every_request_is_refused_in_the_refused_states_and_starts_an_attack_in_the_others(CharacterState state)
    {
        var p = fx.Player();
        var c = p.Character;
        bool air = state is JUMP or AIR;
        foreach (var request in Requests)
        {
            // One character serves all seven requests, so everything the previous one changed is
            // put back first. In the air states the root is at 1, which gives a ground distance of
            // 1.2, above the 0.6 an air attack needs.
            c._myTransform.Position = new Vector3(0, air ? 1f : 0f, -0.45f);
            c._state = state;
            c._currentAttackObject = null;
            c._attackLock = false;
            Request(c, request);
            if (Refused.Contains(state))
            {
                // A refusal must leave the state as it was, as well as choosing no attack.
                Assert.Equal(state, c._state);
                Assert.Null(c._currentAttackObject);
            }
            else
            {
                Assert.NotNull(c._currentAttackObject);
                Assert.Equal(air ? JUMPATTACK : ATTACK, c._state);
                Assert.True(c._attackLock, $"{request} in {state} does not lock");
            }
            // Stops what this request started, so that it can't act on the character during the
            // next one.
            c.StopAllCoroutines();
        }
    }

    [Fact]
    public void A_locked_attack_or_a_carried_object_refuses_every_request()
    {
        var c = fx.Player().Character;
        foreach (var request in Requests)
        {
            c._attackLock = true;
            Request(c, request);
            Assert.Null(c._currentAttackObject);
            // The lock is cleared before the carry flag is set, so each refusal is caused by one
            // guard alone.
            c._attackLock = false;
            c._lifting = true;
            Request(c, request);
            Assert.Null(c._currentAttackObject);
            c._lifting = false;
        }
    }

    [Theory]
    [InlineData("defeated", 1.5f)]      // a defeated enemy lies 1.5 s before it flickers away
    [InlineData("air attack", 0.1f)]    // an air attack winds up 0.1 s before it looks for a hit
    public void A_game_wait_stands_still_while_the_game_is_paused(string wait, float seconds)
    {
        var c = fx.Player().Character;
        var opponent = fx.Opponent();
        opponent._maximumHealth = opponent._currentHealth = 100f;
        var flicker = opponent._flicker;
        // ToList takes the visibility now; a lazy query would be read again later and would always
        // match the current look.
        var firstLook = flicker.GFX.Select(g => g.ActiveSelf).ToList();
        Func<bool> over;
        if (wait == "defeated")
        {
            opponent.SetHealth(-1000f);
            Assert.True(opponent.IsDeath());
            // The wait has ended once any part of the model has changed visibility or the whole
            // object has been switched off.
            over = () => !flicker.GFX.Select(g => g.ActiveSelf).SequenceEqual(firstLook) || !opponent.GameObject.ActiveSelf;
        }
        else
        {
            fx.Frames(2);
            c.Jump();
            // Climbs past 0.8 so that the punch is accepted as an air attack, which needs more
            // than 0.6.
            Assert.True(fx.F.FramesUntil(() => c.GroundDistance() > 0.8f, 120));
            c.PunchCombo();
            Assert.Equal(JUMPATTACK, c._state);
            over = () => opponent._currentHealth < 100f;
        }

        // Five paused seconds are longer than either wait, so a wait that ran on the unscaled
        // clock would end inside the loop and fail there.
        Time.TimeScale = 0f;
        for (int i = 0; i < 300; i++)      // five seconds of the clock with the game paused
        {
            fx.Frames(1);
            Assert.False(over(), $"over after {i + 1} paused frames");
        }
        Time.TimeScale = 1f;
        float start = Time.SinceStart;
        Assert.True(fx.F.FramesUntil(over, 120), "never over once resumed");
        // The whole wait must still be left after the pause. For the defeated enemy that is about
        // 1.48 to 1.75 s, with one frame of slack below and a quarter second above for the result
        // to show.
        Assert.InRange(Time.SinceStart - start, seconds - CharacterFixture.Frame, seconds + 0.25f);
    }

    /// <summary>
    /// The limit itself is excluded: 0.6 (root at 0.4) starts nothing, while 0.62 (root at 0.42)
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.62f, true)]
    [InlineData(1.2f, true)]
    public void An_air_attack_starts_only_higher_than_six_tenths_above_the_ground(float groundDistance, bool starts)
    {
        var c = fx.Player().Character;
        // The ground distance is measured from 0.2 above the root.
        c._myTransform.Position = new Vector3(0, groundDistance - 0.2f, -0.45f);
        Assert.Equal(groundDistance, c.GroundDistance(), 3);
        foreach (var state in new[] { JUMP, AIR })
        {
            c._state = state;
            c.PunchCombo();
            Assert.Equal(starts ? JUMPATTACK : state, c._state);
            Assert.Equal(starts ? "clips/jump_punch" : null, Clip(c));
            Assert.Equal(starts, c.animator.GetBool("JumpAttacking"));
            // Clears what the JUMP pass left behind, since the AIR pass checks the same character
            // and would otherwise meet a locked one with an attack already set.
            c.StopAllCoroutines();
            c._currentAttackObject = null;
            c._attackLock = false;
            c.SetAnimBool("JumpAttacking", false);
        }
    }

    /// <summary>
    /// On the ground the flying attacks do one and a half times the plain damage (1.5 and 3) and
    /// the power punch twice the punch (2). In the air every request falls back to the plain punch
    /// or kick stars and damage, and none counts as flying.
    /// </summary>
    [Theory]
    [InlineData("Punch", false, "clips/punch_jab", SaveKeys.punchStars, 1f, false)]
    [InlineData("Kick", false, "clips/kick_low", SaveKeys.kickStars, 2f, false)]
    [InlineData("BackPunch", false, "clips/punch_spin_back", SaveKeys.specialComboStars, 1f, false)]
    [InlineData("BackKick", false, "clips/kick_spin_back", SaveKeys.specialComboStars, 2f, false)]
    [InlineData("FlyingPunch", false, "clips/punch_flying", SaveKeys.specialComboStars, 1.5f, true)]
    [InlineData("FlyingKick", false, "clips/kick_flying", SaveKeys.specialComboStars, 3f, true)]
    [InlineData("PowerPunch", false, "clips/punch_power", SaveKeys.powerPunchStars, 2f, false)]
    [InlineData("Punch", true, "clips/jump_punch", SaveKeys.punchStars, 1f, false)]
    [InlineData("Kick", true, "clips/jump_kick", SaveKeys.kickStars, 2f, false)]
    [InlineData("BackPunch", true, "clips/jump_kick", SaveKeys.punchStars, 1f, false)]
    [InlineData("BackKick", true, "clips/jump_kick", SaveKeys.kickStars, 2f, false)]
    [InlineData("FlyingPunch", true, "clips/jump_kick", SaveKeys.punchStars, 1f, false)]
    [InlineData("FlyingKick", true, "clips/jump_kick", SaveKeys.kickStars, 2f, false)]
    [InlineData("PowerPunch", true, "clips/jump_kick", SaveKeys.punchStars, 1f, false)]
    public void Each_request_picks_its_set_stars_and_damage_and_in_the_air_only_the_plain_punch_plays_a_jump_punch(
        string request, bool inAir, string clip, float stars, float damage, bool flying)
    {
        // Jax punches for 3 / 3 = 1 and kicks for 4 × 0.5 = 2.
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        // Height and state are both needed: a root at 1 passes the 0.6 limit, and JUMP makes the
        // request an air attack.
        if (inAir)
        {
            c._myTransform.Position = new Vector3(0, 1f, -0.45f);
            c._state = JUMP;
        }
        Request(c, request);
        Assert.Equal(clip, Clip(c));
        Assert.Equal(stars, c.attackStars);
        Assert.Equal(damage, c._currentDamage, 4);
        Assert.Equal(flying, c.flyingAttack);
    }

    [Fact]
    public void A_combo_style_set_plays_its_attacks_in_order_while_they_land_and_starts_over_after_the_last()
    {
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        // The opponent is there to be hit; a miss in Check4Hit would set the step back to 0.
        fx.Opponent();
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            c.PunchCombo();
            seen.Add(Clip(c));
            c.Check4Hit();
            // The step goes 1, 2, 3 over the three attacks of the set. The fourth punch finds it
            // past the end, plays the first attack again and leaves the step at 1.
            Assert.Equal(i == 3 ? 1 : i + 1, c.comboStep);
            c.AttackLock();
        }
        Assert.Equal(new[] { "clips/punch_jab", "clips/punch_cross", "clips/punch_uppercut", "clips/punch_jab" }, seen);
    }

    [Fact]
    public void The_step_is_shared_so_a_kick_after_two_landed_punches_plays_the_third_kick()
    {
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        fx.Opponent();
        // Two landed punches leave the step at 2, which the kick set then reads as its third
        // attack.
        for (int i = 0; i < 2; i++)
        {
            c.PunchCombo();
            c.Check4Hit();
            c.AttackLock();
        }
        c.KickCombo();
        Assert.Equal("clips/kick_roundhouse", Clip(c));
    }

    [Fact]
    public void A_miss_resets_the_step_so_the_next_punch_starts_at_the_first_attack()
    {
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        var opponent = fx.Opponent();
        c.PunchCombo();
        c.Check4Hit();
        c.AttackLock();
        c.PunchCombo();
        Assert.Equal("clips/punch_cross", Clip(c));
        // Moves the opponent out of reach, so that the second punch misses.
        opponent._myTransform.Position = new Vector3(0, 0, 6f);
        c.Check4Hit();
        Assert.Equal(0, c.comboStep);
        c.AttackLock();
        c.PunchCombo();
        Assert.Equal("clips/punch_jab", Clip(c));
    }

    [Fact]
    public void The_step_falls_back_to_the_first_attack_one_second_after_the_last_combo_style_attack()
    {
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        fx.Opponent();
        c.PunchCombo();
        c.Check4Hit();
        Assert.Equal(1, c.comboStep);
        // At 60 frames a second, 58 frames are 0.97 s and the four after them make 1.03 s, one on
        // each side of the one-second limit.
        fx.Frames(58);
        Assert.Equal(1, c.comboStep);
        fx.Frames(4);
        Assert.Equal(0, c.comboStep);
    }

    [Fact]
    public void A_new_set_is_drawn_at_the_first_step_and_kept_while_the_combo_runs()
    {
        // Two sets of each. A punch draws the kick set, then at step 0 its own set; the hit draws the dodge roll and the
        // reaction clip; the next punch draws the kick set again but keeps its own set at step 1.
        var c = fx.Player().Character;
        fx.Opponent();
        // Installed after both characters exist, so that only the attacks use the draws. The last
        // value, 1, is a trap: were the punch set drawn again at step 1, it would take that 1 and
        // punchSetIndex would no longer be 0.
        fx.F.Engine.Random = new ScriptedRandom(1, 0, 50, 0, 0, 1);
        c.PunchCombo();
        Assert.Equal((1, 0), (c.kickSetIndex, c.punchSetIndex));
        c.Check4Hit();
        c.AttackLock();
        c.PunchCombo();
        Assert.Equal((0, 0), (c.kickSetIndex, c.punchSetIndex));
        Assert.Equal("clips/punch_cross", Clip(c));
    }

    [Fact]
    public void With_a_downed_opponent_in_front_punches_and_kicks_play_the_ground_sets_and_flying_attacks_do_not()
    {
        var c = fx.Player().Character;
        var opponent = fx.Opponent();
        // Only the state is changed, without a real knock-down; the ground sets are chosen from
        // that and the opponent being in front.
        opponent._state = KNOCKDOWN;
        Assert.True(c.IsDownedOpponentInFront());
        c.PunchCombo();
        Assert.Equal("clips/ground_punch", Clip(c));
        c.AttackLock();
        c.KickCombo();
        Assert.Equal("clips/ground_kick", Clip(c));
        c.AttackLock();
        // The opponent is still down, yet the flying kick keeps its own clip.
        c.FlyingKickCombo();
        Assert.Equal("clips/kick_flying", Clip(c));
        opponent._state = IDLE;
        Assert.False(c.IsDownedOpponentInFront());
    }

    [Fact]
    public void A_punch_from_a_grab_plays_the_last_attack_of_a_set_and_leaves_the_walk_blend_alone()
    {
        var c = fx.Player(variantJson: ComboSetsOnly).Character;
        c.SetAnimFloat("Speed", 0.7f);
        c._state = GRAB;
        c.PunchCombo();
        Assert.Equal("clips/punch_uppercut", Clip(c));
        // The set has three attacks, so the last one has index 2, and the request moves the step
        // there without any hit having landed.
        Assert.Equal(2, c.comboStep);
        Assert.Equal(0.7f, c.animator.GetFloat("Speed"));

        c._attackLock = false;
        c._state = GRAB;
        // With groundGrab set, the kick comes from the ground set instead of being the last attack
        // of the kick set.
        c.groundGrab = true;
        c.KickCombo();
        Assert.Equal("clips/ground_kick", Clip(c));

        c._attackLock = false;
        // Cleared so that the null check below proves the request was refused while a grab attack
        // is playing.
        c._currentAttackObject = null;
        c._state = GRAB;
        c.grabAttackPlaying = true;
        c.PunchCombo();
        Assert.Null(c._currentAttackObject);
    }

    /// <summary>
    /// The player is mirrored when facing -1 and the opponent when facing 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, -1, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, -1, false)]
    public void A_power_attack_plays_mirrored_by_the_facing_without_writing_the_shared_set(bool player, int facing, bool mirrored)
    {
        var c = player ? fx.Player().Character : fx.Opponent();
        c._direction = facing;
        // Taken before the attack, to show afterwards that the mirroring went to the animator's
        // AttackMirror only. Writing it to this object would change the set for whoever else uses
        // it.
        var shared = c._powerPunchs._attacks[0].Attack;
        c.PowerPunchCombo();
        Assert.Equal("clips/punch_power", Clip(c));
        Assert.Equal(mirrored, c.animator.GetBool("AttackMirror"));
        Assert.False(shared._mirrorAnimation);
        // Both hand effects must be on for the player. The null-conditional lets a character
        // without a left effect count as off, and the right one is then never read.
        Assert.Equal(player, c.powerEffectLeft?.ActiveSelf == true && c.powerEffectRight!.ActiveSelf);
        Assert.Equal(player, c.IsInvoking(nameof(CharacterControl.HidePowerHandEffects)));
    }

    [Fact]
    public void The_player_power_attack_shouts_by_gender()
    {
        var c = fx.Player().Character;
        c.PowerPunchCombo();
        // Other sounds may be in the list too, so only the presence of 40 and the absence of 39
        // are checked.
        Assert.Contains(40, fx.F.Sounds());
        Assert.DoesNotContain(39, fx.F.Sounds());
    }

    [Fact]
    public void The_attack_lock_event_frees_the_character_and_turns_a_back_attack_to_its_new_facing()
    {
        var c = fx.Player().Character;
        c._state = ATTACK;
        c._attackLock = c.flyingAttack = c._backAttack = true;
        c._direction = -1;
        c._rot = 0f;
        c.AttackLock();
        Assert.Equal((false, false, false, 180f), (c._attackLock, c.flyingAttack, c._backAttack, c._rot));
        // The first call cleared _backAttack, so this one frees the lock but leaves the rotation
        // at 180 although the direction is now 1. Only a back attack turns the character.
        c._attackLock = true;
        c._direction = 1;
        c.AttackLock();
        Assert.Equal(180f, c._rot);
    }

    /// <summary>
    /// Code and state must both fit: 12 and 112 start, while 1211, 1 and the empty code do not, and
    /// 12 itself is refused in defence, jump, grab and hit.
    /// </summary>
    [Theory]
    [InlineData("12", IDLE, true)]
    [InlineData("12", ATTACK, true)]
    [InlineData("12", POWERINGUP, true)]
    [InlineData("112", IDLE, true)]
    [InlineData("1211", IDLE, false)]
    [InlineData("1", IDLE, false)]
    [InlineData("", IDLE, false)]
    [InlineData("12", DEFENCE, false)]
    [InlineData("12", JUMP, false)]
    [InlineData("12", GRAB, false)]
    [InlineData("12", HIT, false)]
    public void A_combo_starts_from_a_known_code_of_at_most_three_digits_in_idle_attack_or_power_up(string code, CharacterState state, bool starts)
    {
        var c = fx.Player().Character;
        c._state = state;
        Assert.Equal(starts, c.CheckCombo(code));
        // Its movements play from idle or an attack only: from the power-up it ends at once.
        Assert.Equal(starts && state != POWERINGUP, c.comboActive);
        // The combo's damage is the mean of a punch (1) and a kick (2), so 1.5.
        if (starts) Assert.Equal((1f + 2f) * 0.5f, c._currentDamage, 4);

        // An enemy picks its combo by number: the same codes start.
        if (!int.TryParse(code, out int n)) return;
        // A fresh character is needed, because the first may still have an active combo, which
        // would refuse another.
        var other = fx.Player().Character;
        Assert.NotSame(c, other);
        other._state = state;
        Assert.Equal(starts, other.CheckCombo(n));
    }

    [Fact]
    public void A_running_combo_a_flying_attack_or_a_carried_object_refuses_a_combo()
    {
        var c = fx.Player().Character;
        // Each flag is set alone and cleared before the next, so that every refusal has one cause.
        c.comboActive = true;
        Assert.False(c.CheckCombo("12"));
        c.comboActive = false;
        c.flyingAttack = true;
        Assert.False(c.CheckCombo("12"));
        c.flyingAttack = false;
        c._lifting = true;
        Assert.False(c.CheckCombo("12"));
    }

    [Fact]
    public void A_combo_waits_for_the_lock_then_plays_its_movements_with_their_delays_and_ends()
    {
        // Execution 0 of combo 12: a front kick, 0.42 s later a roundhouse.
        var c = fx.Player().Character;
        fx.Frames(2);
        // The single draw of 0 picks execution 0; when the list is empty, further draws give their
        // minimum.
        fx.F.Engine.Random = new ScriptedRandom(0);
        c._state = ATTACK;
        c._attackLock = true;
        Assert.True(c.CheckCombo("12"));
        // The combo is accepted but must start no movement while the lock holds.
        fx.Frames(5);
        Assert.Null(c._currentAttackObject);
        c.AttackLock();
        var started = new List<(int frame, string? clip)>();
        for (int i = 1; i <= 70; i++)
        {
            fx.Frames(1);
            // Notes a frame only when the clip differs from the last one noted, so each movement
            // appears once with the frame it began on.
            if (started.Count == 0 || started[^1].clip != Clip(c)) started.Add((i, Clip(c)));
            if (!c.comboActive) break;
        }
        Assert.Equal(new string?[] { "clips/kick_front", "clips/kick_roundhouse" }, started.Select(s => s.clip));
        Assert.Equal(1, started[0].frame);
        // 0.42 s is 25.2 frames at 60 a second, hence a gap of 25 to 27.
        Assert.InRange(started[1].frame - started[0].frame, 25, 27);
        Assert.False(c.comboActive);
    }

    [Fact]
    public void A_combo_stops_when_its_character_is_hit_between_two_movements()
    {
        var c = fx.Player().Character;
        fx.Frames(2);
        fx.F.Engine.Random = new ScriptedRandom(0);
        Assert.True(c.CheckCombo("12"));
        // Without a lock the first movement starts within the call itself, before any frame has
        // run.
        Assert.Equal("clips/kick_front", Clip(c));
        c._state = HIT;
        // Half a second is longer than the 0.42 s delay, so the roundhouse would have begun by now
        // had the combo gone on. The front kick simply remains the last attack chosen.
        fx.Frames(30);
        Assert.False(c.comboActive);
        Assert.Equal("clips/kick_front", Clip(c));
    }
}
