/*
 * Builds the keyed clip plans for grabs and for breakable objects from a few base poses held in
 * static fields. Each generator derives the in-between poses it needs, using With to set bone
 * angles and Add to offset them, then strings them along a time line of keys, some with named
 * events. Clips meet on shared poses: one that ends on Mount, Held or CarryBox can run into
 * another that starts there. The grabber's toss and tackle have victim clips of equal length whose
 * beats are timed to match, so a change to one side's times needs the same look at the other's.
 */
namespace Vostrel.Tools.AnimationGen;

/// <summary>
/// The clips of grabs and of carried objects: the grab steps of both sides (blows, hold loops, releases, finishers)
/// and the lifting, carrying and throwing of breakable objects. Conventions as in <see cref="Clips"/>.
/// A carried object hangs on the right hand's holder with no rotation of its own, its base on the holder and its
/// up along the holder's up: the carrying poses keep each hand's summed X rotation (torso lean, arm, forearm, hand)
/// at 0, so the object stands upright between the hands.
/// </summary>
public static class ItemClips
{
    /// <summary>
    /// Shorthand for one bone's angles in degrees. The defaults matter: a bone given to With by x
    /// alone also gets y and z of 0, losing any turn or spread the base pose had, while in Add the
    /// same zeros leave those angles alone.
    /// </summary>
    private static (string, float, float, float) B(string bone, float x, float y = 0, float z = 0) => (bone, x, y, z);

    /// <summary>The grabber's two-handed hold on the opponent's shoulders.</summary>
    private static readonly Pose Clinch = Clips.Stance.With(B("Hips", 0, 0), B("Spine", 12, 0), B("Chest", 4, 0), B("Head", -6),
        B("LeftUpperArm", -75, 0, 16), B("LeftLowerArm", -65), B("LeftFingers", -70),
        B("RightUpperArm", -75, 0, -16), B("RightLowerArm", -65), B("RightFingers", -70));

    /// <summary>Held by the shoulders, bent forward, knees soft.</summary>
    private static readonly Pose Held = Clips.Relaxed.With(B("Spine", 25), B("Chest", 10), B("Head", 22),
        B("LeftUpperArm", -25, 0, -5), B("LeftLowerArm", -35), B("RightUpperArm", -20, 0, 5), B("RightLowerArm", -30),
        B("LeftUpperLeg", -22), B("LeftLowerLeg", 38), B("LeftFoot", -16), B("RightUpperLeg", -8), B("RightLowerLeg", 30), B("RightFoot", -22)).Shifted(-0.05f);

    /// <summary>Kneeling on the right knee over an opponent lying in front, right fist cocked, left hand pinning.</summary>
    private static readonly Pose Mount = Clips.Stance.With(B("Hips", 0, 0), B("Spine", 30), B("Chest", 8), B("Head", 10),
        B("LeftUpperLeg", -85, 0, -8), B("LeftLowerLeg", 85), B("LeftFoot", 0, 0, 8),
        B("RightUpperLeg", 5, 0, 6), B("RightLowerLeg", 95), B("RightFoot", 40, 0, -6),
        B("LeftUpperArm", -70, 0, -10), B("LeftLowerArm", -25), B("LeftHand", 0), B("LeftFingers", -40),
        B("RightUpperArm", -30, 0, 20), B("RightLowerArm", -120)).Shifted(0.2f);

    /// <summary>Carrying an object low in front, hands at its sides (each hand's X sums to 0).</summary>
    private static readonly Pose CarryBox = Clips.Relaxed.With(B("Spine", -4), B("Chest", -2), B("Head", -2),
        B("LeftUpperArm", -36, 0, -4), B("LeftLowerArm", -42), B("LeftHand", 84), B("LeftFingers", -60),
        B("RightUpperArm", -36, 0, 4), B("RightLowerArm", -42), B("RightHand", 84), B("RightFingers", -60),
        B("LeftUpperLeg", -6, 0, -4), B("LeftLowerLeg", 10), B("LeftFoot", -4, 0, 4),
        B("RightUpperLeg", 4, 0, 4), B("RightLowerLeg", 10), B("RightFoot", -14, 0, -4));

