using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vostrel.Tools.AnimationGen;

/// <summary>One attack as the sets hold it; the hit box length comes from the clip.</summary>
public sealed record AttackDef(string Clip, string Style, string Type, string Side, float HitHeight,
    bool Powered = false, bool KnockDown = false, float Speed = 1f, string[]? Custom = null, float HalfHeight = 0.9f);

/// <summary>
/// The attack sets and combos every street character knows (content/combat/). Each attack's hit box reaches as far
/// as the striking fist or foot does at the clip's hit event, and somewhat farther: far enough that a blow meets an
/// enemy standing where it stops to attack (a step to a metre and a half away), near enough that a blow at that
/// range still reads as landing (the clips step in as they strike, and the hit burst shows on the victim).
/// </summary>
public static class Combat
{
    /// <summary>How much longer than the fist's or foot's reach the box is.</summary>
    public const float ReachAllowance = 0.3f;

    private static readonly AttackDef Jab = new("punch_jab", "NormalAttack", "FaceAttack", "Right", 1.55f);
    private static readonly AttackDef Cross = new("punch_cross", "NormalAttack", "FaceAttack", "Left", 1.55f);
    private static readonly AttackDef Hook = new("punch_hook", "NormalAttack", "FaceAttack", "Right", 1.55f);
    private static readonly AttackDef BodyHook = new("punch_body_hook", "NormalAttack", "BoddyAttack", "Right", 1.15f, Custom: ["hit_body_fold"]);
    private static readonly AttackDef Uppercut = new("punch_uppercut", "NormalAttack", "FaceAttack", "Left", 1.55f, Powered: true, Custom: ["hit_uppercut"]);
    private static readonly AttackDef FrontKick = new("kick_front", "NormalAttack", "BoddyAttack", "Left", 1.1f);
    private static readonly AttackDef SideKick = new("kick_side", "NormalAttack", "BoddyAttack", "Left", 1.2f, Powered: true);
    private static readonly AttackDef LowKick = new("kick_low", "NormalAttack", "LegAttack", "Left", 0.55f);
    private static readonly AttackDef Roundhouse = new("kick_roundhouse", "NormalAttack", "FaceAttack", "Left", 1.5f, KnockDown: true);

