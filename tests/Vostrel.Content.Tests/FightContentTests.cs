using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Physics;

namespace Vostrel.Content.Tests;

/// <summary>
/// The fighting content keeps what the attack code takes for granted: every set a request can reach holds attacks
/// with a hit box, every combo code is one the player's keys can make, and the player characters are complete shop
/// entries. It also keeps what a player sees of a fight: blows that meet the body they land on, fighters that stand
/// with their guard up.
/// </summary>
public sealed class FightContentTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
    public void Dispose() => engine.Dispose();

    public static TheoryData<string> CharacterTemplates() => CharacterContentTests.CharacterTemplates();

    private static IEnumerable<(string name, AttackSet? set)> ReachableSets(CharacterControl c)
    {
        for (int i = 0; i < c._punches.Length; i++) yield return ($"_punches[{i}]", c._punches[i]);
        for (int i = 0; i < c._kicks.Length; i++) yield return ($"_kicks[{i}]", c._kicks[i]);
        yield return (nameof(c._powerPunchs), c._powerPunchs);
        yield return (nameof(c._flyingPunchs), c._flyingPunchs);
        yield return (nameof(c._flyingKicks), c._flyingKicks);
        yield return (nameof(c._punchBacks), c._punchBacks);
        yield return (nameof(c._kickBacks), c._kickBacks);
        yield return (nameof(c._jumpPunches), c._jumpPunches);
        yield return (nameof(c._jumpKicks), c._jumpKicks);
        // A grab on a lying opponent plays these without testing them.
        yield return (nameof(c._groundPunches), c._groundPunches);
        yield return (nameof(c._groundKicks), c._groundKicks);
    }

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void Every_set_a_request_can_reach_holds_attacks_with_a_clip_and_a_hit_box(string template)
    {
        var c = engine.Content.Load<Template>(template).Instantiate().GetComponent<CharacterControl>()!;
        Assert.NotEmpty(c._punches);
        Assert.NotEmpty(c._kicks);
        var problems = new List<string>();
        foreach (var (name, set) in ReachableSets(c))
        {
            if (set == null || set._attacks.Length == 0) { problems.Add($"{name} is empty"); continue; }
            foreach (var a in set._attacks)
            {
                if (a.Attack._animation == null || !(a.Attack._animationSpeed > 0f)) problems.Add($"{name}: an attack without a clip or speed");
                if (!(a.CollSize.X > 0f && a.CollSize.Y > 0f)) problems.Add($"{name}: {a.Attack._animation?.Name} has no hit box");
                if (a._attackType == AttackType.JumpAttack != name.StartsWith("_jump", StringComparison.Ordinal))
                    problems.Add($"{name}: {a.Attack._animation?.Name} is {a._attackType}");
            }
        }
        foreach (var set in c._groundPunches._attacks.Concat(c._groundKicks._attacks))
            if (set._attackType != AttackType.GroundAttack || set._knockDown) problems.Add($"{set.Attack._animation?.Name}: a ground attack must be a GroundAttack that does not knock down");
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void Every_combo_has_a_code_the_keys_can_make_and_executions_that_play(string template)
    {
        var c = engine.Content.Load<Template>(template).Instantiate().GetComponent<CharacterControl>()!;
        Assert.NotNull(c._combo);
        Assert.NotEmpty(c._combo._combos);
        var codes = new HashSet<int>();
        foreach (var combo in c._combo._combos)
        {
            var code = combo._comboIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(code.Length <= 3 && code.All(d => d is '1' or '2'), $"code {code} is not one to three punch (1) and kick (2) keys");
            Assert.True(codes.Add(combo._comboIndex), $"code {code} twice: only the first would ever play");
            Assert.NotEmpty(combo._movementSets);
            foreach (var execution in combo._movementSets)
            {
                Assert.NotEmpty(execution._movements);
                Assert.All(execution._movements, m =>
                {
                    Assert.NotNull(m._attack.Attack._animation);
                    Assert.True(m._delay > 0f, $"combo {code}: a movement with no delay");
                    Assert.Contains(m._attack.Attack._animation.Events, e => e.FunctionName == "Check4Hit");
                });
            }
        }
    }

    /// <summary>
    /// How far apart two fighters square up: about the middle of where an enemy stops in front of the player (0.75 to
    /// 1.5 units), and where the fight lab stands its pair.
    /// </summary>
    private const float FightingDistance = 1.1f;

    /// <summary>How far a blow at that distance may stop short of the body or sink into it and still read as meeting it.</summary>
    private const float MeetTolerance = 0.12f;

    /// <summary>The blows a character throws on its feet at someone standing (air, run-up and ground attacks aside).</summary>
    private static IEnumerable<(AttackO attack, bool behind)> StandingBlows(CharacterControl c)
    {
        foreach (var set in c._punches.Concat(c._kicks).Append(c._powerPunchs))
            foreach (var a in set._attacks) yield return (a, false);
        foreach (var a in c._punchBacks._attacks.Concat(c._kickBacks._attacks)) yield return (a, true);
        foreach (var execution in c._combo._combos.SelectMany(combo => combo._movementSets))
            foreach (var m in execution._movements) yield return (m._attack, false);
    }

    /// <summary>The parts a blow of each kind lands on.</summary>
    private static string[] Target(AttackType type) => type switch
    {
        AttackType.FaceAttack => ["Head", "Neck"],
        AttackType.LegAttack => ["LeftUpperLeg", "LeftLowerLeg", "RightUpperLeg", "RightLowerLeg"],
        _ => ["Chest", "Spine", "Hips"],
    };

    [Fact]
    public void Every_standing_blow_meets_a_body_at_the_fighting_distance_and_its_hit_box_reaches_that_body()
    {
        var root = engine.Content.Load<Template>("characters/Character").Instantiate();
        var c = root.GetComponent<CharacterControl>()!;
        float bodyRadius = root.GetComponent<CapsuleCollider>()!.Radius;
        // The one struck stands in its idle, facing the attacker from the fighting distance.
        var victim = new RigPose(engine, c._idle._animation!, 0f);
        var problems = new List<string>();
        foreach (var (attack, behind) in StandingBlows(c).DistinctBy(b => b.attack.Attack._animation))
        {
            var clip = attack.Attack._animation!;
            float hit = clip.Events.First(e => e.FunctionName == "Check4Hit").Time;
            float ahead(System.Numerics.Vector3 p) => behind ? -p.Z : p.Z;
            // The clip's own step in carries the fist or foot with it; the hit box is measured from where it has stepped to.
            float step = ahead(clip.SampleRoot(hit));
            float tip = step + new RigPose(engine, clip, hit)
                .Corners("LeftHand", "LeftFingers", "RightHand", "RightFingers", "LeftFoot", "RightFoot").Max(ahead);
            float near = FightingDistance - victim.Corners(Target(attack._attackType)).Max(p => p.Z);
            if (MathF.Abs(tip - near) > MeetTolerance)
                problems.Add($"{clip.Name}: {(tip > near ? "sinks" : "stops")} {MathF.Abs(tip - near):0.00} {(tip > near ? "into" : "short of")} the {attack._attackType}");
            if (step + attack.CollSize.X < FightingDistance - bodyRadius)
                problems.Add($"{clip.Name}: its hit box ends {FightingDistance - bodyRadius - step - attack.CollSize.X:0.00} short of the body");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void A_fighter_stands_idle_with_its_guard_up(string template)
    {
        var c = engine.Content.Load<Template>(template).Instantiate().GetComponent<CharacterControl>()!;
        var problems = new List<string>();
        foreach (var clip in c._enemyRandomIdles.Append(c._idle).Select(a => a._animation!).Distinct())
            foreach (float t in new[] { 0f, clip.Length * 0.25f, clip.Length * 0.5f, clip.Length * 0.75f })
            {
                var pose = new RigPose(engine, clip, t);
                // Fists held at the height of the shoulders or above, not hanging at the hips.
                float chest = pose.Middle("Chest").Y;
                foreach (var fist in new[] { "LeftFingers", "RightFingers" })
                    if (pose.Middle(fist).Y < chest) problems.Add($"{clip.Name} at {t:0.00} s: {fist} at {pose.Middle(fist).Y:0.00}, below the chest");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private IEnumerable<(string name, PlayerControl player)> Players()
    {
        foreach (var (name, _) in engine.Content.Files.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (!name.StartsWith("characters/players/", StringComparison.Ordinal)) continue;
            if (engine.Content.TryLoad<Template>(name) is not { } template) continue;
            var p = template.Instantiate().GetComponent<PlayerControl>();
            if (p != null) yield return (name, p);
        }
    }

    [Fact]
    public void The_player_characters_are_four_or_more_of_both_genders_with_one_open_from_the_start()
    {
        var players = Players().ToList();
        Assert.True(players.Count >= 4, $"{players.Count} player characters");
        Assert.Equal(players.Count, players.Select(p => p.player._id).Distinct().Count());
        Assert.Equal(new[] { "characters/players/Jax" }, players.Where(p => p.player._unlocked).Select(p => p.name));
        var genders = players.Select(p => p.player.GetComponent<CharacterControl>()!._cinsiyet).ToHashSet();
        Assert.Equal(new[] { Gender.Male, Gender.Female }.ToHashSet(), genders);
    }

    [Fact]
    public void Every_player_character_is_a_complete_shop_entry_that_waits_for_the_street()
    {
        foreach (var (name, p) in Players())
        {
            var c = p.GetComponent<CharacterControl>()!;
            Assert.True(c._dontRun, $"{name} runs before the street lets it");
            Assert.False(string.IsNullOrWhiteSpace(p._name), name);
            Assert.NotNull(p._portrait);
            Assert.True(p._health > 0 && p._punchPower > 0 && p._kickPower > 0 && p._weaponTecnique > 0, $"{name}: a base stat is not positive");
            Assert.InRange(p._eskivFreq, 0f, 100f);
            Assert.True(p._colors.Length >= 4, $"{name}: {p._colors.Length} colours");
            Assert.Equal(p._colors.Length, p._materials.Length);
            Assert.All(p._materials, m => Assert.NotNull(m));
            Assert.NotNull(p._helmet);
            Assert.False(p._helmet.ActiveSelf, $"{name} wears its helmet before the equipment is read");
            Assert.Equal(2, p._boxingGloves.Length);
            Assert.Equal(2, p._fingers.Length);
            Assert.Equal(2, p._shinGuards.Length);
            Assert.All(p._helmetDisables, part => Assert.True(part.Transform.IsChildOf(c.Transform)));
        }
    }
}
