namespace Vostrel.Tools.AnimationGen;

// Attacks that turn the fighter about, a low kick, a body hook, and the reactions made for single attacks.
public static partial class Clips
{
    /// <summary>Sound ids of the swing whooshes played as an attack leaves (light and heavy).</summary>
    public const int WhooshLight = 60, WhooshHeavy = 61;

    private static IEnumerable<ClipPlan> SpecialAttacks()
    {
        // Back attacks strike behind: the body turns about and lands the blow facing the other way. At the attack
        // lock the character's own facing flips, so the clip's turn drops away by the same half turn there.
        var turnBase = Stance.With(B("Hips", 0, 12 + 180));
        // Backfist: a turn to the right brings the right arm round to the back, the body side-on and facing the
        // camera side at the blow; the turn goes on to face the one struck.
        var spinWind = Stance.With(B("Hips", 0, 40), B("Spine", 8, 10), B("Chest", 6, 10), B("Head", -6, 50),
            B("RightUpperArm", -70, 0, -40), B("RightLowerArm", -130), B("LeftUpperArm", -60, 0, -20), B("LeftLowerArm", -120),
            B("LeftUpperLeg", -18, 0, -6), B("LeftLowerLeg", 28), B("LeftFoot", -10, 0, 6), B("RightUpperLeg", 6, 0, 10), B("RightLowerLeg", 28), B("RightFoot", -34, 0, -6));
        var spinOut = Stance.With(B("Hips", 0, 88), B("Spine", 4, 4, -6), B("Chest", 2, 4, -4), B("Head", -4, 70),
            B("RightUpperArm", -10, 0, 86), B("RightLowerArm", -10), B("RightHand", 0, 0, 15),
            B("LeftUpperArm", -55, 0, -25), B("LeftLowerArm", -120),
            B("LeftUpperLeg", -20, 0, -6), B("LeftLowerLeg", 26), B("LeftFoot", -6, 0, 6), B("RightUpperLeg", 10, 0, 8), B("RightLowerLeg", 26), B("RightFoot", -36, 0, -6));
        var spinBack = Pose.Mix(spinOut, turnBase, 0.7f).With(B("Hips", 0, 180));
        yield return new ClipPlan("punch_spin_back", 0.62f).Describe("spinning backfist at someone behind")
            .Key(0, Stance).Key(0.1f, spinWind).Key(0.22f, spinOut).Key(0.29f, spinOut.Add(B("Hips", 0, 12), B("RightUpperArm", 0, 0, -4)))
            .Key(0.3999f, spinBack).Key(0.4f, Undo180(spinBack)).Key(0.62f, Stance)
            .Event(0.06f, "PlaySFX", WhooshHeavy).Event(0.22f, "Check4Hit").Event(0.4f, "AttackLock");

        // Back kick: the heel thrust straight back at someone behind, looking over the shoulder; then the turn about.
        var backChamber = Stance.With(B("Hips", 0, -5), B("Spine", 18, 10), B("Chest", 6, 10), B("Head", -14, 60),
            B("LeftUpperLeg", -12, 0, -4), B("LeftLowerLeg", 24), B("LeftFoot", -12, 0, 4),
            B("RightUpperLeg", -55, 0, 6), B("RightLowerLeg", 105), B("RightFoot", 10),
            B("LeftUpperArm", -60, 0, -20), B("LeftLowerArm", -120), B("RightUpperArm", -50, 0, 20), B("RightLowerArm", -120));
        var backOut = Stance.With(B("Hips", 0, -5), B("Spine", 34, 14), B("Chest", 8, 12), B("Head", -30, 70),
            B("LeftUpperLeg", -22, 0, -4), B("LeftLowerLeg", 28), B("LeftFoot", -6, 0, 4),
            B("RightUpperLeg", 72, 0, 6), B("RightLowerLeg", 8), B("RightFoot", 25),
            B("LeftUpperArm", -70, 0, -30), B("LeftLowerArm", -100), B("RightUpperArm", -60, 0, 30), B("RightLowerArm", -100));
        var backTurn = Pose.Mix(backChamber, turnBase, 0.6f).With(B("Hips", 0, 180));
        yield return new ClipPlan("kick_spin_back", 0.75f).Describe("back kick at someone behind, then the turn about")
            .Key(0, Stance).Key(0.13f, backChamber).Key(0.26f, backOut).Key(0.36f, backOut.Add(B("RightUpperLeg", -10), B("Spine", -6)))
            .Key(0.4799f, backTurn).Key(0.48f, Undo180(backTurn)).Key(0.75f, Stance)
            .Event(0.1f, "PlaySFX", WhooshHeavy).Event(0.26f, "Check4Hit").Event(0.48f, "AttackLock");

        var support = Stance.With(B("Hips", 0, 0), B("Spine", -6), B("Chest", 0), B("LeftUpperLeg", -10, 0, -4), B("LeftLowerLeg", 16), B("LeftFoot", -6, 0, 4));
        var lowLoad = support.With(B("Hips", 0, -25), B("Spine", -2, 10), B("RightUpperLeg", -20, 0, 30), B("RightLowerLeg", 70), B("RightFoot", 10));
        var lowOut = support.With(B("Hips", 0, -62), B("Spine", 2, 30, 10), B("Head", 0, 40),
            B("RightUpperLeg", -22, 0, 48), B("RightLowerLeg", 10), B("RightFoot", 30),
            B("LeftUpperArm", -55, 0, -25), B("LeftLowerArm", -110), B("RightUpperArm", -10, 0, 30), B("RightLowerArm", -110));
        yield return new ClipPlan("kick_low", 0.58f).Describe("rear-leg kick to the thigh")
            .Key(0, Stance).Key(0.12f, lowLoad).Key(0.23f, lowOut).Key(0.36f, lowLoad).Key(0.58f, Stance)
            .Event(0.1f, "PlaySFX", WhooshLight).Event(0.23f, "Check4Hit").Event(0.38f, "AttackLock");

        var bodyDip = Stance.Add(B("LeftUpperLeg", -10), B("LeftLowerLeg", 20), B("LeftFoot", -10), B("RightUpperLeg", -8), B("RightLowerLeg", 20), B("RightFoot", -12))
            .With(B("Spine", 12, -14, -10), B("Chest", 6, -12), B("LeftUpperArm", -30, 0, -30), B("LeftLowerArm", -100));
        var bodyOut = Stance.Add(B("LeftUpperLeg", -12), B("LeftLowerLeg", 24), B("LeftFoot", -12), B("RightUpperLeg", -10), B("RightLowerLeg", 24), B("RightFoot", -14))
            .With(B("Hips", 0, 26), B("Spine", 16, 14, 8), B("Chest", 6, 20), B("Head", -8, -16),
                B("LeftUpperArm", -40, 50, -70), B("LeftLowerArm", -76), B("LeftHand", 0));
        yield return new ClipPlan("punch_body_hook", 0.55f).Describe("lead hook to the body from a dip")
            .Key(0, Stance).Key(0.11f, bodyDip).Key(0.22f, bodyOut).Key(0.36f, Pose.Mix(bodyOut, Stance, 0.55f)).Key(0.55f, Stance)
            .Move(0.11f, 0.04f).Move(0.22f, 0.26f).Move(0.55f, 0.27f).Event(0.09f, "PlaySFX", WhooshLight).Event(0.22f, "Check4Hit").Event(0.38f, "AttackLock");
    }

