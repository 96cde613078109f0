/*
 * Covers how a character loses health, dies and is set up at creation. The tests spawn characters
 * through CharacterFixture, write fields such as _state and _currentHealth directly to skip the
 * play that leads there, then read back the state, the animator and the ids of the sounds played.
 * A lethal blow is SetHealth followed by IsDeath, whose answer tells whether the character is
 * dead; ToIDLE with no health left is the other way into death. The state must be set before the
 * blow, because the death clip is chosen from it and the state ends as DEATH.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Content;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>Health, the death and its clip, sound and report, and the names and idles an enemy takes at creation.</summary>
public class CharacterHealthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine, the recorded
    /// sounds and the ticks counter start fresh every time.
    /// </summary>
    private readonly CharacterFixture f = new();
    public void Dispose() => f.Dispose();

    private const string Enemy = """{ "type": "EnemyControl" }""";

    /// <summary>
    /// 100 + 50 is cut to the maximum of 100, and 40 - 1000 to 0. The last row starts at zero and
    /// must still rise to 10, so SetHealth itself does not hold a character at zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 100f)]
    [InlineData(100f, -30f, 70f)]
    [InlineData(40f, -1000f, 0f)]
    [InlineData(0f, 10f, 10f)]
    public void Health_changes_stay_between_zero_and_the_maximum(float start, float delta, float expected)
    {
        var c = f.Spawn();
        c._currentHealth = start;
        c.SetHealth(delta);
        Assert.Equal(expected, c._currentHealth);
        // Only exactly zero counts as dead; the row that climbs from 0 to 10 expects false.
        Assert.Equal(expected == 0f, c.IsDeath());
    }

    /// <summary>
    /// STANDINGUP wins whatever the KnockingDown flag says. After it, a raised flag is enough for
    /// the ground list even in HIT, and the same HIT without the flag takes the standing list.
    /// </summary>
    [Theory]
    [InlineData(STANDINGUP, false, "clips/death_standing_up")]
    [InlineData(STANDINGUP, true, "clips/death_standing_up")]
    [InlineData(KNOCKDOWN, true, "clips/death_ground")]
    [InlineData(HIT, true, "clips/death_ground")]
    [InlineData(HIT, false, "clips/death")]
    [InlineData(IDLE, false, "clips/death")]
    public void The_death_clip_comes_from_the_getting_up_list_then_the_ground_list_then_the_standing_list(CharacterState state, bool knockingDown, string clip)
    {
        var c = f.Spawn();
        c._state = state;
        c.SetAnimBool("KnockingDown", knockingDown);
        c.SetHealth(-1000f);
        Assert.True(c.IsDeath());
        // Death puts the chosen clip into the animator's Die slot, so the clip's name there tells
        // which list was used.
        Assert.Equal(clip, c.animator["Die"]!.Name);
        Assert.Equal(DEATH, c._state);
        Assert.True(c.animator.GetBool("Death"));
        // Several rows raised this flag before the blow, so this shows that death clears it.
        Assert.False(c.animator.GetBool("KnockingDown"));
        Assert.False(c.animator.GetBool("StandUp"));
    }

    [Fact]
    public void A_death_stops_the_characters_routines_and_delayed_calls_and_plays_its_clip_from_the_next_frame()
    {
        var c = f.Spawn();
        f.Frames(1);
        // The delayed call must still be pending when the character dies, otherwise the check on
        // IsInvoking would prove nothing.
        c.StandUpInvoke(0.1f);
        c.StartCoroutine(Forever());
        c.SetHealth(-1000f);
        c.IsDeath();
        // Without a name IsInvoking answers for any pending call, so StandUp may not be left
        // waiting.
        Assert.False(c.IsInvoking());
        // Two frames give a surviving routine time to raise ticks, and the animator time to enter
        // Die.
        f.Frames(2);
        Assert.Equal("Die", CharacterFixture.StateName(c));
        Assert.Equal(0, ticks);
    }

    /// <summary>
    /// Counts the frames in which Forever ran on after its first yield; zero means the death
    /// stopped it in time.
    /// </summary>
    private int ticks;
    private System.Collections.IEnumerator Forever()
    {
        // Yielding before the loop keeps ticks at zero when the routine is merely started, so any
        // count comes from a later frame.
        yield return null;
        while (true) { ticks++; yield return null; }
    }

    [Fact]
    public void A_second_lethal_blow_on_a_dead_character_answers_true_and_does_nothing_more()
    {
        var c = f.Spawn();
        c.SetHealth(-1000f);
        Assert.True(c.IsDeath());
        // The sound count, a new delayed call and a cleared trigger are set up after the first
        // death as traces: a second run of the death would add sounds, cancel the call or raise
        // the trigger again.
        int sounds = f.Sounds().Count;
        c.StandUpInvoke(5f);
        c.animator.ResetTrigger("Die");

        // Health is already zero and stays there, so IsDeath meets a character whose state is
        // DEATH.
        c.SetHealth(-10f);
        Assert.True(c.IsDeath());
        Assert.Equal(sounds, f.Sounds().Count);
        Assert.True(c.IsInvoking(nameof(CharacterControl.StandUp)));
        Assert.False(c.animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Empty_death_lists_play_no_clip_and_still_end_in_death()
    {
        var c = f.Spawn();
        // The set is replaced, not emptied, because characters share one loaded ReactionSet and a
        // change inside it would reach them all.
        c._reactions = new ReactionSet();
        var before = c.animator["Die"];
        c._state = STANDINGUP;
        c.SetHealth(-1000f);
        Assert.True(c.IsDeath());
        // With nothing to choose, the slot keeps the clip it had and the trigger stays down, yet
        // the state must still become DEATH.
        Assert.Same(before, c.animator["Die"]);
        Assert.False(c.animator.IsTriggerSet("Die"));
        Assert.Equal(DEATH, c._state);

        // The second character takes the other way into death, through ToIDLE, with the standing
        // list empty.
        var d = f.Spawn();
        d._reactions = new ReactionSet();
        d._state = HIT;
        d._currentHealth = 0f;
        d.ToIDLE();
        Assert.Equal(DEATH, d._state);
    }

    [Fact]
    public void The_return_to_idle_with_no_health_left_dies_standing_without_telling_anyone()
    {
        var c = f.Spawn();
        c._state = HIT;
        // Health is written directly and IsDeath is not called, so ToIDLE alone has to notice the
        // zero.
        c._currentHealth = 0f;
        c.ToIDLE();
        Assert.Equal(DEATH, c._state);
        Assert.Equal("clips/death", c.animator["Die"]!.Name);
        Assert.True(c.animator.GetBool("Death"));
        // A death through IsDeath plays at least the hit sound, id 0; this path must play nothing.
        Assert.Empty(f.Sounds());
    }

    /// <summary>
    /// The boss cry 41 overrides the gender; otherwise a male plays 5 and a female 28.
    /// </summary>
    [Theory]
    [InlineData(true, Gender.Male, 41)]
    [InlineData(true, Gender.Female, 41)]
    [InlineData(false, Gender.Male, 5)]
    [InlineData(false, Gender.Female, 28)]
    public void An_enemy_death_plays_the_hit_sound_then_the_boss_cry_or_its_genders_voice(bool boss, Gender gender, int voice)
    {
        var c = f.Spawn(variantJson: CharacterFixture.With(Enemy, "Enemy"));
        // Both fields are written after the spawn, so the death must read them when it happens and
        // not at creation.
        c.enemyControl!._boss = boss;
        c._femalePrefix = gender == Gender.Female;
        c.SetHealth(-1000f);
        c.IsDeath();
        // The whole list is compared, which fixes the order and also rules out any further sound,
        // including one from creation.
        Assert.Equal(new[] { 0, voice }, f.Sounds());
    }

    /// <summary>
    /// A player has voices of its own, 4 and 27, where an enemy has 5 and 28.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, 4)]
    [InlineData(Gender.Female, 27)]
    public void A_player_death_makes_the_player_untouchable_with_its_genders_cry(Gender gender, int voice)
    {
        var c = f.Spawn(variantJson: CharacterFixture.With("""{ "type": "PlayerControl" }"""));
        c._femalePrefix = gender == Gender.Female;
        c.SetHealth(-1000f);
        c.IsDeath();
        Assert.True(c._playerControl!._inactive);
        Assert.Equal(new[] { 0, voice }, f.Sounds());
    }

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void An_enemy_without_a_name_takes_one_from_its_genders_table_and_a_named_one_keeps_its_own(Gender gender)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        string json = $$"""{ "base": "characters/Character", "name": "E", "layer": "Enemy", "components": [ { "type": "CharacterControl", "_cinsiyet": "{{gender}}" }, { "type": "EnemyControl" } ] }""";
        var names = gender == Gender.Female ? SaveKeys.femaleEnemyNames : SaveKeys.maleEnemyNames;
        // The name may be any entry of the table, so several spawns are tried and each must land
        // in it.
        for (int i = 0; i < 5; i++)
            Assert.Contains(f.Spawn(variantJson: json).enemyControl!._name, names);

        // The replaced text must match the fragment above character for character; otherwise
        // Replace changes nothing and the enemy stays unnamed.
        string named = json.Replace("""{ "type": "EnemyControl" }""", """{ "type": "EnemyControl", "_name": "Rex" }""");
        Assert.Equal("Rex", f.Spawn(variantJson: named).enemyControl!._name);
    }

    [Fact]
    public void Creation_sets_the_sides_layers_and_facing_of_player_and_enemy()
    {
        var player = f.Spawn(variantJson: CharacterFixture.With("""{ "type": "PlayerControl" }"""));
        var enemy = f.Spawn(variantJson: CharacterFixture.With(Enemy, "Enemy"));
        int playerLayer = f.Engine.Layers.NameToLayer("Player"), enemyLayer = f.Engine.Layers.NameToLayer("Enemy");
        int destroyable = f.Engine.Layers.NameToLayer("DestroyableObject");
        Assert.Equal((enemyLayer, 1, 0f), (player.opponentLayer, player._direction, player._rot));
        Assert.Equal((playerLayer, -1, 180f), (enemy.opponentLayer, enemy._direction, enemy._rot));
        // Layer numbers become bits: layers 9 and 10, for example, would give 512 + 1024 = 1536.
        // Exact equality also proves that a character's own layer is not in its mask.
        Assert.Equal((1 << destroyable) | (1 << enemyLayer), player.HitLayerMask.Value);
        Assert.Equal((1 << destroyable) | (1 << playerLayer), enemy.HitLayerMask.Value);
        Assert.Equal(f.Engine.Layers.NameToLayer("Environment"), enemy.environmentLayer);

        // Only the player has the power-up glow on its fists, hidden, at a twentieth of its holder's scale.
        Assert.Null(enemy.powerEffectLeft);
        Assert.Same(player.LeftHandWeaponHolder, player.powerEffectLeft!.Transform.Parent);
        Assert.Same(player.RightHandWeaponHolder, player.powerEffectRight!.Transform.Parent);
        Assert.False(player.powerEffectLeft.ActiveSelf);
        Assert.Equal(0.05f, player.powerEffectRight.Transform.LocalScale.X, 4);

        // Each character has its own hidden effects.
        Assert.NotSame(player.HitEffect, enemy.HitEffect);
        Assert.All(new[] { enemy.HitEffect, enemy.DefendEffect, enemy.DustEffectJump, enemy.DustEffectLand }, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void Two_enemies_of_one_template_show_their_own_idle_variant_from_their_first_drawn_frame()
    {
        // Two of the same template whose creation draws differ (the seed decides; the test only needs one pair).
        CharacterControl a, b;
        int tries = 0;
        // A new pair is spawned while both drew the same idle. The counter rises only on an equal
        // pair, so the loop gives up after 20 of them and the assertion below fails.
        do
        {
            a = f.Spawn();
            b = f.Spawn();
        } while (a._idle._animation == b._idle._animation && ++tries < 20);
        Assert.NotSame(a._idle._animation, b._idle._animation);

        f.Frames(1);
        foreach (var c in new[] { a, b })
        {
            Assert.Same(c._idle._animation, c.animator["Idle"]);
            var arm = c._animatorTransform.Find("Hips/Spine/Chest/LeftUpperArm")!;
            var track = c._idle._animation.Tracks.First(t => t.Path == "LeftUpperArm");
            // After one frame the idle has advanced by one frame length times its own speed, so
            // the curves are sampled at that time.
            float time = CharacterFixture.Frame * c._idle._animationSpeed;
            var expected = Vostrel.Platform.Objects.MathX.Euler(track.Curves[0]!.Evaluate(time), track.Curves[1]!.Evaluate(time), track.Curves[2]!.Evaluate(time));
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 means the arm is within about 1.6 degrees of the expected pose.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f, $"{c._idle._animation.Name}: arm not in its idle pose");
        }
    }

    [Fact]
    public void An_enemy_with_no_idle_variants_keeps_its_authored_idle()
    {
        // The empty list overrides the variants of the base template, which leaves nothing to draw
        // from.
        var c = f.Spawn(variantJson: """{ "base": "characters/Brawler", "name": "Plain", "components": [ { "type": "CharacterControl", "_enemyRandomIdles": [] } ] }""");
        Assert.Equal("clips/idle", c._idle._animation.Name);
    }

    [Fact]
    public void The_combat_data_sets_are_one_shared_asset_per_name()
    {
        var a = f.Spawn();
        var b = f.Spawn(variantJson: CharacterFixture.With(Enemy, "Enemy"));
        // The two characters come from different definitions and still hold the same object, so a
        // test that wants other reactions has to assign a new set.
        Assert.Same(a._reactions, b._reactions);
        Assert.Same(a._reactions, f.Engine.Content.Load<ReactionSet>("combat/Reactions"));
        Assert.NotSame(a._idle, b._idle); // records are the character's own
    }
}
