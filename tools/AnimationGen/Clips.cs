/*
 * Builds the clip plans of the brawler as lists of timed poses, root moves and events. Shared base
 * poses come first, and the group methods derive their key poses from them with With, which sets a
 * bone's angles, and Add, which adds to them; All gathers the groups into one list. The base poses
 * are static fields that use one another, so their order in the text matters: Fists before Stance,
 * MoveGuard and Tuck, Stance before Block, and Relaxed before Overhead. The walk is computed, with
 * its planted and lifted legs solved against the rig, while the other clips are keyed by hand.
 */
namespace Vostrel.Tools.AnimationGen;

/// <summary>
/// The brawler's clips. Angle conventions (degrees, at rest every bone has no rotation):
/// hanging limbs swing forward with negative X; the left limb swings outward with negative Z, the right with positive Z;
/// an elbow bends with negative X, a knee with positive X; a foot points its toes down with positive X and is flat
/// when upper leg + lower leg + foot X add up to 0; torso bones lean forward with positive X, turn right (left shoulder
/// forward) with positive Y and lean left with positive Z; the head looks down with positive X.
/// Event names are the receiver's methods: Check4Hit (hit frame), AttackLock (the attack may be followed up),
/// GrabHit, GrabReaction, PickWeapon, ThrowWeapon, Lifting, Lifted, LiftThrowed, FireGun, Drop.
/// A standing blow, with the step in it takes, reaches at its hit frame the near side of a fighter standing about
/// 1.1 away (about the middle of where enemies stop), so that it meets the body rather than sinking into it or
/// stopping short; the light reactions give way at once, before the blow draws back.
/// </summary>
public static partial class Clips
{
    /// <summary>
    /// Angles left out are 0, not "unchanged". In a With call B("LeftHand", 0) therefore
    /// straightens the wrist that Fists bends by -10, and leaving out z drops the outward splay of
    /// the limb; in an Add call a 0 changes nothing.
    /// </summary>
    private static (string, float, float, float) B(string bone, float x, float y = 0, float z = 0) => (bone, x, y, z);

    // ---- base poses ----

    /// <summary>Fists: fingers curled.</summary>
    private static readonly Pose Fists = new Pose().With(B("LeftFingers", -85), B("RightFingers", -85), B("LeftHand", -10), B("RightHand", -10));

    /// <summary>Fighting stance: left foot forward, guard up, knees soft.</summary>
    public static readonly Pose Stance = Fists.With(
        B("Hips", 0, 12), B("Spine", 6, -6), B("Chest", 4, -6), B("Head", -6, 0),
        B("LeftUpperArm", -50, 0, -12), B("LeftLowerArm", -120),
        B("RightUpperArm", -42, 0, 14), B("RightLowerArm", -130),
        B("LeftUpperLeg", -25, 0, -5), B("LeftLowerLeg", 30), B("LeftFoot", -5, 0, 5),
        B("RightUpperLeg", 12, 0, 6), B("RightLowerLeg", 32), B("RightFoot", -44, 0, -6));

    /// <summary>Standing easy, arms down.</summary>
    public static readonly Pose Relaxed = new Pose().With(
        B("Spine", 2), B("Head", -2),
        B("LeftUpperArm", 2, 0, -7), B("LeftLowerArm", -12), B("LeftHand", -5), B("LeftFingers", -20),
        B("RightUpperArm", 2, 0, 7), B("RightLowerArm", -12), B("RightHand", -5), B("RightFingers", -20),
        B("LeftUpperLeg", -2, 0, -3), B("LeftLowerLeg", 4), B("LeftFoot", -2, 0, 3),
        B("RightUpperLeg", 2, 0, 3), B("RightLowerLeg", 4), B("RightFoot", -6, 0, -3));

    /// <summary>Guard while moving: fists up, no stance twist.</summary>
    private static readonly Pose MoveGuard = Fists.With(
        B("Spine", 6), B("Head", -4),
        B("LeftUpperArm", -35, 0, -10), B("LeftLowerArm", -105),
        B("RightUpperArm", -35, 0, 10), B("RightLowerArm", -110));

    /// <summary>Both forearms up in front of the face.</summary>
    public static readonly Pose Block = Stance.With(
        B("Spine", 14, -4), B("Chest", 6, -4), B("Head", 8),
        B("LeftUpperArm", -72, 0, 18), B("LeftLowerArm", -118),
        B("RightUpperArm", -72, 0, -18), B("RightLowerArm", -118),
        B("LeftUpperLeg", -32, 0, -5), B("LeftLowerLeg", 42), B("LeftFoot", -10, 0, 5),
        B("RightUpperLeg", 6, 0, 6), B("RightLowerLeg", 44), B("RightFoot", -50, 0, -6));

    /// <summary>On the back, head toward −z, face up.</summary>
    public static readonly Pose Lying = new Pose().With(
        B("Hips", -90), B("Spine", -2), B("Chest", -2), B("Head", 12),
        B("LeftUpperArm", 5, 0, -35), B("LeftLowerArm", -20), B("LeftFingers", -30),
        B("RightUpperArm", 5, 0, 30), B("RightLowerArm", -35), B("RightFingers", -30),
        B("LeftUpperLeg", 0, 0, -6), B("LeftLowerLeg", 6), B("LeftFoot", 20),
        B("RightUpperLeg", -30, 0, 8), B("RightLowerLeg", 55), B("RightFoot", 10));

    /// <summary>Knees up in the air, arms out for balance.</summary>
    public static readonly Pose Tuck = Fists.With(
        B("Spine", 10), B("Head", -5),
        B("LeftUpperArm", -50, 0, -40), B("LeftLowerArm", -60),
        B("RightUpperArm", -40, 0, 45), B("RightLowerArm", -70),
        B("LeftUpperLeg", -55, 0, -5), B("LeftLowerLeg", 75), B("LeftFoot", 15),
        B("RightUpperLeg", -30, 0, 5), B("RightLowerLeg", 95), B("RightFoot", 20)).Air();

    /// <summary>Deep squat, back bent, hands low in front.</summary>
    private static readonly Pose Squat = new Pose().With(
        B("Spine", 35), B("Chest", 15), B("Head", -25),
        B("LeftUpperLeg", -95, 0, -10), B("LeftLowerLeg", 120), B("LeftFoot", -25, 0, 8),
        B("RightUpperLeg", -70, 0, 10), B("RightLowerLeg", 125), B("RightFoot", -55, 0, -8),
        B("LeftUpperArm", -45, 0, -8), B("LeftLowerArm", -25), B("LeftFingers", -30),
        B("RightUpperArm", -45, 0, 8), B("RightLowerArm", -25), B("RightFingers", -30));

    /// <summary>Arms straight up, hands together over the head.</summary>
    private static readonly Pose Overhead = Relaxed.With(
        B("Spine", -3), B("Head", -8),
        B("LeftUpperArm", -168, 0, 12), B("LeftLowerArm", -25), B("LeftFingers", -60),
        B("RightUpperArm", -168, 0, -12), B("RightLowerArm", -25), B("RightFingers", -60));

    /// <summary>Walking speed of a character (units per second) that the walk cycle is timed for.</summary>
    public const float WalkSpeed = 2.5f;

    /// <summary>How far the front foot of a heel-strike pose lies ahead of where it is at the other foot's strike.</summary>
    public static float Stride(Pose contact) => Sole(contact, "Left") - Sole(contact.Mirror(), "Left");

    /// <summary>Model-space z of the middle of a foot's sole.</summary>
    private static float Sole(Pose p, string side) =>
        Rig.Point(Rig.Solve(p.Angles, Output.HipsFor(p)), $"{side}Foot", new System.Numerics.Vector3(0, -0.08f, 0.05f)).Z;

    /// <summary>Height of a foot's lowest corner above the ground the pose stands on.</summary>
    private static float FootHeight(Pose p, string side)
    {
        // The skeleton is solved with the hips where Output places them for this very pose, so the
        // height counts from the ground the pose stands on and changes when either leg does.
        var w = Rig.Solve(p.Angles, Output.HipsFor(p));
        var bone = Rig.Get($"{side}Foot");
        float min = float.MaxValue;
        // The lowest of the eight corners counts, as a tilted foot touches with its heel or toe
        // first. The three low bits of i pick the sides: i = 5 (binary 101) is +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
        {
            var h = bone.Size / 2f;
            var corner = bone.Center + new System.Numerics.Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            min = MathF.Min(min, Rig.Point(w, bone.Name, corner).Y);
        }
        return min;
    }

    /// <summary>The pose with a free leg's knee bent (and hip raised by half as much) until its foot is at least clearance up.</summary>
    private static Pose Lift(Pose p, string side, float clearance)
    {
        // The three angles add up to nothing, so the sole keeps its tilt: a bend of 40 gives the
        // knee +40, the thigh -20 and the foot -20.
        Pose With(float bend) => p.Add(B($"{side}LowerLeg", bend), B($"{side}UpperLeg", -bend * 0.5f), B($"{side}Foot", -bend * 0.5f));
        // A foot that is already high enough is left as the blend made it; the leg is bent further
        // but never straightened.
        if (FootHeight(p, side) >= clearance) return p;
        // Bisects on the bend, taking the foot to rise as the bend grows. hi moves only to bends
        // that reach the clearance, so returning hi keeps the promise of "at least". If even 80
        // degrees is too little, hi stays at 80 and the foot ends lower than asked.
        float lo = 0f, hi = 80f;
        for (int i = 0; i < 30; i++)
        {
            float mid = (lo + hi) / 2f;
            if (FootHeight(With(mid), side) >= clearance) hi = mid; else lo = mid;
        }
        return With(hi);
    }