    /// <summary>The same pose turned back by half a turn: what is left of the clip's own turn once the facing flipped.</summary>
    private static Pose Undo180(Pose p) => p.Add(B("Hips", 0, -180));

    private static IEnumerable<ClipPlan> FightReactions()
    {
        // A second light blow to the face: the chin knocked up and aside, the guard dropping for a moment.
        var jolt = Stance.With(B("Spine", -8, 6, -4), B("Chest", -8, 8, -4), B("Neck", -12, 10), B("Head", -22, 22, -10),
            B("LeftUpperArm", -35, 0, -30), B("LeftLowerArm", -95), B("RightUpperArm", -30, 0, 22), B("RightLowerArm", -105),
            B("RightUpperLeg", 16, 0, 6), B("RightLowerLeg", 30), B("RightFoot", -46, 0, -6));
        var joltLeft = new ClipPlan("hit_face_jolt_left", 0.4f).Describe("light blow to the face from the left, chin up")
            .Key(0, Stance).Key(0.06f, jolt).Key(0.18f, Pose.Mix(jolt, Stance, 0.45f)).Key(0.4f, Stance)
            .Move(0, 0).Move(0.1f, -0.14f).Move(0.4f, -0.17f);
        yield return joltLeft;
        yield return joltLeft.Mirrored("hit_face_jolt_right", Stance);

        // An uppercut lifts the chin: the head snaps back, the body arches and staggers back a step.
        var snap = Stance.With(B("Spine", -18), B("Chest", -14), B("Neck", -20), B("Head", -30),
            B("LeftUpperArm", -40, 0, -45), B("LeftLowerArm", -50), B("RightUpperArm", -35, 0, 45), B("RightLowerArm", -55),
            B("LeftUpperLeg", -8, 0, -5), B("LeftLowerLeg", 14), B("LeftFoot", -6, 0, 5), B("RightUpperLeg", 20, 0, 6), B("RightLowerLeg", 24), B("RightFoot", -44, 0, -6));
        var reel = snap.With(B("Spine", -8), B("Chest", -6), B("Neck", -6), B("Head", -10),
            B("LeftUpperLeg", 10, 0, -5), B("LeftLowerLeg", 24), B("LeftFoot", -34, 0, 5), B("RightUpperLeg", -6, 0, 6), B("RightLowerLeg", 30), B("RightFoot", -24, 0, -6));
        yield return new ClipPlan("hit_uppercut", 0.8f).Describe("chin lifted by an uppercut, staggers back")
            .Key(0, Stance).Key(0.08f, snap).Key(0.3f, reel).Key(0.55f, Pose.Mix(reel, Stance, 0.5f)).Key(0.8f, Stance)
            .Move(0, 0).Move(0.3f, -0.3f).Move(0.8f, -0.4f);

        // A hook to the body folds the victim over its side.
        var fold = Stance.With(B("Hips", 0, 0), B("Spine", 36, -10, 18), B("Chest", 18, -6, 8), B("Head", 14, 0, -10),
            B("LeftUpperArm", -10, 0, 20), B("LeftLowerArm", -110), B("RightUpperArm", -30, 0, -10), B("RightLowerArm", -120),
            B("LeftUpperLeg", -30, 0, -5), B("LeftLowerLeg", 50), B("LeftFoot", -20, 0, 5), B("RightUpperLeg", -4, 0, 10), B("RightLowerLeg", 52), B("RightFoot", -48, 0, -6));
        yield return new ClipPlan("hit_body_fold", 0.85f).Describe("folds over a hook to the body")
            .Key(0, Stance).Key(0.1f, fold).Key(0.45f, fold.Add(B("Spine", -6))).Key(0.85f, Stance)
            .Move(0, 0).Move(0.14f, -0.13f).Move(0.85f, -0.2f);
    }
}