    public static IEnumerable<(string name, string json)> All()
    {
        yield return ("combat/punches/Combination", Set(true, Jab, Cross, Uppercut));
        yield return ("combat/punches/Brawl", Set(false, Jab, Hook, BodyHook, Cross));
        yield return ("combat/kicks/Combination", Set(true, LowKick, FrontKick, Roundhouse));
        yield return ("combat/kicks/Street", Set(false, FrontKick, SideKick, LowKick));
        yield return ("combat/moves/PowerPunches", Set(false,
            new AttackDef("punch_power", "PowerAttack", "FaceAttack", "Left", 1.45f, Powered: true, KnockDown: true)));
        yield return ("combat/moves/FlyingPunches", Set(false,
            new AttackDef("punch_flying", "FlyingAttack", "FaceAttack", "Left", 1.5f, Powered: true)));
        yield return ("combat/moves/FlyingKicks", Set(false,
            new AttackDef("kick_flying", "FlyingAttack", "FaceAttack", "Left", 1.4f, KnockDown: true)));
        yield return ("combat/moves/BackPunches", Set(false,
            new AttackDef("punch_spin_back", "NormalAttack", "FaceAttack", "Right", 1.55f, Powered: true)));
        yield return ("combat/moves/BackKicks", Set(false,
            new AttackDef("kick_spin_back", "NormalAttack", "BoddyAttack", "Left", 1.2f, KnockDown: true)));
        // Air attacks test for hits every frame while airborne; the box hangs low enough to meet a standing body.
        yield return ("combat/moves/JumpPunches", Set(false,
            new AttackDef("jump_punch", "NormalAttack", "JumpAttack", "Left", 1.6f, HalfHeight: 1.3f)));
        yield return ("combat/moves/JumpKicks", Set(false,
            new AttackDef("jump_kick", "NormalAttack", "JumpAttack", "Left", 1.4f, KnockDown: true, HalfHeight: 1.3f)));
        yield return ("combat/moves/GroundPunches", Set(false, new AttackDef("ground_punch", "NormalAttack", "GroundAttack", "Left", 0.3f)));
        yield return ("combat/moves/GroundKicks", Set(false, new AttackDef("ground_kick", "NormalAttack", "GroundAttack", "Left", 0.3f)));

        // Combos by input code (1 punch, 2 kick); each execution waits about until the attack lets go before the next.
        var combos = new List<(int code, string[] executions)>();
        var executions = new List<(string name, string json)>();
        void Combo(int code, params (string suffix, (AttackDef attack, float delay)[] moves)[] sets)
        {
            var names = new List<string>();
            foreach (var (suffix, moves) in sets)
            {
                var name = $"combat/combos/c{code}{suffix}";
                executions.Add((name, Execution(moves)));
                names.Add(name);
            }
            combos.Add((code, names.ToArray()));
        }
        Combo(12, ("a", [(FrontKick, 0.42f), (Roundhouse, 0.5f)]), ("b", [(LowKick, 0.38f), (Roundhouse, 0.5f)]));
        Combo(21, ("a", [(Cross, 0.34f), (Uppercut, 0.42f)]), ("b", [(Hook, 0.38f), (BodyHook, 0.38f), (Uppercut, 0.42f)]));
        Combo(112, ("a", [(SideKick, 0.47f), (Cross, 0.34f), (Roundhouse, 0.5f)]));
        Combo(221, ("a", [(Jab, 0.26f), (Cross, 0.34f), (Uppercut, 0.42f)]));
        Combo(122, ("a", [(LowKick, 0.38f), (FrontKick, 0.42f), (Roundhouse, 0.5f)]));
        foreach (var e in executions) yield return e;
        var sb = new StringBuilder();
        sb.Append("// The combos every street character knows, by input code (1 punch, 2 kick), each with its executions.\n");
        sb.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"ComboSet\",\n  \"_combos\": [\n");
        sb.Append(string.Join(",\n", combos.Select(c =>
            $"    {{ \"_comboIndex\": {c.code}, \"_movementSets\": [ {string.Join(", ", c.executions.Select(n => $"{{ \"asset\": \"{n}\" }}"))} ] }}")));
        sb.Append("\n  ]\n}\n");
        yield return ("combat/combos/Combos", sb.ToString());
    }

    private static string Set(bool comboStyle, params AttackDef[] attacks)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"AttackSet\",\n");
        sb.Append($"  \"_comboStyle\": {(comboStyle ? "true" : "false")},\n  \"_attacks\": [\n");
        sb.Append(string.Join(",\n", attacks.Select(a => "    " + Attack(a))));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static string Execution((AttackDef attack, float delay)[] moves)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"ComboMovementSet\",\n  \"_movements\": [\n");
        sb.Append(string.Join(",\n", moves.Select(m => $"    {{ \"_delay\": {F(m.delay)}, \"_attack\": {Attack(m.attack)} }}")));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static string Attack(AttackDef a)
    {
        float length = MathF.Max(0.6f, Reach(a.Clip) + ReachAllowance);
        var custom = (a.Custom ?? []).Select(c => $"{{ \"_animation\": {{ \"asset\": \"clips/{c}\" }}, \"_animationSpeed\": 1 }}");
        return $"{{ \"Attack\": {{ \"_animation\": {{ \"asset\": \"clips/{a.Clip}\" }}, \"_animationSpeed\": {F(a.Speed)} }}, " +
               $"\"_attackStyle\": \"{a.Style}\", \"_attackType\": \"{a.Type}\", \"_attackDirection\": \"{a.Side}\", " +
               $"\"_hitPosition\": {F(a.HitHeight)}, \"_poweredAttack\": {B(a.Powered)}, \"_knockDown\": {B(a.KnockDown)}, " +
               $"\"CollSize\": [{F(length)}, {F(a.HalfHeight)}], \"_customReactions\": [{string.Join(", ", custom)}] }}";
    }

    /// <summary>
    /// How far a fist or a foot reaches from the character's position along its facing at the clip's hit frame (or,
    /// for an air attack, at its fullest extension). A back attack reaches behind: its blow lands there.
    /// </summary>
    public static float Reach(string clipName)
    {
        var clip = Clips.All().First(c => c.Name == clipName);
        var keys = Output.FinalKeys(clip);
        var hit = clip.Events.Where(e => e.function == "Check4Hit").Select(e => e.time).ToList();
        var times = hit.Count > 0 ? hit : keys.Select(k => k.time).ToList();
        bool behind = clipName.Contains("_back");
        float best = 0f;
        foreach (var t in times)
        {
            var pose = Output.Sample(keys, t);
            var w = Rig.Solve(pose.Angles, Output.HipsFor(pose));
            foreach (var (bone, tip) in Tips)
            {
                float z = Rig.Point(w, bone, tip).Z;
                best = MathF.Max(best, behind ? -z : z);
            }
        }
        return best;
    }

    private static readonly (string bone, Vector3 tip)[] Tips =
    [
        ("LeftFingers", new(0, -0.05f, 0)), ("RightFingers", new(0, -0.05f, 0)),
        ("LeftHand", new(0, -0.09f, 0)), ("RightHand", new(0, -0.09f, 0)),
        ("LeftFoot", new(0, -0.04f, 0.17f)), ("RightFoot", new(0, -0.04f, 0.17f)),
        ("LeftFoot", new(0, -0.04f, -0.07f)), ("RightFoot", new(0, -0.04f, -0.07f)),
    ];

    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
    private static string B(bool b) => b ? "true" : "false";
}