    /// <summary>The pose with one leg swung (knee kept) so that its flat sole lies at z; the hips then sit on it.</summary>
    private static Pose Plant(Pose p, string side, float z)
    {
        // The knee angle is an input here, and the foot is set to cancel thigh and knee so that
        // the sole lies flat: with a knee of 5 and a hip of -28 the foot gets 23. Sideways and
        // twist angles are carried over by hand, because With would otherwise set them to 0.
        float knee = p[$"{side}LowerLeg"].X;
        Pose With(float hip) => p.With(B($"{side}UpperLeg", hip, p[$"{side}UpperLeg"].Y, p[$"{side}UpperLeg"].Z),
            B($"{side}Foot", -(hip + knee), p[$"{side}Foot"].Y, p[$"{side}Foot"].Z));
        // The sole moves back as the hip angle grows (the thigh swings back); bisect on it.
        float lo = -70f, hi = 70f;
        // Forty halvings of a 140 degree range go below what a float can tell apart, so the count
        // is no limit on precision.
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            // A sole still ahead of z needs a larger hip angle, so the lower bound moves up. A z
            // beyond the leg's reach raises no error: the search just runs into -70 or 70.
            if (Sole(With(mid), side) > z) lo = mid; else hi = mid;
        }
        return With((lo + hi) / 2f);
    }

    /// <summary>
    /// The one place where the groups come together: a group whose method is not added here is not
    /// in the list. The group methods are iterators, so their poses are worked out while AddRange
    /// runs, and each call builds new plans.
    /// </summary>
    public static List<ClipPlan> All()
    {
        var list = new List<ClipPlan>();
        list.AddRange(Locomotion());
        list.AddRange(Punches());
        list.AddRange(Kicks());
        list.AddRange(AirAndGround());
        list.AddRange(SpecialAttacks());
        list.AddRange(Grabs());
        list.AddRange(Reactions());
        list.AddRange(FightReactions());
        list.AddRange(Falls());
        list.AddRange(Handling());
        list.AddRange(Misc());
        list.AddRange(ItemClips.All());
        return list;
    }

    // ---- locomotion ----

    private static IEnumerable<ClipPlan> Locomotion()
    {
        // Each knee bends by 4 while thigh and foot take back 2 each, so the body sinks a little
        // on the breath and the soles stay flat.
        var breathIn = Stance.Add(B("Chest", 3), B("Spine", 1), B("LeftUpperArm", -2), B("RightUpperArm", -2),
            B("LeftLowerLeg", 4), B("RightLowerLeg", 4), B("LeftUpperLeg", -2), B("RightUpperLeg", -2), B("LeftFoot", -2), B("RightFoot", -2));
        // A looping clip has no key at its end; the way from the last key back to the first closes
        // the loop. With the second key at half the length, breathing in and out take the same
        // time.
        yield return new ClipPlan("idle", 2f, loop: true).Describe("fighting stance, breathing")
            .Key(0, Stance).Key(1f, breathIn);

        // Only small additions to Relaxed, and none to the legs, so the feet stay put while the
        // chest, head and arms move.
        var easeIn = Relaxed.Add(B("Chest", 2), B("Head", 2, 6), B("LeftUpperArm", 0, 0, -2), B("RightUpperArm", 0, 0, 2));
        yield return new ClipPlan("idle_relaxed", 2.4f, loop: true).Describe("standing easy")
            .Key(0, Relaxed).Key(1.2f, easeIn);

        // Weight rocking from foot to foot behind a guard that stays up: the third idle a fighter may stand in.
        var rockLeft = Stance.Add(B("Spine", 0, 5, 3), B("Chest", 1, 5), B("Head", 2, -8),
            B("LeftUpperArm", -5), B("LeftLowerArm", -4), B("RightUpperArm", 3),
            B("LeftUpperLeg", -4), B("LeftLowerLeg", 8), B("LeftFoot", -4));
        // Turns and leans the torso opposite to rockLeft and loads the other leg. It is written
        // out rather than mirrored, because mirroring would swap the stance and put the right foot
        // forward.
        var rockRight = Stance.Add(B("Spine", 0, -5, -3), B("Chest", 0, -5), B("Head", -2, 8),
            B("RightUpperArm", -5), B("RightLowerArm", -4), B("LeftUpperArm", 3),
            B("RightUpperLeg", -4), B("RightLowerLeg", 8), B("RightFoot", -4));
        // The loop swings between the two rocks and has no key in plain Stance; at 1.1 of 2.2
        // seconds both sides get equal time.
        yield return new ClipPlan("idle_guard", 2.2f, loop: true).Describe("fighting stance, rocking from foot to foot")
            .Key(0, rockLeft).Key(1.1f, rockRight);

        // The dip of the bounce: 16 more degrees in each knee, cancelled by -8 in thigh and foot,
        // keeps both soles flat.
        var down = Stance.Add(B("LeftUpperLeg", -8), B("LeftLowerLeg", 16), B("LeftFoot", -8),
            B("RightUpperLeg", -8), B("RightLowerLeg", 16), B("RightFoot", -8), B("Spine", 3), B("LeftUpperArm", 4), B("RightUpperArm", 4));
        // Starts 0.03 off the ground and is down at half time, so the loop point falls at the top
        // of the bounce.
        yield return new ClipPlan("idle_bounce", 0.7f, loop: true).Describe("boxer's bounce")
            .Key(0, Stance.Lifted(0.03f)).Key(0.35f, down);

        // Walk: two steps. Left heel strikes at 0, right at 0.5; the far arm swings with the leg.
        Pose Contact(Pose p) => p.With(
            B("Hips", 0, 6), B("Spine", 5, -5),
            B("LeftUpperLeg", -28), B("LeftLowerLeg", 5), B("LeftFoot", 8),
            B("RightUpperLeg", 22), B("RightLowerLeg", 25), B("RightFoot", -22),
            B("LeftUpperArm", -24, 0, -10), B("RightUpperArm", -46, 0, 10));
        // The moment the right leg swings past the standing left one. The left angles add up to 0
        // (-2 + 8 - 6), a flat sole; the right knee is bent by 62 to bring that foot through.
        Pose Passing(Pose p) => p.With(
            B("Hips", 0, 0), B("Spine", 6, 0),
            B("LeftUpperLeg", -2), B("LeftLowerLeg", 8), B("LeftFoot", -6),
            B("RightUpperLeg", -22), B("RightLowerLeg", 62), B("RightFoot", -25),
            B("LeftUpperArm", -35, 0, -10), B("RightUpperArm", -35, 0, 10));
        // Both keys are built on MoveGuard, which has no stance twist, so that their mirror images
        // serve as the other half of the cycle.
        var c0 = Contact(MoveGuard);
        var p0 = Passing(MoveGuard);
        // The cycle lasts as long as two strides take at the character's walking speed, and the planted leg is solved
        // at eight points so that its sole slides back under the hips at that speed: on the street it keeps still.
        float stride = Stride(c0);
        // One cycle covers two strides. A stride of 0.75, for example, would give 1.5 / 2.5 = 0.6
        // seconds. Changing the leg angles in Contact thus changes the clip's length, and the key
        // times follow because they are multiples of cycle.
        float cycle = 2f * stride / WalkSpeed;
        var walk = new ClipPlan("walk", cycle, loop: true).Describe("walk cycle with the guard up");
        // The first pose is repeated at phase 1 so that the last quarter, segment 3, also has a
        // following entry to blend towards.
        var swing = new[] { (0f, c0), (0.25f, p0), (0.5f, c0.Mirror()), (0.75f, p0.Mirror()), (1f, c0) };
        // Eight samples for each planted leg. Sixteenths are exact in a float, so the quarter
        // phases fall exactly on the poses in swing and the segment index cannot slip by one.
        const int Samples = 16;
        // The order of steps matters: blend, then plant the standing leg, then lift the free one.
        // Lift measures height with the hips resting on the pose's legs, so the standing leg must
        // be final first. The free foot's clearance follows a half sine: 0 at the strike and 0.08
        // halfway through the step.
        for (int k = 0; k < Samples; k++)
        {
            float phase = k / (float)Samples;
            int seg = (int)(phase / 0.25f);
            // For k = 6 the phase is 0.375, which is segment 1, and the pose is halfway between p0
            // and the mirrored c0.
            var pose = Pose.Mix(swing[seg].Item2, swing[seg + 1].Item2, (phase - swing[seg].Item1) / 0.25f);
            bool left = phase < 0.5f;
            // The left leg carries the first half of the cycle and the right leg the second; the
            // other one is free to swing.
            string stance = left ? "Left" : "Right", free = left ? "Right" : "Left";
            // Where the standing foot touched down, taken from its own heel-strike pose; the right
            // foot strikes in the mirrored one.
            float strike = Sole(left ? c0 : c0.Mirror(), stance);
            // Progress through the current step, from 0 at the strike up to 7/8 at the last sample
            // of each half. Phases 0.375 and 0.875 both give 0.75.
            float along = (left ? phase : phase - 0.5f) / 0.5f;
            // The target slides back evenly by one stride per half cycle, which is a stride in
            // cycle / 2 seconds, or WalkSpeed. At the end of the half it reaches the spot where
            // Stride measured this foot at the other foot's strike, so the two halves join without
            // a jump.
            pose = Plant(pose, stance, strike - along * stride);
            // The free foot clears the street until it strikes, rather than skimming it.
            walk.Key(phase * cycle, Lift(pose, free, 0.08f * MathF.Sin(MathF.PI * along)));
        }
        // The last key lies at 15/16 of the cycle. A key at the end would only repeat the first
        // one.
        yield return walk;

        // What both run poses share. Each of them may still override it, as rc does with the spine
        // to add its twist.
        var runArms = Fists.With(B("Spine", 16), B("Head", -12), B("LeftLowerArm", -95), B("RightLowerArm", -95));
        // Left foot in front and about to land on its heel: -42 + 18 + 5 = -19, toes up. The left
        // arm goes back while the left leg goes forward.
        var rc = runArms.With(B("Hips", 0, 10), B("Spine", 16, -8),
            B("LeftUpperLeg", -42), B("LeftLowerLeg", 18), B("LeftFoot", 5),
            B("RightUpperLeg", 32), B("RightLowerLeg", 55), B("RightFoot", -10),
            B("LeftUpperArm", 30, 0, -10), B("RightUpperArm", -55, 0, 10));
        // The right knee is drawn up under the body and the whole pose is raised by 0.06, which
        // gives the run its moment off the ground.
        var rp = runArms.With(B("Spine", 16),
            B("LeftUpperLeg", -5), B("LeftLowerLeg", 20), B("LeftFoot", -15),
            B("RightUpperLeg", -55), B("RightLowerLeg", 105), B("RightFoot", -20),
            B("LeftUpperArm", -10, 0, -10), B("RightUpperArm", -15, 0, 10)).Lifted(0.06f);
        // Four keys, 0.15 seconds apart. The second half is the first one mirrored, so a change to
        // rc or rp alters both steps alike. Unlike the walk, the length is fixed and not derived
        // from a speed.
        yield return new ClipPlan("run", 0.6f, loop: true).Describe("run cycle")
            .Key(0, rc).Key(0.15f, rp).Key(0.3f, rc.Mirror()).Key(0.45f, rp.Mirror());
    }

    // ---- punches ----

    private static IEnumerable<ClipPlan> Punches()
    {
        // The arm swings up to -95 and the elbow opens to -4, so the fist travels nearly straight
        // ahead. Hips, spine and chest together turn 40 degrees to the right, which brings the
        // lead shoulder forward and adds reach.
        var jabOut = Stance.With(B("Hips", 0, 16), B("Spine", 6, 8), B("Chest", 4, 16), B("Head", -4, -8),
            B("LeftUpperArm", -95, 0, 6), B("LeftLowerArm", -4), B("LeftHand", 0), B("LeftUpperLeg", -30), B("LeftFoot", 0, 0, 5));
        // In the punches Check4Hit has the same time as the key with the arm out, here 0.14, so
        // the two must be moved together. The step of 0.2 is complete by then, so the reach at the
        // hit includes it. The whoosh comes before the blow and AttackLock while the arm is
        // drawing back.
        yield return new ClipPlan("punch_jab", 0.4f).Describe("lead-hand jab")
            .Key(0, Stance).Key(0.06f, Stance.With(B("LeftUpperArm", -62, 0, -8), B("LeftLowerArm", -95)))
            .Key(0.14f, jabOut).Key(0.24f, Pose.Mix(jabOut, Stance, 0.6f)).Key(0.4f, Stance)
            .Move(0.06f, 0).Move(0.14f, 0.2f).Move(0.4f, 0.2f).Event(0.05f, "PlaySFX", WhooshLight).Event(0.14f, "Check4Hit").Event(0.26f, "AttackLock");

        // The torso turns the other way from the jab: -12 - 12 - 26 = -50 brings the rear shoulder
        // forward. The head turns back by 24 to keep facing the opponent.
        var crossOut = Stance.With(B("Hips", 0, -12), B("Spine", 8, -12), B("Chest", 4, -26), B("Head", -6, 24),
            B("RightUpperArm", -95, 0, -6), B("RightLowerArm", -4), B("RightHand", 0),
            B("LeftUpperArm", -45, 0, -10), B("LeftLowerArm", -130),
            B("RightUpperLeg", 16), B("RightLowerLeg", 30), B("RightFoot", -62, 0, -6), B("LeftUpperLeg", -30), B("LeftLowerLeg", 34));
        // The wind-up opens the chest to the right for 0.08 seconds before it whips left. The root
        // stays at 0 until then, and 0.24 of the 0.26 step is done at the hit.
        yield return new ClipPlan("punch_cross", 0.5f).Describe("rear-hand straight")
            .Key(0, Stance).Key(0.08f, Stance.With(B("Chest", 4, 6), B("RightUpperArm", -48, 0, 16), B("RightLowerArm", -125)))
            .Key(0.2f, crossOut).Key(0.34f, Pose.Mix(crossOut, Stance, 0.6f)).Key(0.5f, Stance)
            .Move(0.08f, 0).Move(0.2f, 0.24f).Move(0.5f, 0.26f).Event(0.09f, "PlaySFX", WhooshLight).Event(0.2f, "Check4Hit").Event(0.34f, "AttackLock");

        // The upper arm is raised out to the side by 80 and the elbow kept bent at 62, so the fist
        // comes round with the turn of the body, 66 degrees over hips, spine and chest, rather
        // than straight out.
        var hookOut = Stance.With(B("Hips", 0, 26), B("Spine", 10, 12), B("Chest", 4, 28), B("Head", -4, -24),
            B("LeftUpperArm", -30, 55, -80), B("LeftLowerArm", -62), B("LeftHand", 0));
        // The chest first turns left by 14 and then right by 28, which gives the short clip a
        // visible swing.
        yield return new ClipPlan("punch_hook", 0.55f).Describe("lead hook")
            .Key(0, Stance).Key(0.1f, Stance.With(B("Chest", 4, -14), B("LeftUpperArm", -40, 0, -40), B("LeftLowerArm", -95)))
            .Key(0.22f, hookOut).Key(0.36f, Pose.Mix(hookOut, Stance, 0.55f)).Key(0.55f, Stance)
            .Move(0.1f, 0).Move(0.22f, 0.28f).Move(0.55f, 0.29f).Event(0.1f, "PlaySFX", WhooshLight).Event(0.22f, "Check4Hit").Event(0.38f, "AttackLock");

        // Add deepens the stance evenly, 22 more in each knee with the soles kept as they were;
        // With then sets the right arm outright, whatever the stance held.
        var dip = Stance.Add(B("LeftUpperLeg", -12), B("LeftLowerLeg", 22), B("LeftFoot", -10),
            B("RightUpperLeg", -10), B("RightLowerLeg", 22), B("RightFoot", -12), B("Spine", 14), B("Chest", 0, 10))
            .With(B("RightUpperArm", -20, 0, 10), B("RightLowerArm", -100));
        // The knees go from 52 and 54 in the dip to 14 here, so the blow rises out of the legs.
        // The elbow stays bent at 62, which points the forearm up.
        var upper = Stance.With(B("Hips", 0, -10), B("Spine", 4, -12), B("Chest", 0, -26), B("Head", -12, 22),
            B("RightUpperArm", -100, 0, -8), B("RightLowerArm", -62), B("RightHand", 0),
            B("LeftUpperLeg", -18), B("LeftLowerLeg", 14), B("LeftFoot", 4), B("RightUpperLeg", 6), B("RightLowerLeg", 14), B("RightFoot", -50));
        // Most of the step, from 0.04 to 0.34, falls between dip and blow, with a last 0.02 in the
        // recovery.
        yield return new ClipPlan("punch_uppercut", 0.6f).Describe("rear uppercut from a dip")
            .Key(0, Stance).Key(0.13f, dip).Key(0.27f, upper).Key(0.42f, Pose.Mix(upper, Stance, 0.6f)).Key(0.6f, Stance)
            .Move(0.13f, 0.04f).Move(0.27f, 0.34f).Move(0.6f, 0.36f).Event(0.14f, "PlaySFX", WhooshHeavy).Event(0.27f, "Check4Hit").Event(0.42f, "AttackLock");

        var backWind = Stance.With(B("Hips", 0, 30), B("Chest", 4, 30), B("RightUpperArm", -70, -40, -30), B("RightLowerArm", -110));
        // From the wind-up, hips, spine and chest swing from 54 degrees right to 56 left while the
        // arm stays out to the side at 86, so the turning body carries the fist.
        var backOut = Stance.With(B("Hips", 0, -20), B("Chest", 4, -30), B("Head", 0, 25), B("RightUpperArm", 0, -50, 86), B("RightLowerArm", -18), B("RightHand", 0));
        // No Move keys: this blow is struck on the spot, and its reach comes from the arm and the
        // turn alone.
        yield return new ClipPlan("punch_back", 0.6f).Describe("backfist")
            .Key(0, Stance).Key(0.15f, backWind).Key(0.3f, backOut).Key(0.45f, Pose.Mix(backOut, Stance, 0.5f)).Key(0.6f, Stance)
            .Event(0.12f, "PlaySFX", WhooshLight).Event(0.3f, "Check4Hit").Event(0.45f, "AttackLock");

        // The arm is drawn behind the body (35 is backwards) and the torso is turned right, while
        // the head turns back by 30 to keep its eyes on the target.
        var powWind = Stance.With(B("Hips", 0, 34), B("Spine", 10, 10), B("Chest", 2, 30), B("Head", -6, -30),
            B("RightUpperArm", 35, 0, 40), B("RightLowerArm", -90),
            B("LeftUpperLeg", -40), B("LeftLowerLeg", 45), B("LeftFoot", -5), B("RightUpperLeg", 0), B("RightLowerLeg", 45), B("RightFoot", -45));
        // A lunge onto the front leg, whose angles add up to 0 (-55 + 50 + 5), so the foot is flat
        // when the blow lands.
        var powOut = Stance.With(B("Hips", 0, -18), B("Spine", 14, -14), B("Chest", 4, -28), B("Head", -8, 28),
            B("RightUpperArm", -92, 0, -4), B("RightLowerArm", -4), B("RightHand", 0), B("LeftUpperArm", -30, 0, -20), B("LeftLowerArm", -120),
            B("LeftUpperLeg", -55), B("LeftLowerLeg", 50), B("LeftFoot", 5), B("RightUpperLeg", 30), B("RightLowerLeg", 15), B("RightFoot", -45));
        // The root slips back by 0.03 in the wind-up and then jumps to 0.35 by the hit. The long
        // wind-up puts the hit at 0.42, against 0.14 for the jab. The key at 0.6 nearly repeats
        // the blow, which holds it before the recovery.
        yield return new ClipPlan("punch_power", 0.8f).Describe("wound-up haymaker with a lunge")
            .Key(0, Stance).Key(0.25f, powWind).Key(0.42f, powOut).Key(0.6f, powOut.Add(B("Spine", -4))).Key(0.8f, Stance)
            .Move(0, 0).Move(0.25f, -0.03f).Move(0.42f, 0.35f).Move(0.8f, 0.4f)
            .Event(0.27f, "PlaySFX", WhooshHeavy).Event(0.42f, "Check4Hit").Event(0.62f, "AttackLock");
    }

    // ---- kicks ----

    private static IEnumerable<ClipPlan> Kicks()
    {
        // One-legged base for the kicks below: the left sole is flat (-10 + 16 - 6 = 0) and the
        // stance's twist in hips, spine and chest is cleared, so each kick sets its own turn from
        // straight ahead.
        var support = Stance.With(B("Hips", 0, 0), B("Spine", -6), B("Chest", 0), B("LeftUpperLeg", -10, 0, -4), B("LeftLowerLeg", 16), B("LeftFoot", -6, 0, 4));
        var frontChamber = support.With(B("RightUpperLeg", -80), B("RightLowerLeg", 95), B("RightFoot", 10));
        // The thigh stays near its height in the chamber, -88 against -80, and the knee opens from
        // 95 to 8, so it is the lower leg that snaps out. The torso leans back as a counterweight.
        var frontOut = support.With(B("Spine", -16), B("RightUpperLeg", -88), B("RightLowerLeg", 8), B("RightFoot", -30));
        // The chamber pose is used again at 0.4, so the leg folds before it comes down instead of
        // dropping stretched.
        yield return new ClipPlan("kick_front", 0.6f).Describe("rear-leg front kick")
            .Key(0, Stance).Key(0.12f, frontChamber).Key(0.25f, frontOut).Key(0.4f, frontChamber).Key(0.6f, Stance)
            .Move(0.12f, 0).Move(0.25f, 0.04f).Move(0.6f, 0.05f).Event(0.12f, "PlaySFX", WhooshLight).Event(0.25f, "Check4Hit").Event(0.42f, "AttackLock");

        // The hips turn 70 degrees left, and spine (40) and head (30) turn back by the same amount
        // together, so the face still looks straight ahead.
        var sideBase = support.With(B("Hips", 0, -70), B("Spine", -4, 40), B("Head", 0, 30),
            B("LeftUpperLeg", -8, 0, -8), B("LeftLowerLeg", 16), B("LeftFoot", -8, 0, 8));
        var sideChamber = sideBase.With(B("RightUpperLeg", -40, 0, 60), B("RightLowerLeg", 105), B("RightFoot", 0));
        // With the body side-on, the leg goes out through Z, 86 degrees to the right, and the
        // spine leans 24 the other way to balance it.
        var sideOut = sideBase.With(B("Spine", -4, 40, 24), B("RightUpperLeg", 0, 0, 86), B("RightLowerLeg", 4), B("RightFoot", -10));
        yield return new ClipPlan("kick_side", 0.65f).Describe("side kick, body turned")
            .Key(0, Stance).Key(0.15f, sideChamber).Key(0.3f, sideOut).Key(0.45f, sideChamber).Key(0.65f, Stance)
            .Event(0.15f, "PlaySFX", WhooshLight).Event(0.3f, "Check4Hit").Event(0.47f, "AttackLock");

        var roundLoad = support.With(B("Hips", 0, -40), B("Spine", -4, 20, 10), B("Head", 0, 20), B("RightUpperLeg", -40, 0, 50), B("RightLowerLeg", 100));
        // The hips turn on from -40 to -85 during the kick, so the foot travels round on an arc.
        // The knee is still bent by 50 at the hit.
        var roundOut = support.With(B("Hips", 0, -85), B("Spine", -6, 30, 24), B("Head", 0, 45),
            B("RightUpperLeg", -12, 0, 82), B("RightLowerLeg", 50), B("RightFoot", 20),
            B("LeftUpperArm", -40, 0, -40), B("LeftLowerArm", -100), B("RightUpperArm", -20, 0, 40), B("RightLowerArm", -100));
        // The load pose serves both before and after the blow, and the whoosh falls just after it
        // at 0.16, as the leg starts to swing.
        yield return new ClipPlan("kick_roundhouse", 0.7f).Describe("roundhouse kick")
            .Key(0, Stance).Key(0.15f, roundLoad).Key(0.32f, roundOut).Key(0.5f, roundLoad).Key(0.7f, Stance)
            .Event(0.16f, "PlaySFX", WhooshHeavy).Event(0.32f, "Check4Hit").Event(0.5f, "AttackLock");
    }

    // ---- air and ground attacks ----

    private static IEnumerable<ClipPlan> AirAndGround()
    {
        // The crouch before both leaps, punch and kick; a change here changes both. The soles stay
        // as flat as in Stance: 30 more in each knee, less 15 in thigh and foot.
        var flyLoad = Stance.Add(B("LeftUpperLeg", -15), B("LeftLowerLeg", 30), B("LeftFoot", -15), B("RightUpperLeg", -15), B("RightLowerLeg", 30), B("RightFoot", -15), B("Spine", 10));
        var flyKick = Fists.With(B("Spine", -22), B("Head", 12),
            B("RightUpperLeg", -82), B("RightLowerLeg", 4), B("RightFoot", -20),
            B("LeftUpperLeg", -70), B("LeftLowerLeg", 125), B("LeftFoot", 20),
            B("LeftUpperArm", -30, 0, -50), B("LeftLowerArm", -80), B("RightUpperArm", 20, 0, 40), B("RightLowerArm", -60));
        // The height goes 0.35, 0.3, 0.05 and then back to the ground. The hit at 0.33 lies
        // between two keys of the same kick pose, so the leg is out when it comes. The figure
        // passes through Tuck to fold the kicking leg before landing.
        yield return new ClipPlan("kick_flying", 0.8f).Describe("leaping kick")
            .Key(0, Stance).Key(0.12f, flyLoad).Key(0.3f, flyKick.Lifted(0.35f)).Key(0.45f, flyKick.Lifted(0.3f)).Key(0.62f, Tuck.Lifted(0.05f)).Key(0.8f, Stance)
            .Move(0.12f, 0).Move(0.45f, 0.75f).Move(0.8f, 0.9f)
            .Event(0.14f, "PlaySFX", WhooshHeavy).Event(0.33f, "Check4Hit").Event(0.62f, "AttackLock");

        // The body leans forward over the punching arm, and the head is raised by 20 to look along
        // it.
        var superman = Fists.With(B("Spine", 22), B("Chest", 8), B("Head", -20),
            B("RightUpperArm", -100, 0, -4), B("RightLowerArm", -4), B("LeftUpperArm", 20, 0, -20), B("LeftLowerArm", -100),
            B("LeftUpperLeg", -60), B("LeftLowerLeg", 100), B("LeftFoot", 20), B("RightUpperLeg", 20), B("RightLowerLeg", 40), B("RightFoot", 30));
        // Moves are keyed apart from poses: the travel reaches 0.6 at 0.4 seconds, where there is
        // no pose key.
        yield return new ClipPlan("punch_flying", 0.7f).Describe("leaping straight punch")
            .Key(0, Stance).Key(0.12f, flyLoad).Key(0.3f, superman.Lifted(0.3f)).Key(0.45f, superman.Lifted(0.18f)).Key(0.7f, Stance)
            .Move(0.12f, 0).Move(0.4f, 0.6f).Move(0.7f, 0.7f)
            .Event(0.14f, "PlaySFX", WhooshHeavy).Event(0.3f, "Check4Hit").Event(0.5f, "AttackLock");

        // Starts from Tuck, which already counts as airborne, and changes only the upper body, so
        // the legs stay drawn up.
        var airPunch = Tuck.With(B("Spine", 20), B("Chest", 0, -20), B("Head", 0, 15), B("RightUpperArm", -65, 0, -5), B("RightLowerArm", -5), B("RightHand", 0));
        // The same pose at 0.15 and 0.3 holds the fist out. The clip begins and ends in Tuck, as
        // does the jump_air loop, so it can be laid into a jump without a jerk.
        yield return new ClipPlan("jump_punch", 0.45f).Describe("punch down in the air")
            .Key(0, Tuck).Key(0.15f, airPunch).Key(0.3f, airPunch).Key(0.45f, Tuck)
            .Event(0.06f, "PlaySFX", WhooshLight).Event(0.32f, "AttackLock");

        // The counterpart for the leg: only the spine and the right leg leave the tuck. It is held
        // from 0.17 to 0.35 in the same way.
        var airKick = Tuck.With(B("Spine", -10), B("RightUpperLeg", -55), B("RightLowerLeg", 5), B("RightFoot", -20));
        yield return new ClipPlan("jump_kick", 0.5f).Describe("kick down in the air")
            .Key(0, Tuck).Key(0.17f, airKick).Key(0.35f, airKick).Key(0.5f, Tuck)
            .Event(0.07f, "PlaySFX", WhooshLight).Event(0.36f, "AttackLock");

        // The deep squat with the fists closed again, since Squat opens the hands.
        var kneel = Squat.With(B("Spine", 45), B("Chest", 10), B("Head", -25),
            B("RightUpperArm", -50, 0, 10), B("RightLowerArm", -110), B("LeftUpperArm", -40, 0, -10), B("LeftLowerArm", -100),
            B("RightFingers", -85), B("LeftFingers", -85));
        // The blow comes from the elbow, which opens from 110 to 4, and from 10 degrees more bend
        // in the back; the legs do not move.
        var groundHit = kneel.With(B("Spine", 55), B("RightUpperArm", -38, 0, -4), B("RightLowerArm", -4), B("RightHand", 0));
        yield return new ClipPlan("ground_punch", 0.6f).Describe("punch at an opponent on the ground")
            .Key(0, Stance).Key(0.16f, kneel).Key(0.3f, groundHit).Key(0.45f, kneel).Key(0.6f, Stance)
            .Event(0.14f, "PlaySFX", WhooshLight).Event(0.3f, "Check4Hit").Event(0.45f, "AttackLock");

        // Support is called as a method, and each stomp pose changes its own copy.
        var stompUp = Support().With(B("RightUpperLeg", -70), B("RightLowerLeg", 90), B("RightFoot", -10));
        var stompDown = Support().With(B("Spine", 12), B("RightUpperLeg", -40), B("RightLowerLeg", 30), B("RightFoot", 10));
        // On the way back the foot is lifted less than at first: the added angles make the thigh
        // -50 and the knee 70.
        yield return new ClipPlan("ground_kick", 0.6f).Describe("stomp")
            .Key(0, Stance).Key(0.15f, stompUp).Key(0.28f, stompDown).Key(0.42f, stompUp.Add(B("RightUpperLeg", 20), B("RightLowerLeg", -20))).Key(0.6f, Stance)
            .Event(0.13f, "PlaySFX", WhooshLight).Event(0.28f, "Check4Hit").Event(0.42f, "AttackLock");

        // Differs from the base of the standing kicks in the spine, which leans 4 forward instead
        // of 6 back, as the target is on the ground.
        static Pose Support() => Stance.With(B("Hips", 0, 0), B("Spine", 4), B("LeftUpperLeg", -10, 0, -4), B("LeftLowerLeg", 16), B("LeftFoot", -6, 0, 4));
    }

    // ---- grabs ----

    private static IEnumerable<ClipPlan> Grabs()
    {
        // Hips, spine and chest are turned straight so that both arms reach equally far, with the
        // fingers nearly open.
        var reach = Stance.With(B("Hips", 0, 0), B("Spine", 16, 0), B("Chest", 4, 0), B("Head", -10),
            B("LeftUpperArm", -85, 0, 8), B("LeftLowerArm", -20), B("LeftFingers", -20), B("LeftHand", 0),
            B("RightUpperArm", -85, 0, -8), B("RightLowerArm", -20), B("RightFingers", -20), B("RightHand", 0));
        // The hands close on air at 0.42. There is no hit event, only the AttackLock that lets the
        // fighter act again.
        yield return new ClipPlan("grab_empty", 0.7f).Describe("grab that catches nothing")
            .Key(0, Stance).Key(0.22f, reach).Key(0.42f, reach.With(B("LeftFingers", -90), B("RightFingers", -90), B("LeftLowerArm", -60), B("RightLowerArm", -60)))
            .Key(0.7f, Stance).Event(0.55f, "AttackLock");

        // The pose the holding clips share. The hold, the knee, the punch, the throw and the shove
        // all start from it, so they can follow one another without a jump; changing it changes
        // them all.
        var clinch = Stance.With(B("Hips", 0, 0), B("Spine", 12, 0), B("Chest", 4, 0), B("Head", -6),
            B("LeftUpperArm", -75, 0, 16), B("LeftLowerArm", -65), B("LeftFingers", -70),
            B("RightUpperArm", -75, 0, -16), B("RightLowerArm", -65), B("RightFingers", -70));
        yield return new ClipPlan("grab_hold", 1f, loop: true).Describe("grabber holding the opponent")
            .Key(0, clinch).Key(0.5f, clinch.Add(B("Spine", 3), B("LeftLowerLeg", 4), B("RightLowerLeg", 4)));

        // The arms pull in (elbows from 65 to 80) as the right thigh rises to -100.
        var knee = clinch.With(B("Spine", 4), B("LeftUpperArm", -65, 0, 16), B("RightUpperArm", -65, 0, -16), B("LeftLowerArm", -80), B("RightLowerArm", -80),
            B("RightUpperLeg", -100), B("RightLowerLeg", 110), B("RightFoot", 30));
        // GrabHit falls on the key with the knee up, and GrabReaction at 0.55, when the fighter is
        // back in the clinch and holding still, so the hold can go on.
        yield return new ClipPlan("grab_knee", 0.6f).Describe("knee strike from the hold")
            .Key(0, clinch).Key(0.12f, clinch.With(B("RightUpperLeg", 25), B("RightLowerLeg", 60))).Key(0.25f, knee).Key(0.4f, clinch).Key(0.6f, clinch)
            .Event(0.25f, "GrabHit").Event(0.55f, "GrabReaction");

        // Only the right arm, its fingers and the chest draw back; the left hand keeps its grip.
        var gp = clinch.With(B("RightUpperArm", -50, 0, 20), B("RightLowerArm", -130), B("RightFingers", -85), B("Chest", 4, -12));
        var gpOut = clinch.With(B("RightUpperArm", -92, 0, -6), B("RightLowerArm", -10), B("RightFingers", -85), B("Chest", 4, -24), B("Head", 0, 18));
        // Has the same two events as the knee strike, with GrabHit on the stretched arm at 0.22.
        yield return new ClipPlan("grab_punch", 0.55f).Describe("short punch from the hold")
            .Key(0, clinch).Key(0.1f, gp).Key(0.22f, gpOut).Key(0.38f, clinch).Key(0.55f, clinch)
            .Event(0.22f, "GrabHit").Event(0.5f, "GrabReaction");

        // Winds up by turning 45 degrees left; the release then goes to 40 right, so the hips
        // swing through 85 degrees between 0.3 and 0.55.
        var twist = clinch.With(B("Hips", 0, -45), B("Spine", 20, -25), B("LeftUpperArm", -80, 0, 30), B("RightUpperArm", -50, 0, -5));
        var release = Stance.With(B("Hips", 0, 40), B("Spine", 25, 30), B("Chest", 6, 10), B("Head", -10, -30),
            B("LeftUpperArm", -110, 0, -20), B("LeftLowerArm", -20), B("RightUpperArm", -100, 0, 30), B("RightLowerArm", -20),
            B("LeftFingers", -10), B("RightFingers", -10));
        // Ends in Stance and not in the clinch, as nobody is held any more. The clip carries no
        // events, so nothing in it marks the moment of letting go.
        yield return new ClipPlan("grab_throw", 1f).Describe("throws the held opponent over")
            .Key(0, clinch).Key(0.3f, twist).Key(0.55f, release).Key(0.75f, release.Add(B("Spine", -10))).Key(1f, Stance);

        var push = clinch.With(B("Spine", 16), B("LeftUpperArm", -92, 0, 10), B("LeftLowerArm", -6), B("RightUpperArm", -92, 0, -10), B("RightLowerArm", -6),
            B("LeftFingers", -10), B("RightFingers", -10), B("LeftUpperLeg", -35), B("LeftLowerLeg", 40));
        // Also leads from the clinch to Stance, with the elbows opening from 65 to 6 and the
        // fingers from 70 to 10 in the shove.
        yield return new ClipPlan("grab_release", 0.5f).Describe("shoves the held opponent away")
            .Key(0, clinch).Key(0.18f, push).Key(0.5f, Stance);

        // Built on Relaxed, so the victim's guard is gone: bent forward, arms hanging. Both soles
        // are flat (-22 + 38 - 16 and -8 + 30 - 22 are 0).
        var held = Relaxed.With(B("Spine", 25), B("Chest", 10), B("Head", 22),
            B("LeftUpperArm", -25, 0, -5), B("LeftLowerArm", -35), B("RightUpperArm", -20, 0, 5), B("RightLowerArm", -30),
            B("LeftUpperLeg", -22), B("LeftLowerLeg", 38), B("LeftFoot", -16), B("RightUpperLeg", -8), B("RightLowerLeg", 30), B("RightFoot", -22)).Shifted(-0.05f);
        yield return new ClipPlan("grabbed_hold", 1f, loop: true).Describe("held by a grabber")
            .Key(0, held).Key(0.5f, held.Add(B("Spine", 4), B("Head", 4)));

        var doubled = held.With(B("Spine", 50), B("Chest", 15), B("Head", 10), B("LeftUpperArm", -40, 0, 15), B("LeftLowerArm", -100), B("RightUpperArm", -40, 0, -15), B("RightLowerArm", -100));
        // Begins and ends in held, so it can interrupt the grabbed_hold loop at its first pose and
        // return to it.
        yield return new ClipPlan("grabbed_hit", 0.5f).Describe("held and struck")
            .Key(0, held).Key(0.12f, doubled).Key(0.5f, held);

        var stagger = Relaxed.With(B("Spine", -18), B("Head", -15), B("LeftUpperArm", -60, 0, -50), B("LeftLowerArm", -40), B("RightUpperArm", -40, 0, 60), B("RightLowerArm", -40),
            B("LeftUpperLeg", 15), B("LeftLowerLeg", 25), B("LeftFoot", -40), B("RightUpperLeg", -30), B("RightLowerLeg", 20), B("RightFoot", 10));
        // The mirrored stagger makes the second step fall on the other foot. The root goes back
        // 0.35 over the two steps and a last 0.05 while the guard comes up.
        yield return new ClipPlan("grabbed_release", 0.8f).Describe("let go, staggers back")
            .Key(0, held).Key(0.25f, stagger).Key(0.55f, stagger.Mirror()).Key(0.8f, Stance)
            .Move(0, 0).Move(0.55f, -0.35f).Move(0.8f, -0.4f);
    }

    // ---- reactions ----

    private static IEnumerable<ClipPlan> Reactions()
    {
        // From the left: the blow lands on the left side, the head snaps to the right.
        var face = Stance.With(B("Spine", -4, 12, -6), B("Chest", -6, 14, -6), B("Neck", -8, 14, -6), B("Head", -14, 30, -14),
            B("LeftUpperArm", -25, 0, -20), B("LeftLowerArm", -80), B("RightUpperArm", -25, 0, 25), B("RightLowerArm", -90));
        // The head is knocked round within 0.07 seconds and most of the way back, 0.12 of 0.18, is
        // covered by 0.08; the rest of the clip is recovery.
        var faceLeft = new ClipPlan("hit_face_left", 0.45f).Describe("light blow to the face from the left")
            .Key(0, Stance).Key(0.07f, face).Key(0.2f, Pose.Mix(face, Stance, 0.4f)).Key(0.45f, Stance)
            .Move(0, 0).Move(0.08f, -0.12f).Move(0.45f, -0.18f);
        yield return faceLeft;
        // Stance is handed over as well because it is not its own mirror image: a plain mirrored
        // clip would begin and end with the right foot forward. The left-hand clip is kept in a
        // variable so that both come from the same keys.
        yield return faceLeft.Mirrored("hit_face_right", Stance);

        // Starts from the light blow and overrides spine, head and arms; the turn of chest and
        // neck is inherited, so a change to face reaches this clip too.
        var faceHeavy = face.With(B("Spine", -22, 18, -10), B("Head", -25, 38, -18),
            B("LeftUpperArm", -45, 0, -55), B("LeftLowerArm", -40), B("RightUpperArm", -35, 0, 55), B("RightLowerArm", -50));
        var faceHeavyLeft = new ClipPlan("hit_face_heavy_left", 0.7f).Describe("heavy blow to the face from the left")
            .Key(0, Stance).Key(0.09f, faceHeavy).Key(0.3f, Pose.Mix(faceHeavy, Stance, 0.4f)).Key(0.7f, Stance)
            .Move(0, 0).Move(0.3f, -0.22f).Move(0.7f, -0.25f);
        yield return faceHeavyLeft;
        yield return faceHeavyLeft.Mirrored("hit_face_heavy_right", Stance);

        // Doubles over the blow, spine 28 and chest 16 forward, with both knees at 42 and the
        // soles flat.
        var body = Stance.With(B("Hips", 0, 6), B("Spine", 28, 8, -4), B("Chest", 16, 6), B("Head", 12, 10),
            B("LeftUpperArm", -30, 0, 15), B("LeftLowerArm", -100), B("RightUpperArm", -25, 0, -12), B("RightLowerArm", -95),
            B("LeftUpperLeg", -30), B("LeftLowerLeg", 42), B("LeftFoot", -12), B("RightUpperLeg", 6), B("RightLowerLeg", 42), B("RightFoot", -48));
        var bodyLeft = new ClipPlan("hit_body_left", 0.5f).Describe("light blow to the body from the left")
            .Key(0, Stance).Key(0.08f, body).Key(0.25f, Pose.Mix(body, Stance, 0.4f)).Key(0.5f, Stance)
            .Move(0, 0).Move(0.09f, -0.12f).Move(0.5f, -0.18f);
        yield return bodyLeft;
        yield return bodyLeft.Mirrored("hit_body_right", Stance);

        // Deeper on the same lines: the knees go to 70, and thighs and feet are adjusted so that
        // the angles of each leg still add up to 0.
        var bodyHeavy = body.With(B("Spine", 45, 10, -6), B("Chest", 20, 6), B("Head", 15, 10),
            B("LeftUpperLeg", -50), B("LeftLowerLeg", 70), B("LeftFoot", -20), B("RightUpperLeg", -10), B("RightLowerLeg", 70), B("RightFoot", -60));
        var bodyHeavyLeft = new ClipPlan("hit_body_heavy_left", 0.75f).Describe("heavy blow to the body from the left")
            .Key(0, Stance).Key(0.1f, bodyHeavy).Key(0.4f, Pose.Mix(bodyHeavy, Stance, 0.35f)).Key(0.75f, Stance)
            .Move(0, 0).Move(0.3f, -0.15f).Move(0.75f, -0.18f);
        yield return bodyHeavyLeft;
        yield return bodyHeavyLeft.Mirrored("hit_body_heavy_right", Stance);

        // The struck left leg gives way at the knee by 60 with the sole still flat (-8 - 52
        // cancels it), and the torso tips towards that side.
        var leg = Stance.With(B("Spine", 8, 0, 14), B("Head", 0, 0, -8),
            B("LeftUpperLeg", -8, 0, -5), B("LeftLowerLeg", 60), B("LeftFoot", -52, 0, 5),
            B("LeftUpperArm", -30, 0, -45), B("LeftLowerArm", -70), B("RightUpperArm", -30, 0, 40), B("RightLowerArm", -80));
        var legLeft = new ClipPlan("hit_leg_left", 0.5f).Describe("light blow to the legs from the left")
            .Key(0, Stance).Key(0.09f, leg).Key(0.26f, Pose.Mix(leg, Stance, 0.4f)).Key(0.5f, Stance)
            .Move(0, 0).Move(0.14f, -0.1f).Move(0.5f, -0.14f);
        yield return legLeft;
        yield return legLeft.Mirrored("hit_leg_right", Stance);

        // The left foot no longer lies flat: 0 + 95 - 60 = 35, so the heel lifts and the knee
        // sinks. The right leg takes the weight with a flat sole.
        var legHeavy = leg.With(B("Spine", 14, 0, 22), B("LeftUpperLeg", 0, 0, -5), B("LeftLowerLeg", 95), B("LeftFoot", -60, 0, 5),
            B("RightUpperLeg", -35), B("RightLowerLeg", 60), B("RightFoot", -25));
        // Has no Move keys, unlike the light version: the victim sinks where it stands.
        var legHeavyLeft = new ClipPlan("hit_leg_heavy_left", 0.7f).Describe("heavy blow to the legs from the left")
            .Key(0, Stance).Key(0.1f, legHeavy).Key(0.4f, Pose.Mix(legHeavy, Stance, 0.4f)).Key(0.7f, Stance);
        yield return legHeavyLeft;
        yield return legHeavyLeft.Mirrored("hit_leg_heavy_right", Stance);

        // Added to Lying, so the back arches off the ground and the knees draw up from wherever
        // that pose has them.
        var jolt = Lying.Add(B("Spine", -14), B("Chest", -6), B("Head", 14), B("LeftUpperLeg", -25), B("LeftLowerLeg", 40), B("RightUpperLeg", -15), B("RightLowerLeg", 10));
        yield return new ClipPlan("hit_ground", 0.5f).Describe("struck while lying")
            .Key(0, Lying).Key(0.08f, jolt).Key(0.5f, Lying);

        // Spine and chest lean 30 degrees to the right between them, away from a blow from the
        // left, while the feet spread for balance.
        var sway = Stance.With(B("Spine", 4, 10, -18), B("Chest", 2, 8, -12), B("Head", -8, 10, -6),
            B("LeftUpperLeg", -15, 0, -10), B("RightUpperLeg", 4, 0, 10));
        // The two equal keys hold the sway from 0.12 to 0.3. AttackLock comes at 0.4, before the
        // clip ends, so an answer can start early.
        var dodgeLeft = new ClipPlan("dodge_left", 0.5f).Describe("slips a blow to the face from the left")
            .Key(0, Stance).Key(0.12f, sway).Key(0.3f, sway).Key(0.5f, Stance).Event(0.4f, "AttackLock");
        yield return dodgeLeft;
        yield return dodgeLeft.Mirrored("dodge_right", Stance);

        var lean = Stance.With(B("Spine", -20), B("Chest", -10), B("Head", 6), B("LeftUpperLeg", -35), B("LeftLowerLeg", 30), B("RightUpperLeg", 4), B("RightLowerLeg", 40), B("RightFoot", -44));
        yield return new ClipPlan("dodge_body", 0.5f).Describe("sways back from a blow to the body")
            .Key(0, Stance).Key(0.12f, lean).Key(0.3f, lean).Key(0.5f, Stance).Event(0.4f, "AttackLock");

        // Both feet are drawn up under the body and the pose is raised, so that the legs are out
        // of the way of a low blow.
        var hop = Stance.With(B("Spine", 12), B("LeftUpperLeg", -60), B("LeftLowerLeg", 85), B("LeftFoot", 0),
            B("RightUpperLeg", -30), B("RightLowerLeg", 75), B("RightFoot", -30)).Lifted(0.18f);
        yield return new ClipPlan("dodge_low", 0.5f).Describe("hops over a low blow")
            .Key(0, Stance).Key(0.15f, hop).Key(0.3f, hop.Lifted(0.12f)).Key(0.5f, Stance).Event(0.4f, "AttackLock");

        // Eased back from Block by adding, so the guard stays closed while the torso gives way.
        var recoil = Block.Add(B("Spine", -12), B("Chest", -6), B("LeftUpperArm", 8), B("RightUpperArm", 8));
        // Starts and ends in Block, the first pose of the defend loop, so the guard can go
        // straight on.
        yield return new ClipPlan("block_hit", 0.35f).Describe("guard takes a blow")
            .Key(0, Block).Key(0.07f, recoil).Key(0.35f, Block);
    }

    // ---- falls, lying, getting up, death ----

    private static IEnumerable<ClipPlan> Falls()
    {
        // Tilts the whole body back through the hips by 35 degrees, with the arms and legs
        // trailing forward.
        var flung = Relaxed.With(B("Hips", -35), B("Spine", -10), B("Chest", -6), B("Head", 25),
            B("LeftUpperArm", -110, 0, -25), B("LeftLowerArm", -30), B("RightUpperArm", -100, 0, 30), B("RightLowerArm", -35),
            B("LeftUpperLeg", -30, 0, -6), B("LeftLowerLeg", 30), B("LeftFoot", 10), B("RightUpperLeg", -50, 0, 6), B("RightLowerLeg", 50), B("RightFoot", 10));
        // The tilt goes on to 75, still short of the 90 of Lying.
        var flat = flung.With(B("Hips", -75), B("Spine", -8), B("Head", 18),
            B("LeftUpperArm", -150, 0, -45), B("RightUpperArm", -140, 0, 50), B("LeftUpperLeg", -18), B("RightUpperLeg", -35), B("RightLowerLeg", 40));
        // Does not return to Stance: the figure stays flung until another clip takes over.
        yield return new ClipPlan("knock_down_fall", 0.7f).Describe("flung back off the feet (holds the last pose)")
            .Key(0, Stance).Key(0.12f, flung).Key(0.7f, flat);

        yield return new ClipPlan("lying", 2f, loop: true).Describe("lying on the back")
            .Key(0, Lying).Key(1f, Lying.Add(B("Chest", -3), B("Head", -3)));

        // The hips still lie at -90, but spine and chest bend forward by 88, so the torso is
        // almost upright while the seat stays on the ground.
        var sit = Lying.With(B("Hips", -90), B("Spine", 78), B("Chest", 10), B("Head", 15),
            B("LeftUpperArm", 30, 0, -20), B("LeftLowerArm", -10), B("RightUpperArm", 30, 0, 20), B("RightLowerArm", -10),
            B("LeftUpperLeg", -5, 0, -6), B("LeftLowerLeg", 20), B("RightUpperLeg", -60, 0, 8), B("RightLowerLeg", 110), B("RightFoot", -30));
        var crouch = Squat.With(B("Spine", 40), B("LeftUpperArm", -20, 0, -10), B("RightUpperArm", -30, 0, 10), B("LeftLowerArm", -40), B("RightLowerArm", -40));
        // Fifty-five hundredths of the way from the crouch to the stance; Mix counts from its
        // first pose to its second.
        var rising = Pose.Mix(crouch, Stance, 0.55f);
        // Starts in Lying, where the lying loop begins, and passes through sitting and crouching
        // to Stance, so there is no key where the body swings up stiffly.
        yield return new ClipPlan("stand_up", 1.1f).Describe("gets up from lying")
            .Key(0, Lying).Key(0.3f, sit).Key(0.6f, crouch).Key(0.85f, rising).Key(1.1f, Stance);

        var totter = Relaxed.With(B("Spine", -22), B("Chest", -8), B("Head", -25),
            B("LeftUpperArm", -40, 0, -40), B("LeftLowerArm", -40), B("RightUpperArm", -30, 0, 45), B("RightLowerArm", -40),
            B("LeftUpperLeg", 8), B("LeftLowerLeg", 20), B("LeftFoot", -28));
        // Thigh and knee add up to 100, which lays the shins back along the ground, and the feet
        // are stretched by 60 to lie with them.
        var knees = Relaxed.With(B("Spine", 30), B("Chest", 12), B("Head", 25),
            B("LeftUpperLeg", -10, 0, -6), B("LeftLowerLeg", 110), B("LeftFoot", 60), B("RightUpperLeg", -8, 0, 6), B("RightLowerLeg", 110), B("RightFoot", 60),
            B("LeftUpperArm", -10, 0, -5), B("LeftLowerArm", -20), B("RightUpperArm", -10, 0, 5), B("RightLowerArm", -20));
        // The end pose of the three deaths: Lying with the arms thrown wide and the head rolled to
        // one side.
        var spread = Lying.With(B("LeftUpperArm", -20, 0, -70), B("RightUpperArm", -20, 0, 70), B("RightUpperLeg", -10, 0, 10), B("RightLowerLeg", 20), B("Head", 5, 25));
        // A half-and-half blend stands in the middle of the fall, so the body tips back with bent
        // knees.
        var fallBack = Pose.Mix(knees, spread, 0.5f);
        // Drop fires at 1.05, just as the body reaches the ground. The same pose is keyed again at
        // 1.4 to keep it still.
        yield return new ClipPlan("death", 1.4f).Describe("dies standing: totters, drops to the knees, falls back")
            .Key(0, Stance).Key(0.22f, totter).Key(0.6f, knees).Key(0.85f, fallBack).Key(1.05f, spread).Key(1.4f, spread)
            .Event(1.05f, "Drop");

        var arch = Lying.Add(B("Spine", -18), B("Chest", -8), B("Head", -20), B("LeftUpperLeg", -20), B("LeftLowerLeg", 30));
        // Carries no Drop event, as the body is on the ground from the start.
        yield return new ClipPlan("death_ground", 1f).Describe("dies lying down")
            .Key(0, Lying).Key(0.25f, arch).Key(0.6f, spread).Key(1f, spread);

        // Starts in the crouch that stand_up reaches at 0.6, and then falls the same way as death,
        // with Drop on the key where the body lies.
        yield return new ClipPlan("death_standing_up", 1f).Describe("dies while getting up")
            .Key(0, crouch).Key(0.25f, crouch.Add(B("Spine", -30), B("Head", -20))).Key(0.6f, fallBack).Key(0.75f, spread).Key(1f, spread)
            .Event(0.75f, "Drop");
    }

    // ---- picking up, lifting, carrying, throwing, weapons ----

    private static IEnumerable<ClipPlan> Handling()
    {
        var reachRight = Squat.With(B("Spine", 62), B("Chest", 18, -15), B("Head", -40),
            B("RightUpperArm", -72, 0, 2), B("RightLowerArm", -5), B("RightHand", 0), B("RightFingers", -20),
            B("LeftUpperArm", -15, 0, -20), B("LeftLowerArm", -60), B("LeftFingers", -60));
        // The fingers close between 0.35 and 0.45 while the arm stays down, and PickWeapon fires
        // in the middle of that, so the object changes hands as the grip closes.
        var pickRight = new ClipPlan("pick_up_right", 0.8f).Describe("picks something up with the right hand")
            .Key(0, Stance).Key(0.35f, reachRight).Key(0.45f, reachRight.With(B("RightFingers", -85))).Key(0.8f, Stance)
            .Event(0.4f, "PickWeapon");
        yield return pickRight;
        yield return pickRight.Mirrored("pick_up_left", Stance);

        var reachBoth = Squat.With(B("Spine", 62), B("Chest", 18), B("Head", -40),
            B("RightUpperArm", -72, 0, -6), B("RightLowerArm", -5), B("RightHand", 0), B("RightFingers", -20),
            B("LeftUpperArm", -72, 0, 6), B("LeftLowerArm", -5), B("LeftHand", 0), B("LeftFingers", -20));
        // Works as the one-handed clip does, with the event at 0.45 between the open hands at 0.4
        // and the closed ones at 0.5.
        yield return new ClipPlan("pick_up_both", 0.9f).Describe("picks something up with both hands")
            .Key(0, Stance).Key(0.4f, reachBoth).Key(0.5f, reachBoth.With(B("RightFingers", -85), B("LeftFingers", -85))).Key(0.9f, Stance)
            .Event(0.45f, "PickWeapon");

        // Taken from reachBoth with the back less bent and the arms wider apart, to hold something
        // bulky at its sides.
        var grip = reachBoth.With(B("Spine", 40), B("LeftUpperArm", -60, 0, -18), B("RightUpperArm", -60, 0, 18), B("LeftLowerArm", -20), B("RightLowerArm", -20),
            B("LeftFingers", -60), B("RightFingers", -60));
        var chestUp = Relaxed.With(B("Spine", 5), B("LeftUpperArm", -60, 0, -20), B("RightUpperArm", -60, 0, 20), B("LeftLowerArm", -110), B("RightLowerArm", -110),
            B("LeftFingers", -60), B("RightFingers", -60), B("LeftUpperLeg", -20), B("LeftLowerLeg", 30), B("RightUpperLeg", -15), B("RightLowerLeg", 30));
        // Lifting fires just after the hands are on the object, and Lifted when the arms are up.
        // The last two keys hold Overhead, where the carry loop begins.
        yield return new ClipPlan("lift", 1.2f).Describe("lifts an object overhead")
            .Key(0, Stance).Key(0.4f, grip).Key(0.7f, chestUp).Key(1f, Overhead).Key(1.2f, Overhead)
            .Event(0.45f, "Lifting").Event(1f, "Lifted");

        yield return new ClipPlan("carry", 1f, loop: true).Describe("holds an object overhead (idle and the carry layer)")
            .Key(0, Overhead).Key(0.5f, Overhead.Add(B("LeftUpperArm", 3), B("RightUpperArm", 3), B("Spine", -2)));

        // The arms go past the vertical, from -168 to -195, and the back arches, which draws the
        // load behind the head before it is hurled.
        var heave = Overhead.With(B("Spine", -15), B("Chest", -8), B("Head", -15), B("LeftUpperArm", -195, 0, 12), B("RightUpperArm", -195, 0, -12), B("LeftLowerArm", -50), B("RightLowerArm", -50),
            B("LeftUpperLeg", -30), B("LeftLowerLeg", 25), B("LeftFoot", 5));
        var hurl = Relaxed.With(B("Spine", 30), B("Chest", 10), B("Head", -15), B("LeftUpperArm", -100, 0, 10), B("RightUpperArm", -100, 0, -10), B("LeftLowerArm", -5), B("RightLowerArm", -5),
            B("LeftUpperLeg", -40), B("LeftLowerLeg", 35), B("LeftFoot", 5), B("RightUpperLeg", 20), B("RightLowerLeg", 20), B("RightFoot", -40));
        // LiftThrowed sits on the key where the arms have come forward to -100. Afterwards the
        // fighter goes to Stance, since the hands are empty.
        yield return new ClipPlan("lift_throw", 0.7f).Describe("throws the carried object forward")
            .Key(0, Overhead).Key(0.15f, heave).Key(0.33f, hurl).Key(0.7f, Stance)
            .Event(0.33f, "LiftThrowed");

        var throwBack = Stance.With(B("Hips", 0, 25), B("Chest", 0, 20), B("Spine", -10), B("RightUpperArm", -160, 0, 20), B("RightLowerArm", -70), B("LeftUpperArm", -70, 0, -20), B("LeftLowerArm", -40));
        // The fingers open to 10 on the same key as the ThrowWeapon event, so the hand lets go as
        // the weapon leaves.
        var throwOut = Stance.With(B("Hips", 0, -15), B("Chest", 4, -25), B("Spine", 18), B("RightUpperArm", -80, 0, -5), B("RightLowerArm", -5), B("RightFingers", -10));
        yield return new ClipPlan("weapon_throw", 0.6f).Describe("throws the held weapon")
            .Key(0, Stance).Key(0.18f, throwBack).Key(0.3f, throwOut).Key(0.6f, Stance)
            .Event(0.3f, "ThrowWeapon");

        var chopUp = Stance.With(B("Spine", -6, -5), B("Chest", 0, 10), B("RightUpperArm", -170, 0, 5), B("RightLowerArm", -60), B("RightFingers", -85));
        // The arm comes down from -170 to -70 and the elbow opens from 60 to 8, all in the 0.13
        // seconds between the two keys.
        var chopDown = Stance.With(B("Spine", 22, -10), B("Chest", 6, -20), B("RightUpperArm", -70, 0, -4), B("RightLowerArm", -8), B("RightFingers", -85));
        yield return new ClipPlan("weapon_swing", 0.6f).Describe("overhead chop with the right hand")
            .Key(0, Stance).Key(0.15f, chopUp).Key(0.28f, chopDown).Key(0.42f, Pose.Mix(chopDown, Stance, 0.5f)).Key(0.6f, Stance)
            .Event(0.15f, "PlaySFX", WhooshLight).Event(0.28f, "Check4Hit").Event(0.45f, "AttackLock");

        var slashWind = Stance.With(B("Hips", 0, 30), B("Chest", 4, 30), B("RightUpperArm", -90, 0, -45), B("RightLowerArm", -40), B("RightFingers", -85));
        // The upper arm stays level at -90 and only its Z changes, from -45 to 55, so the weapon
        // sweeps flat from left to right.
        var slashOut = Stance.With(B("Hips", 0, -15), B("Chest", 4, -35), B("Head", 0, 25), B("RightUpperArm", -90, 0, 55), B("RightLowerArm", -8), B("RightFingers", -85));
        yield return new ClipPlan("weapon_slash", 0.55f).Describe("flat swing with the right hand")
            .Key(0, Stance).Key(0.12f, slashWind).Key(0.25f, slashOut).Key(0.4f, Pose.Mix(slashOut, Stance, 0.5f)).Key(0.55f, Stance)
            .Event(0.12f, "PlaySFX", WhooshLight).Event(0.25f, "Check4Hit").Event(0.42f, "AttackLock");

        var heavyUp = Overhead.With(B("Spine", -10), B("LeftUpperLeg", -25), B("LeftLowerLeg", 20), B("LeftFoot", 5), B("LeftFingers", -85), B("RightFingers", -85), B("LeftLowerArm", -70), B("RightLowerArm", -70));
        // Built on Stance and not on Overhead like the raised pose, so the figure lands in a
        // fighting posture, with the front foot flat (-45 + 50 - 5).
        var heavyDown = Stance.With(B("Hips", 0, 0), B("Spine", 30), B("Chest", 10), B("Head", -15),
            B("LeftUpperArm", -60, 0, 12), B("RightUpperArm", -60, 0, -12), B("LeftLowerArm", -10), B("RightLowerArm", -10),
            B("LeftUpperLeg", -45), B("LeftLowerLeg", 50), B("LeftFoot", -5));
        // The pose of the blow is held from 0.42 to 0.6, and AttackLock waits until 0.65, so the
        // heavy weapon takes longer to recover from than the light swings.
        yield return new ClipPlan("weapon_heavy", 0.85f).Describe("two-handed overhead blow")
            .Key(0, Stance).Key(0.3f, heavyUp).Key(0.42f, heavyDown).Key(0.6f, heavyDown).Key(0.85f, Stance)
            .Event(0.3f, "PlaySFX", WhooshHeavy).Event(0.42f, "Check4Hit").Event(0.65f, "AttackLock");

        var aim = Stance.With(B("Hips", 0, -10), B("Chest", 4, -20), B("Head", 0, 15), B("RightUpperArm", -90, 0, -4), B("RightLowerArm", -4), B("RightHand", 0), B("RightFingers", -70));
        // The aim is held from 0.12 until the shot at 0.2. FireGun and Check4Hit share that time
        // and are listed in that order. The recoil follows at 0.26 and settles back into the same
        // aim.
        yield return new ClipPlan("gun_shoot", 0.6f).Describe("fires a pistol")
            .Key(0, Stance).Key(0.12f, aim).Key(0.2f, aim).Key(0.26f, aim.Add(B("RightUpperArm", -18), B("RightLowerArm", -10), B("Spine", -4))).Key(0.45f, aim).Key(0.6f, Stance)
            .Event(0.2f, "FireGun").Event(0.2f, "Check4Hit").Event(0.45f, "AttackLock");
    }

    // ---- jumping, guarding, powering up ----

    private static IEnumerable<ClipPlan> Misc()
    {
        // Arms thrown up and toes pointed, marked as airborne by Air, so the pose is not stood on
        // the ground.
        var launch = Relaxed.With(B("Spine", -4), B("Head", -8), B("LeftUpperArm", -120, 0, -20), B("RightUpperArm", -110, 0, 20), B("LeftLowerArm", -30), B("RightLowerArm", -30),
            B("LeftFoot", 35), B("RightFoot", 40), B("RightUpperLeg", 8), B("RightLowerLeg", 15)).Air();
        var crouchJump = Stance.Add(B("LeftUpperLeg", -25), B("LeftLowerLeg", 45), B("LeftFoot", -20), B("RightUpperLeg", -20), B("RightLowerLeg", 45), B("RightFoot", -25), B("Spine", 15));
        // Starts in the crouch and not in Stance, so the take-off shows at once. It ends in Tuck,
        // the first pose of jump_air.
        yield return new ClipPlan("jump_up", 0.35f).Describe("take-off")
            .Key(0, crouchJump).Key(0.15f, launch).Key(0.35f, Tuck);

        // The legs drift in opposite directions by 5 so that the loop does not look frozen.
        yield return new ClipPlan("jump_air", 0.8f, loop: true).Describe("in the air")
            .Key(0, Tuck).Key(0.4f, Tuck.Add(B("LeftUpperArm", 8), B("RightUpperArm", 8), B("LeftUpperLeg", -5), B("RightUpperLeg", 5)));

        // Lands in a deep knee bend of 65 more than Stance, with thighs and feet taking it back in
        // full, so both soles meet the ground flat.
        var absorb = Stance.Add(B("LeftUpperLeg", -35), B("LeftLowerLeg", 65), B("LeftFoot", -30), B("RightUpperLeg", -30), B("RightLowerLeg", 65), B("RightFoot", -35), B("Spine", 22), B("Head", -15));
        // Begins with the tuck at no extra height, as touchdown is the start of the clip, and
        // reaches the deepest bend 0.1 seconds later.
        yield return new ClipPlan("jump_land", 0.35f).Describe("landing")
            .Key(0, Tuck.Lifted(0)).Key(0.1f, absorb).Key(0.35f, Stance);

        // A slight sinking in the knees, 5 - 2 - 3 = 0, keeps the soles as they are in Block.
        yield return new ClipPlan("defend", 1f, loop: true).Describe("guard held")
            .Key(0, Block).Key(0.5f, Block.Add(B("LeftLowerLeg", 5), B("RightLowerLeg", 5), B("LeftUpperLeg", -2), B("RightUpperLeg", -2), B("LeftFoot", -3), B("RightFoot", -3)));

        // Curls up with knees at 60 and feet spread by 14 on each side; the feet take back the
        // same 14 to stay level.
        var gather = Stance.With(B("Hips", 0, 0), B("Spine", 28), B("Chest", 12), B("Head", 25),
            B("LeftUpperArm", 15, 0, -20), B("LeftLowerArm", -110), B("RightUpperArm", 15, 0, 20), B("RightLowerArm", -110),
            B("LeftUpperLeg", -40, 0, -14), B("LeftLowerLeg", 60), B("LeftFoot", -20, 0, 14), B("RightUpperLeg", -20, 0, 14), B("RightLowerLeg", 60), B("RightFoot", -40, 0, -14));
        // The arms fly out to 115 degrees, above shoulder height, and the knees straighten to 12
        // while the feet keep the same spread as in gather.
        var burst = Fists.With(B("Spine", -8), B("Chest", -10), B("Head", -22),
            B("LeftUpperArm", -30, 0, -115), B("LeftLowerArm", -40), B("RightUpperArm", -30, 0, 115), B("RightLowerArm", -40),
            B("LeftUpperLeg", -10, 0, -14), B("LeftLowerLeg", 12), B("LeftFoot", -2, 0, 14), B("RightUpperLeg", 4, 0, 14), B("RightLowerLeg", 12), B("RightFoot", -16, 0, -14));
        // The gathering is drawn out from 0.35 to 0.7 with a slight further curl, the burst takes
        // only 0.15 seconds, and its pose is then held until 1.3.
        yield return new ClipPlan("power_up", 1.6f).Describe("gathers power, then bursts out")
            .Key(0, Stance).Key(0.35f, gather).Key(0.7f, gather.Add(B("Spine", 4))).Key(0.85f, burst).Key(1.3f, burst.Add(B("Head", -4))).Key(1.6f, Stance);
    }
}