    /// <summary>
    /// Both generators are iterators, so nothing is built until the result is enumerated, and
    /// enumerating it again builds new plans.
    /// </summary>
    public static IEnumerable<ClipPlan> All() => Grabs().Concat(Carrying());

    // ---- grabs ----

    private static IEnumerable<ClipPlan> Grabs()
    {
        // The left arm stays out in front while the right goes up to strike. Legs aren't named, so
        // they keep Clinch's stance until the blow.
        var hammerUp = Clinch.With(B("Spine", -6), B("Chest", 0, 10), B("Head", -12),
            B("RightUpperArm", -165, 0, -10), B("RightLowerArm", -70), B("RightFingers", -85),
            B("LeftUpperArm", -80, 0, 10), B("LeftLowerArm", -30));
        // Derived from Clinch, not from hammerUp, so a bone left out here returns to its Clinch
        // angle. The left leg's thigh, shin and foot sum to 0 (-40 + 45 - 5), which keeps the sole
        // level under untilted hips; other standing poses here balance their legs the same way.
        var hammerDown = Clinch.With(B("Spine", 34), B("Chest", 8, -10), B("Head", 6),
            B("RightUpperArm", -70, 0, -6), B("RightLowerArm", -10), B("RightHand", 0), B("RightFingers", -85),
            B("LeftUpperArm", -30, 0, -10), B("LeftLowerArm", -90),
            B("LeftUpperLeg", -40), B("LeftLowerLeg", 45), B("LeftFoot", -5));
        // The blow falls in 0.13 s, from 0.25 to 0.38. Keying hammerDown twice holds the pose
        // until 0.55, before the return to the stance.
        yield return new ClipPlan("grab_ko", 0.8f).Describe("finishing hammer blow that lets the held opponent drop")
            .Key(0, Clinch).Key(0.25f, hammerUp).Key(0.38f, hammerDown).Key(0.55f, hammerDown).Key(0.8f, Clips.Stance);

        // The leg offsets cancel (-20 + 40 - 20 = 0), so the knees bend deeper without tilting the
        // feet from where Clinch has them.
        var heaveLow = Clinch.Add(B("LeftUpperLeg", -20), B("LeftLowerLeg", 40), B("LeftFoot", -20),
            B("RightUpperLeg", -20), B("RightLowerLeg", 40), B("RightFoot", -20), B("Spine", 10));
        // Starts again from Clinch, which drops heaveLow's knee bend: the legs straighten as the
        // arms go up, and the lift seems to come from them.
        var heaveUp = Clinch.With(B("Spine", -18), B("Chest", -8), B("Head", -20),
            B("LeftUpperArm", -140, 0, 10), B("LeftLowerArm", -40), B("RightUpperArm", -140, 0, -10), B("RightLowerArm", -40));
        // The turn is spread over hips, spine and chest (-35, -25 and -10, about 70° in all), so
        // no single joint has to twist that far.
        var over = Clips.Stance.With(B("Hips", 0, -35), B("Spine", 30, -25), B("Chest", 8, -10), B("Head", 10, -20),
            B("LeftUpperArm", -100, 0, -10), B("LeftLowerArm", -20), B("RightUpperArm", -70, 0, 30), B("RightLowerArm", -20),
            B("LeftUpperLeg", -50), B("LeftLowerLeg", 55), B("LeftFoot", -5), B("RightUpperLeg", 10), B("RightLowerLeg", 30), B("RightFoot", -40));
        // Timed against grabbed_tossed, also 1 s long: heaveUp at 0.4 goes with the victim's
        // hoisted at 0.42, and over at 0.58 with its flipping at 0.56. GrabHit sits on the over
        // key, so move the two together.
        yield return new ClipPlan("grab_toss", 1f).Describe("heaves the held opponent up and slams it down in front")
            .Key(0, Clinch).Key(0.2f, heaveLow).Key(0.4f, heaveUp).Key(0.58f, over).Key(0.85f, Pose.Mix(over, Clips.Stance, 0.6f)).Key(1f, Clips.Stance)
            .Event(0.58f, "GrabHit").Event(0.9f, "GrabReaction");

        var crouch = Clips.Stance.Add(B("LeftUpperLeg", -25), B("LeftLowerLeg", 50), B("LeftFoot", -25),
            B("RightUpperLeg", -25), B("RightLowerLeg", 50), B("RightFoot", -25), B("Spine", 22), B("Head", -15));
        // Spine and chest lean 72° forward, and the head's -35 lifts the face back toward the
        // opponent. The feet needn't stay level here, because the pose is off the ground.
        var dive = Clips.Relaxed.With(B("Spine", 62), B("Chest", 10), B("Head", -35),
            B("LeftUpperArm", -150, 0, 12), B("LeftLowerArm", -20), B("RightUpperArm", -150, 0, -12), B("RightLowerArm", -20),
            B("LeftUpperLeg", 20), B("LeftLowerLeg", 40), B("LeftFoot", 20), B("RightUpperLeg", 35), B("RightLowerLeg", 20), B("RightFoot", 30)).Lifted(0.25f);
        // GrabHit at 0.4 falls between the dive and the landing at 0.55, while the victim in
        // grabbed_tackled is on its way to flung at 0.45. The landing leans 10° too far and then
        // settles, ending on Mount as grab_mount_hold begins.
        yield return new ClipPlan("grab_tackle", 0.9f).Describe("dives at the opponent's waist and lands kneeling over it")
            .Key(0, Clips.Stance).Key(0.14f, crouch).Key(0.36f, dive).Key(0.55f, Mount.Add(B("Spine", 10))).Key(0.9f, Mount)
            .Event(0.4f, "GrabHit").Event(0.8f, "GrabReaction");

        // No key closes the cycle at 1 s; the way back from the 0.5 key to Mount is left to the
        // loop flag.
        yield return new ClipPlan("grab_mount_hold", 1f, loop: true).Describe("kneels over an opponent on the ground")
            .Key(0, Mount).Key(0.5f, Mount.Add(B("Spine", 3), B("RightUpperArm", -4), B("Head", 3)));

        // Serves both grab_mount_punch and grab_ground_drop, as does pound, so an edit to either
        // pose changes two clips.
        var cock = Mount.With(B("Chest", 8, 18), B("RightUpperArm", -10, 0, 25), B("RightLowerArm", -135));
        // The chest swings from 18° to -16° to drive the fist. Torso and arm sum to 42 + 8 - 62 -
        // 6 = -18, so the nearly straight arm points about 18° forward of straight down, at the
        // opponent below.
        var pound = Mount.With(B("Spine", 42), B("Chest", 8, -16), B("Head", 20),
            B("RightUpperArm", -62, 0, -4), B("RightLowerArm", -6), B("RightHand", 0), B("RightFingers", -85));
        // Begins and ends on Mount so punches can follow one another or the hold. GrabHit shares
        // the 0.22 key with pound, and GrabReaction comes once the body is back at rest.
        yield return new ClipPlan("grab_mount_punch", 0.55f).Describe("punches down at the opponent under it")
            .Key(0, Mount).Key(0.1f, cock).Key(0.22f, pound).Key(0.38f, Mount).Key(0.55f, Mount)
            .Event(0.22f, "GrabHit").Event(0.5f, "GrabReaction");

        var dropping = Pose.Mix(Clips.Stance, Mount, 0.6f).Add(B("Spine", 8));
        // From the first cock key on, this has the same punch as grab_mount_punch, only later, and
        // it also ends on Mount.
        yield return new ClipPlan("grab_ground_drop", 0.75f).Describe("drops onto a knee beside an opponent on the ground and punches")
            .Key(0, Clips.Stance).Key(0.18f, dropping).Key(0.3f, cock).Key(0.42f, pound).Key(0.6f, Mount).Key(0.75f, Mount)
            .Event(0.42f, "GrabHit").Event(0.68f, "GrabReaction");

        yield return new ClipPlan("grab_mount_release", 0.6f).Describe("gets up off the opponent on the ground")
            .Key(0, Mount).Key(0.3f, Pose.Mix(Mount, Clips.Stance, 0.55f)).Key(0.6f, Clips.Stance);

        var doubled = Held.With(B("Spine", 62), B("Chest", 18), B("Head", 18),
            B("LeftUpperArm", -45, 0, 18), B("LeftLowerArm", -105), B("RightUpperArm", -45, 0, -18), B("RightLowerArm", -105),
            B("LeftUpperLeg", -40), B("LeftLowerLeg", 60), B("LeftFoot", -20), B("RightUpperLeg", -30), B("RightLowerLeg", 55), B("RightFoot", -25));
        // Folds in 0.12 s, eases by 6° of spine up to 0.3, then returns to Held, the pose it began
        // with, so the hold can go on.
        yield return new ClipPlan("grabbed_knee_hit", 0.6f).Describe("held and kneed in the stomach, doubles over")
            .Key(0, Held).Key(0.12f, doubled).Key(0.3f, doubled.Add(B("Spine", -6))).Key(0.6f, Held);

        var hoisted = Held.With(B("Spine", -10), B("Head", -20),
            B("LeftUpperArm", -20, 0, -40), B("RightUpperArm", -20, 0, 40),
            B("LeftUpperLeg", -60), B("LeftLowerLeg", 80), B("LeftFoot", 20), B("RightUpperLeg", -45), B("RightLowerLeg", 70), B("RightFoot", 20)).Lifted(0.45f);
        var flipping = Clips.Lying.With(B("Hips", -130), B("LeftUpperLeg", -40), B("LeftLowerLeg", 60), B("RightUpperLeg", -50), B("RightLowerLeg", 70),
            B("LeftUpperArm", -150, 0, -30), B("RightUpperArm", -150, 0, 30)).Lifted(0.35f);
        // Lying with the thighs still a little raised, which gives the body something to settle
        // from after impact. Both grabbed_tossed and grabbed_tackled land on it.
        var slammed = Clips.Lying.Add(B("Spine", -10), B("Head", -10), B("LeftUpperLeg", -20), B("RightUpperLeg", -10));
        // Drop sits on the slammed key at 0.66, 0.08 s after the grabber's GrabHit when both clips
        // start together.
        yield return new ClipPlan("grabbed_tossed", 1f).Describe("heaved up and slammed down on the back")
            .Key(0, Held).Key(0.25f, Held.Lifted(0.05f)).Key(0.42f, hoisted).Key(0.56f, flipping).Key(0.66f, slammed).Key(1f, Clips.Lying)
            .Event(0.66f, "Drop");

        var flung = Clips.Relaxed.With(B("Hips", -40), B("Spine", -12), B("Head", 25),
            B("LeftUpperArm", -110, 0, -25), B("LeftLowerArm", -30), B("RightUpperArm", -100, 0, 30), B("RightLowerArm", -35),
            B("LeftUpperLeg", -30, 0, -6), B("LeftLowerLeg", 30), B("RightUpperLeg", -50, 0, 6), B("RightLowerLeg", 50));
        // Drop again shares its time with slammed, at 0.6, just after the grabber lands at 0.55.
        yield return new ClipPlan("grabbed_tackled", 0.9f).Describe("taken down from the front onto the back")
            .Key(0, Clips.Stance).Key(0.3f, Clips.Stance.Add(B("Spine", -10), B("Head", 10))).Key(0.45f, flung).Key(0.6f, slammed).Key(0.9f, Clips.Lying)
            .Event(0.6f, "Drop");
    }

