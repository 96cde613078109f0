/*
 * Drives the reaction code directly instead of playing out fights: a test sets up a victim, builds
 * a blow, passes both to MakeReaction through Hit, then reads back state, health, animator clips,
 * sounds, star meter and HUD text. Tests of the attacker's side start one step earlier, with
 * PunchCombo and Check4Hit, OverlapAttackBox, or a whole MakeAttack coroutine run over frames. The
 * fixture fx supplies the characters, the engine and the frame stepping. Expected numbers rest on
 * the setup, mainly 100 health, 10 damage and a star meter at 0.5, so changing a helper's default
 * shifts many tables at once.
 */
using System.Numerics;
using Vostrel.Game.Tests.Cameras;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>What one hit does to its victim: guards, dodges, hurt, knock-downs, damage factors, stars and the hit test.</summary>
public class HitTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, table rows included, so health, sounds,
    /// stars and a replaced random source do not carry over from one case to the next; Dispose then
    /// tears the fixture down.
    /// </summary>
    private readonly FightFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// By default the blow is neither powered nor a knock-down, so a test switches on only the
    /// weight it is about. The direction is fixed to Left, which is why the reaction clips expected
    /// further down end in "_left".
    /// </summary>
    private static AttackO Blow(AttackType type = AttackType.FaceAttack, bool powered = false, bool knockDown = false,
        AttackStyle style = AttackStyle.NormalAttack) => new()
    {
        _attackType = type, _poweredAttack = powered, _knockDown = knockDown, _attackStyle = style,
        _attackDirection = AttackSide.Left, _hitPosition = 1.5f, CollSize = new Vector2(1f, 0.9f),
    };

    private static Weapons AWeapon()
    {
        // The object is deactivated before the component is added, so the Weapons component is
        // never attached to an active object. It serves only as a non-null weapon argument for
        // MakeReaction.
        var go = new GameObject("Weapon");
        go.SetActive(false);
        return go.AddComponent<Weapons>();
    }

    /// <summary>A victim facing −z, struck by an attacker facing +z: from the front, or from behind when it faces +z too.</summary>
    private CharacterControl Victim(bool player, bool behind)
    {
        CharacterControl v;
        if (player)
        {
            // A player's dodge frequency is set to 0 because a roll must be strictly below it to
            // dodge; otherwise an unguarded victim might slip a blow by chance. Health is set to
            // 100 so that the tables can state plain losses.
            var p = fx.Player(at: new Vector3(0, 0, 0.45f));
            p._eskivFreqU = 0f;
            v = p.Character;
            v._maximumHealth = v._currentHealth = 100f;
        }
        else v = fx.Opponent();
        // Facing and attack direction are compared by sign: opposite signs (-1 against 1) mean a
        // blow from the front, equal signs one from behind.
        v._direction = behind ? 1 : -1;
        v._attackDirection = 1;
        return v;
    }

    /// <summary>
    /// The weapon flag is derived from the weapon argument, so the two cannot disagree here. Tests
    /// that need another star amount call MakeReaction themselves.
    /// </summary>
    private static void Hit(CharacterControl v, AttackO blow, float damage = 10f, Weapons? weapon = null, float stars = 0.2f) =>
        v.MakeReaction(blow, damage, weapon, weapon != null, true, stars);

    /// <summary>
    /// A dodge is recognised by the clip in the "Attack" slot, not by a state, since a dodging
    /// guard ends in HIT just like a hurt one. An empty slot counts as no dodge.
    /// </summary>
    private bool Dodged(CharacterControl v) =>
        v.animator["Attack"]?.Name is "clips/dodge_left" or "clips/dodge_right" or "clips/dodge_body" or "clips/dodge_low";

    /// <summary>
    /// From the front, an opponent's guard stops plain and weapon blows, while a powered or
    /// knock-down blow breaks it for half damage (10 becomes 5) without a fall. A player slips
    /// unarmed blows, even knock-downs, but blocks ground attacks and armed blows. From behind a
    /// guard is worth nothing: full damage, and a knock-down fells the victim.
    /// </summary>
    [Theory]
    // victim, behind, weapon, powered, knock-down, type → outcome, state, health lost
    [InlineData(false, false, false, false, false, AttackType.FaceAttack, "block", DEFENCE, 0f)]
    [InlineData(false, false, true, false, false, AttackType.FaceAttack, "block", DEFENCE, 0f)]
    [InlineData(false, false, false, true, false, AttackType.FaceAttack, "hurt", HIT, 5f)]
    [InlineData(false, false, false, false, true, AttackType.BoddyAttack, "hurt", HIT, 5f)]
    [InlineData(false, true, false, false, false, AttackType.FaceAttack, "hurt", HIT, 10f)]
    [InlineData(false, true, false, false, true, AttackType.FaceAttack, "down", KNOCKINGDOWN, 10f)]
    [InlineData(true, false, false, false, false, AttackType.FaceAttack, "dodge", HIT, 0f)]
    [InlineData(true, false, false, false, true, AttackType.LegAttack, "dodge", HIT, 0f)]
    [InlineData(true, false, false, false, false, AttackType.GroundAttack, "block", DEFENCE, 0f)]
    [InlineData(true, false, true, true, true, AttackType.FaceAttack, "block", HIT, 0f)]
    [InlineData(true, true, false, false, false, AttackType.FaceAttack, "hurt", HIT, 10f)]
    [InlineData(true, true, true, false, true, AttackType.FaceAttack, "down", KNOCKINGDOWN, 10f)]
    public void A_guard_blocks_slips_breaks_or_falls_by_side_victim_weapon_and_weight_of_the_blow(
        bool player, bool behind, bool weapon, bool powered, bool knockDown, AttackType type, string outcome, CharacterState state, float lost)
    {
        var v = Victim(player, behind);
        v.Defence(true);
        Assert.Equal(DEFENCE, v._state);
        Hit(v, Blow(type, powered, knockDown), weapon: weapon ? AWeapon() : null);

        Assert.Equal(state, v._state);
        Assert.Equal(100f - lost, v._currentHealth, 3);
        Assert.Equal(outcome == "block", fx.F.Sounds().Contains(8));
        Assert.Equal(outcome == "dodge", Dodged(v));
        // Blocking and keeping the guard up are separate results: the player's row with a weapon,
        // powered, knock-down blow plays the block sound and loses no health, yet ends in HIT with
        // the guard lowered.
        Assert.Equal(outcome is "block" && state == DEFENCE, v.animator.GetBool("Defence"));
    }

    [Fact]
    public void A_guarding_player_in_a_flying_attack_blocks_what_it_would_slip()
    {
        var v = Victim(player: true, behind: false);
        v.Defence(true);
        // Without this flag the same blow is the "dodge" row of the table above, ending in HIT;
        // with it the guard holds and the state stays DEFENCE.
        v.flyingAttack = true;
        Hit(v, Blow());
        Assert.Equal((DEFENCE, 100f), (v._state, v._currentHealth));
        Assert.Contains(8, fx.F.Sounds());
    }

    /// <summary>
    /// Only frequencies 0 and 100 are used, so the outcome does not depend on the roll. The rows at
    /// 100 that still expect no dodge each change one thing: blow type, weapon, side or state.
    /// </summary>
    [Theory]
    [InlineData(0, AttackType.FaceAttack, false, false, IDLE, false)]
    [InlineData(100, AttackType.FaceAttack, false, false, IDLE, true)]
    [InlineData(100, AttackType.BoddyAttack, false, false, ATTACK, true)]
    [InlineData(100, AttackType.LegAttack, false, false, DEFENCE, false)]
    [InlineData(100, AttackType.GroundAttack, false, false, IDLE, false)]
    [InlineData(100, AttackType.FaceAttack, true, false, IDLE, false)]
    [InlineData(100, AttackType.FaceAttack, false, true, IDLE, false)]
    [InlineData(100, AttackType.FaceAttack, false, false, STANDINGUP, false)]
    [InlineData(100, AttackType.FaceAttack, false, false, JUMP, false)]
    public void An_enemy_dodges_by_its_frequency_only_unarmed_blows_from_the_front_outside_the_excluded_states(
        int frequency, AttackType type, bool armed, bool behind, CharacterState state, bool dodges)
    {
        // The raw string starts with two dollar signs, so single braces are JSON and only the
        // doubled ones insert the frequency. A guard frequency of 0 keeps the enemy's own guarding
        // out of the result.
        var v = fx.Opponent(variantJson: $$"""{ "base": "characters/Character", "name": "E", "layer": "Enemy", "components": [ { "type": "EnemyControl", "_eskivFreq": {{frequency}}, "_defenceFreq": 0 } ] }""");
        v._direction = behind ? 1 : -1;
        v._attackDirection = 1;
        v._state = state;
        if (state == DEFENCE) v.Defence(true);
        for (int i = 0; i < 20; i++)
        {
            // Health and state are put back before each round, since the previous hit changed
            // them. The dodge clip may linger in its slot, so the assertion also asks for full
            // health.
            v._currentHealth = 100f;
            v._state = state;
            Hit(v, Blow(type), weapon: armed ? AWeapon() : null);
            Assert.Equal(dodges, v._currentHealth == 100f && Dodged(v));
        }
    }

    /// <summary>Whole-number draws given in turn, then the minimum; keeps the ranges asked for.</summary>
    private sealed class RecordingRandom : IRandomSource
    {
        private readonly Queue<int> ints;
        public readonly List<(int min, int max)> Asked = new();
        public RecordingRandom(params int[] draws) { ints = new Queue<int>(draws); }
        public int Range(int min, int max)
        {
            // The upper bound is exclusive, as in the engine's ranges, so a scripted 99 gives 99
            // for (0, 100) but 1 for (0, 2). The inner Max keeps Clamp from throwing when max is
            // not above min.
            Asked.Add((min, max));
            return ints.Count > 0 ? Math.Clamp(ints.Dequeue(), min, Math.Max(min, max - 1)) : min;
        }
        public float Range(float min, float max) => min;
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 11.2 and 11.9 both become 11, so a roll of 10 dodges
    /// and 11 does not. Negative values, NaN and negative infinity act as 0, where even a roll of 0
    /// fails; values above 100 and positive infinity succeed even on 99.
    /// </summary>
    [Theory]
    [InlineData(11.2f, 10, true)]
    [InlineData(11.2f, 11, false)]
    [InlineData(11.9f, 11, false)]
    [InlineData(0f, 0, false)]
    [InlineData(-5f, 0, false)]
    [InlineData(250f, 99, true)]
    [InlineData(float.NaN, 0, false)]
    [InlineData(float.PositiveInfinity, 99, true)]
    [InlineData(float.NegativeInfinity, 0, false)]
    public void The_players_dodge_frequency_is_cut_to_a_whole_percent_and_any_value_still_rolls_once(float frequency, int roll, bool dodges)
    {
        var v = Victim(player: true, behind: false);
        // This overrides the 0 that Victim sets, so it has to follow that call.
        v._playerControl!._eskivFreqU = frequency;
        var random = new RecordingRandom(roll);
        fx.F.Engine.Random = random;
        Hit(v, Blow());
        Assert.Equal(dodges, Dodged(v));
        Assert.Equal(dodges ? 100f : 90f, v._currentHealth, 3);
        // One percentage roll, the first draw of the hit, whatever the frequency.
        Assert.Equal((0, 100), random.Asked[0]);
        Assert.Single(random.Asked, a => a == (0, 100));
    }

    [Fact]
    public void Three_defence_upgrades_on_a_base_of_ten_give_a_dodge_chance_of_eleven()
    {
        var p = fx.Player();
        // SetValues works the frequency out from the stored upgrade level, so the level must be
        // saved before it is called.
        fx.F.Engine.Prefs.SetInt("0" + Vostrel.Foundation.Storage.SaveKeys.defenceUpgradeSuffix, 3);
        p.SetValues();
        Assert.Equal(11.2f, p._eskivFreqU, 4);
        Assert.Equal(11, p.Character.DodgeFrequency());
    }

    [Fact]
    public void An_airborne_victim_is_knocked_down_with_half_the_lift_of_a_standing_one()
    {
        fx.F.Engine.Random = new ScriptedRandom(99, 99);
        var standing = fx.Opponent(at: new Vector3(0, 3, 0));
        var jumping = fx.Opponent(at: new Vector3(2, 3, 0));
        jumping._state = JUMP;
        foreach (var v in new[] { standing, jumping }) v._attackDirection = 1;
        // The standing victim needs a knock-down blow to fall, while the jumping one falls from a
        // plain blow because of its state alone.
        Hit(standing, Blow(knockDown: true));
        Hit(jumping, Blow());
        Assert.Equal((KNOCKINGDOWN, KNOCKINGDOWN), (standing._state, jumping._state));
        Assert.Equal(2.5f, jumping.knockBackForce);
        fx.Frames(2);
        // After the physics step that applied the push.
        float liftStanding = standing.body.Velocity.Y, liftJumping = jumping.body.Velocity.Y;
        // The lower bound gives the ratio below a meaning: without a real lift it would divide by
        // something close to zero. Only the lift is halved; the push along z is the same for both.
        Assert.True(liftStanding > 1f, $"standing lift {liftStanding}");
        Assert.Equal(0.5f, liftJumping / liftStanding, 3);
        Assert.Equal(standing.body.Velocity.Z, jumping.body.Velocity.Z, 3);
    }

    /// <summary>
    /// The two reductions do not stack. An armed face blow costs 10 / 1.5, about 6.67, not half of
    /// that again, and the weapon rule covers body blows too, which unarmed go through the helmet
    /// in full.
    /// </summary>
    [Theory]
    [InlineData(false, false, AttackType.FaceAttack, 10f)]
    [InlineData(true, false, AttackType.FaceAttack, 5f)]
    [InlineData(true, false, AttackType.JumpAttack, 5f)]
    [InlineData(true, false, AttackType.BoddyAttack, 10f)]
    [InlineData(true, false, AttackType.LegAttack, 10f)]
    [InlineData(true, true, AttackType.FaceAttack, 10f / 1.5f)]
    [InlineData(true, true, AttackType.BoddyAttack, 10f / 1.5f)]
    [InlineData(false, true, AttackType.FaceAttack, 10f)]
    public void A_helmet_takes_a_third_off_weapon_blows_and_half_off_face_and_jump_attacks(bool helmet, bool weapon, AttackType type, float lost)
    {
        var v = Victim(player: true, behind: false);
        v._playerControl!._helmetV = helmet ? 1 : 0;
        v.MakeReaction(Blow(type), 10f, weapon ? AWeapon() : null, true, true, 0f);
        Assert.Equal(100f - lost, v._currentHealth, 3);
    }

    /// <summary>
    /// The meter starts at 0.5. For a blow worth 0.2 the player loses 0.2 from the front and 0.05
    /// from behind, while an enemy victim adds about 0.029 from either side.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f - 0.2f)]
    [InlineData(true, true, 0.5f - 0.05f)]
    [InlineData(false, false, 0.5f + 0.2f / 7f)]
    [InlineData(false, true, 0.5f + 0.2f / 7f)]
    public void A_hit_on_the_player_lowers_the_star_meter_a_quarter_from_behind_and_a_hit_on_an_enemy_raises_it_a_seventh(
        bool player, bool behind, float meter)
    {
        var v = Victim(player, behind);
        v.MakeReaction(Blow(), 1f, null, true, true, 0.2f);
        Assert.Equal(meter, fx.Stars, 4);
    }

    [Fact]
    public void A_powered_attacker_doubles_the_damage_and_raises_the_stars_again_for_every_victim()
    {
        var player = fx.Player();
        var c = player.Character;
        var first = fx.Opponent(at: new Vector3(0, 0, 0.2f));
        var second = fx.Opponent(at: new Vector3(0.5f, 0, 0.3f));
        c._powerUpSpeedMultiplyer = 1.2f;
        c.PunchCombo();
        // Read after PunchCombo, which starts the attack whose damage counts, and before the hit
        // test applies it.
        float damage = c._currentDamage;
        c.Check4Hit();
        Assert.Equal((100f - 2f * damage, 100f - 2f * damage), (first._currentHealth, second._currentHealth));
        // The star amount is multiplied in place for each victim: 0.1 becomes 0.12 for the first
        // and 0.144 for the second. Each hit adds a seventh of its own amount, so the meter gains
        // 0.264 / 7.
        Assert.Equal(0.1f * 1.2f * 1.2f, c.attackStars, 5);
        Assert.Equal(0.5f + (0.1f * 1.2f + 0.1f * 1.44f) / 7f, fx.Stars, 4);
    }

    [Fact]
    public void A_powered_victim_takes_half_the_damage_and_two_thirds_of_the_stars()
    {
        var v = Victim(player: true, behind: false);
        v._powerUpSpeedMultiplyer = 1.2f;
        // The power-up is on the victim here, so damage 10 becomes 5 and stars 0.3 become 0.2, all
        // of which the meter loses because the blow comes from the front.
        v.MakeReaction(Blow(), 10f, null, true, true, 0.3f);
        Assert.Equal(95f, v._currentHealth, 3);
        Assert.Equal(0.5f - 0.2f, fx.Stars, 4);
    }

    [Fact]
    public void Each_collider_is_hit_once_per_attack_and_a_box_that_touches_nothing_resets_the_combo_step()
    {
        var c = fx.Player().Character;
        var v = fx.Opponent();
        c.PunchCombo();
        c.Check4Hit();
        c.Check4Hit();
        Assert.Equal(100f - c._currentDamage, v._currentHealth, 3);
        Assert.Single(c.hitThisAttack);
        // The second check touched only the collider it had hit: the step stays.
        Assert.Equal(1, c.comboStep);
        // Out of reach, the box touches nothing at all, which is what clears the combo step;
        // finding only colliders already in hitThisAttack does not.
        v._myTransform.Position = new Vector3(0, 0, 8);
        c.Check4Hit();
        Assert.Equal(0, c.comboStep);
    }

    [Fact]
    public void An_attack_box_reaches_from_the_attacker_to_its_length_ahead_along_the_facing()
    {
        var c = fx.Player(at: Vector3.Zero).Character;
        var ahead = fx.Opponent(at: new Vector3(0, 0, 1.2f));
        var behind = fx.Opponent(at: new Vector3(0, 0, -1.2f));
        // What counts is the victim's collider, not its centre: a box of length 1 already touches
        // a victim centred 1.2 away, while one of 0.8 falls short. Turning the attacker mirrors
        // the box to the other side.
        Assert.Empty(c.OverlapAttackBox(new Vector2(0.8f, 0.9f)));
        Assert.Equal(new[] { ahead.GameObject }, c.OverlapAttackBox(new Vector2(1f, 0.9f)).Select(x => x.GameObject));
        c._direction = -1;
        Assert.Equal(new[] { behind.GameObject }, c.OverlapAttackBox(new Vector2(1f, 0.9f)).Select(x => x.GameObject));
    }

    [Fact]
    public void A_lying_enemy_is_hit_only_by_ground_attacks_plays_a_ground_clip_and_gets_up_soon_after()
    {
        var v = Victim(player: false, behind: false);
        v._state = KNOCKDOWN;
        Assert.False(v.CanReact(Blow()));
        Assert.True(v.CanReact(Blow(AttackType.GroundAttack)));
        Hit(v, Blow(AttackType.GroundAttack));
        // The victim stays down rather than entering HIT, so getting up depends on the delayed
        // StandUp call checked below.
        Assert.Equal(KNOCKDOWN, v._state);
        Assert.Equal("clips/hit_ground", v.animator["Reaction"]!.Name);
        Assert.True(v.IsInvoking(nameof(CharacterControl.StandUp)));
        fx.Frames(14);
        Assert.Equal(STANDINGUP, v._state);
    }

    [Fact]
    public void A_light_hit_hurts_by_side_and_a_heavy_one_turns_the_victim_and_tells_powered()
    {
        var v = Victim(player: false, behind: true);
        Hit(v, Blow(AttackType.BoddyAttack));
        // A light blow leaves the victim facing away from the attacker. The powered blow that
        // follows turns it round to -1, so this has to be checked between the two.
        Assert.Equal((HIT, 1), (v._state, v._direction));
        Assert.Equal("clips/hit_body_left", v.animator["Reaction"]!.Name);
        Assert.Equal(new[] { 3, 1 }, fx.F.Sounds());

        Hit(v, Blow(AttackType.LegAttack, powered: true));
        Assert.Equal(-1, v._direction);
        Assert.Equal("clips/hit_leg_heavy_left", v.animator["Reaction"]!.Name);
        Assert.Equal("Powered!", fx.Hud._InfoText[1].Text);
    }

    [Fact]
    public void A_knock_down_lays_the_victim_off_its_feet_and_tells_it_on_the_hud()
    {
        var v = Victim(player: false, behind: false);
        Hit(v, Blow(knockDown: true));
        Assert.Equal(KNOCKINGDOWN, v._state);
        Assert.True(v.animator.GetBool("KnockingDown"));
        Assert.False(v.animator.GetBool("StandUp"));
        Assert.InRange(v.knockBackForce, 2.5f, 3.25f);
        Assert.Equal("Knockdown!!", fx.Hud._InfoText[1].Text);
        Assert.Equal(new[] { 0, 7 }, fx.F.Sounds());
        fx.Frames(60);
        // KNOCKINGDOWN is the fall itself and KNOCKDOWN the lying state that follows; sixty frames
        // are enough for the change.
        Assert.Equal(KNOCKDOWN, v._state);
    }

    [Theory]
    // blow (shipped set, index), victim at, victim's health → shake on landing, real seconds of slow motion
    [InlineData("kicks/Combination", 0, 0.45f, 100f, 0.1f, 0f)]      // light: a small shake, time runs on
    [InlineData("kicks/Combination", 2, 0.45f, 100f, 0.1f, 0.2f)]    // knock-down
    [InlineData("moves/PowerPunches", 0, 0.45f, 100f, 0.25f, 0.2f)]  // power: the victim's own bigger shake instead
    [InlineData("kicks/Combination", 0, 0.45f, 1f, 0.1f, 0.1f)]      // lethal: the death's short slow motion
    [InlineData("kicks/Combination", 2, 4f, 100f, 0f, 0f)]           // a miss: neither
    public void A_landed_blow_shakes_the_street_camera_and_a_knock_down_or_a_kill_slows_time_for_real_seconds(
        string set, int index, float victimAt, float health, float shake, float slowSeconds)
    {
        var rig = fx.F.Engine.Content.Load<Template>("cameras/StreetCamera").Instantiate();
        var cam = rig.GetComponentInChildren<CamShake>()!;
        // The session's camera effects must be in place before the attack starts, as the landing
        // reaches them through the session.
        fx.F.Session._camShake = cam;
        fx.F.Session._camSlowMotionDelay = rig.GetComponentInChildren<CamSlowMotionDelay>()!;
        var c = fx.Player().Character;
        var v = fx.Opponent(at: new Vector3(0, 0, victimAt));
        v._currentHealth = health;
        // Damage 5 kills only the victim with 1 health, so a single blow gives both the light and
        // the lethal row.
        c._currentDamage = 5f;
        c.StartCoroutine(c.MakeAttack(fx.F.Engine.Content.Load<AttackSet>("combat/" + set)._attacks[index]));

        // Per frame: the camera's distance off its rest height and the time scale; the frame the hit test found the victim.
        int landed = -1;
        var offsets = new List<float>();
        var scales = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            fx.Frames(1);
            // Noted after the frame has run, so the offset and time scale stored at index landed
            // belong to the frame in which the hit was found.
            if (landed < 0 && c.hitThisAttack.Count > 0) landed = i;
            offsets.Add(MathF.Abs(cam.Transform.LocalPosition.Y));
            scales.Add(Time.TimeScale);
        }
        string trace = $"landed at {landed}; offsets {string.Join(" ", offsets.Select(o => o.ToString("0.000")))}; scales {string.Join(" ", scales)}";

        Assert.Equal(1f, scales[^1]);
        Assert.Equal(0f, offsets[^1]);                       // back at rest under the follow camera
        if (shake == 0f)
        {
            Assert.True(landed < 0, trace);
            Assert.All(offsets, o => Assert.Equal(0f, o));
            Assert.All(scales, s => Assert.Equal(1f, s));
            return;
        }
        Assert.True(landed > 0, trace);
        // The landing frame is included: the camera is still at rest in it and moves from the next
        // frame on.
        Assert.All(offsets.Take(landed + 1), o => Assert.Equal(0f, o));
        // The first shake, up to its return to rest: the amount × the camera's multiplier × its height curve's peak,
        // sampled per frame.
        int rest = offsets.FindIndex(landed + 1, o => o == 0f);
        float peak = offsets.Skip(landed).Take(rest - landed).Max();
        float top = shake * cam.multiplier * cam.camShakeY.keys.Max(k => MathF.Abs(k.value));
        // Sampling once per frame can miss the curve's highest point, so three quarters of it is
        // enough; the small margin above allows for rounding.
        Assert.True(peak > 0.75f * top && peak <= top * 1.001f, $"peak {peak}, top {top}; {trace}");

        int slowFrames = scales.Count(s => s == 0.2f);
        // Frames run at sixty to the real second whatever the time scale, so 0.2 seconds should
        // give 12 slow frames, with one either way allowed.
        Assert.InRange(slowFrames, slowSeconds * 60f - 1f, slowSeconds * 60f + 1f);
        if (slowFrames > 0) Assert.Equal(0.2f, scales[landed]);   // from the landing on, in one stretch
        // A gap in the slow motion would push a slow frame past landed + slowFrames and fail here.
        Assert.All(scales.Skip(landed + slowFrames), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_custom_reaction_of_the_attack_replaces_the_victims_own()
    {
        var v = Victim(player: false, behind: false);
        // This shipped attack carries its own reaction, unlike those made by Blow, whose clips
        // follow from type, weight and side.
        var uppercut = fx.F.Engine.Content.Load<AttackSet>("combat/punches/Combination")._attacks[2];
        Hit(v, uppercut);
        Assert.Equal("clips/hit_uppercut", v.animator["Reaction"]!.Name);
    }

    [Fact]
    public void A_lethal_hit_ends_in_death_and_no_reaction()
    {
        var v = Victim(player: false, behind: false);
        // Damage equal to the remaining health is already lethal. The blow is also a knock-down,
        // which shows that death takes precedence over the fall and its HUD text.
        Hit(v, Blow(knockDown: true), damage: 100f);
        Assert.Equal(DEATH, v._state);
        Assert.Equal(0f, v._currentHealth);
        Assert.Equal("Defeated", fx.Hud._InfoText[1].Text);
    }

    [Fact]
    public void An_untouchable_player_ignores_hits_and_a_hit_makes_it_untouchable_for_a_moment()
    {
        var v = Victim(player: true, behind: false);
        var p = v._playerControl!;
        p._waitForInput = false;
        Hit(v, Blow());
        Assert.True(p._inactive);
        Assert.False(v.CanReact(Blow()));
        float health = v._currentHealth;
        // MakeReaction is called without asking CanReact first, so this shows that it refuses the
        // hit by itself.
        Hit(v, Blow());
        Assert.Equal(health, v._currentHealth);
        // After a light hit the protection ends between frames 45 and 47, about three quarters of
        // a second. After a powered one it outlasts 47 frames and is gone by 92.
        fx.Frames(44);
        Assert.True(p._inactive);
        fx.Frames(3);
        Assert.False(p._inactive);

        Hit(v, Blow(powered: true));
        fx.Frames(47);
        Assert.True(p._inactive);
        fx.Frames(45);
        Assert.False(p._inactive);
    }

    /// <summary>
    /// KNOCKDOWN is left out because its answer depends on the type of blow; the test of the lying
    /// enemy covers it.
    /// </summary>
    [Theory]
    [InlineData(IDLE, true)]
    [InlineData(HIT, true)]
    [InlineData(ATTACK, true)]
    [InlineData(JUMPATTACK, true)]
    [InlineData(DEFENCE, true)]
    [InlineData(STANDINGUP, true)]
    [InlineData(KNOCKINGDOWN, false)]
    [InlineData(PICK, false)]
    [InlineData(GRAB, false)]
    [InlineData(GRABBED, false)]
    [InlineData(DEATH, false)]
    [InlineData(LIFT, false)]
    public void Only_characters_that_can_react_are_hit(CharacterState state, bool reacts)
    {
        var v = Victim(player: false, behind: false);
        v._state = state;
        Assert.Equal(reacts, v.CanReact(Blow()));
    }
}