    // ---- lifting, carrying and throwing breakable objects ----

    private static IEnumerable<ClipPlan> Carrying()
    {
        // Squatting at the object's sides: the torso leans 55° forward, so the arms (−75 and −20) hang 40° forward of
        // straight down and the hands (+40) bring each hand's sum back to 0.
        var grip = Clips.Relaxed.With(B("Spine", 45), B("Chest", 10), B("Head", -25),
            B("LeftUpperArm", -75, 0, -6), B("LeftLowerArm", -20), B("LeftHand", 40), B("LeftFingers", -60),
            B("RightUpperArm", -75, 0, 6), B("RightLowerArm", -20), B("RightHand", 40), B("RightFingers", -60),
            B("LeftUpperLeg", -95, 0, -10), B("LeftLowerLeg", 115), B("LeftFoot", -20, 0, 8),
            B("RightUpperLeg", -85, 0, 10), B("RightLowerLeg", 115), B("RightFoot", -30, 0, -8));
        // Halfway up, the hands turn further as the torso straightens, keeping the sum at 0: 18 +
        // 4 - 45 - 30 + 53.
        var rising = Clips.Relaxed.With(B("Spine", 18), B("Chest", 4), B("Head", -10),
            B("LeftUpperArm", -45, 0, -5), B("LeftLowerArm", -30), B("LeftHand", 53), B("LeftFingers", -60),
            B("RightUpperArm", -45, 0, 5), B("RightLowerArm", -30), B("RightHand", 53), B("RightFingers", -60),
            B("LeftUpperLeg", -45, 0, -6), B("LeftLowerLeg", 60), B("LeftFoot", -15, 0, 6),
            B("RightUpperLeg", -40, 0, 6), B("RightLowerLeg", 60), B("RightFoot", -20, 0, -6));
        // The grip is held from 0.35 to 0.45 so that Lifting, at 0.42, comes while the hands are
        // still. Lifted comes as CarryBox is reached, the pose from which carry_box and throw_box
        // start.
        yield return new ClipPlan("lift_box", 1.05f).Describe("squats, takes an object by its sides and stands up with it")
            .Key(0, Clips.Stance).Key(0.35f, grip).Key(0.45f, grip).Key(0.72f, rising).Key(0.95f, CarryBox).Key(1.05f, CarryBox)
            .Event(0.42f, "Lifting").Event(0.95f, "Lifted");

        // The sway keeps the object upright: spine and upper arm take off 2° each and the hand
        // gives back 4.
        yield return new ClipPlan("carry_box", 1f, loop: true).Describe("carries an object low in front (idle and the carry layer)")
            .Key(0, CarryBox).Key(0.5f, CarryBox.Add(B("Spine", -2), B("LeftUpperArm", -2), B("RightUpperArm", -2), B("LeftHand", 4), B("RightHand", 4)));

        // Torso and arms sum to 28 + 8 - 5 - 20 = 11, so the arms swing slightly behind straight
        // down before the throw.
        var wind = CarryBox.With(B("Spine", 28), B("Chest", 8), B("Head", -12),
            B("LeftUpperArm", -5, 0, -4), B("LeftLowerArm", -20), B("LeftHand", -3), B("RightUpperArm", -5, 0, 4), B("RightLowerArm", -20), B("RightHand", -3),
            B("LeftUpperLeg", -40), B("LeftLowerLeg", 55), B("LeftFoot", -15), B("RightUpperLeg", -30), B("RightLowerLeg", 55), B("RightFoot", -25));
        // Here the arms sum with the torso to -165, which puts them 15° short of straight up. One
        // thigh forward and one back make a step into the throw.
        var heave = Clips.Relaxed.With(B("Spine", -14), B("Chest", -6), B("Head", -12),
            B("LeftUpperArm", -135, 0, -6), B("LeftLowerArm", -10), B("LeftHand", 20), B("LeftFingers", -30),
            B("RightUpperArm", -135, 0, 6), B("RightLowerArm", -10), B("RightHand", 20), B("RightFingers", -30),
            B("LeftUpperLeg", -45), B("LeftLowerLeg", 35), B("LeftFoot", 10), B("RightUpperLeg", 20), B("RightLowerLeg", 20), B("RightFoot", -40));
        // LiftThrowed shares the 0.34 key with heave, so retime them together. The 10° of spine
        // added at 0.5 is the follow-through, and the clip ends empty-handed in the stance.
        yield return new ClipPlan("throw_box", 0.75f).Describe("swings the carried object down and heaves it forward")
            .Key(0, CarryBox).Key(0.16f, wind).Key(0.34f, heave).Key(0.5f, heave.Add(B("Spine", 10))).Key(0.75f, Clips.Stance)
            .Event(0.34f, "LiftThrowed");
    }
}
