/*
 * Loads the shipped animation content through a headless engine and checks it in two ways: by
 * reading it, and by playing it. The reading tests compare clips, rig and controller with the
 * names the game code uses, since a bone, event or parameter is found by its string. The playing
 * tests step frames and then look at the states visited, the callbacks counted and the log. Names
 * and CharacterClips supply the clip lists for both, StandIns supplies the controller, and
 * CallbackCounter records which callbacks and events reached the model.
 */
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Demos;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Content.Tests;

/// <summary>The animation content: it loads, keeps the contracts the game relies on, and runs.</summary>
public class AnimationContentTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case works on its own host and
    /// disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost t = new(ContentCatalog.DefaultRoot);
    public void Dispose() => t.Dispose();

    /// <summary>Methods of the model's clip-event receiver; a character clip names no other.</summary>
    private static readonly HashSet<string> ReceiverMethods = new()
    {
        "ToIdle", "PlaySFX", "PlaySFXJump", "PlaySFXHurt", "Drop", "FireGun", "ShowDustEffectLand", "ShowDustEffectJump",
        "ShowHitEffect", "ShowDefendEffect", "Check4Hit", "AttackLock", "GrabHit", "GrabReaction", "PickWeapon",
        "ThrowWeapon", "Lifting", "Lifted", "LiftThrowed", "AddForce",
    };

    /// <summary>
    /// Sorted by ordinal so the order does not depend on how the dictionary enumerates. The
    /// ten-thousand-frame test picks clips by index from this order, so its fixed seed gives the
    /// same run only while the order is stable.
    /// </summary>
    private IEnumerable<string> Names(string prefix) =>
        t.Engine.Content.Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>
    /// Evaluated lazily: each enumeration asks the content for the clips again. Clips under
    /// clips/ui/ are left out, so the bone and receiver-method rules below do not apply to them.
    /// </summary>
    private IEnumerable<(string name, AnimationClip clip)> CharacterClips() =>
        Names("clips/").Where(n => !n.StartsWith("clips/ui/", StringComparison.Ordinal)).Select(n => (n, t.Engine.Content.Load<AnimationClip>(n)));

    [Fact]
    public void Every_animation_resource_loads_and_the_catalogue_is_sorted()
    {
        // The loaded objects are not inspected; a resource fails this part of the test by throwing
        // while it loads.
        foreach (var n in Names("clips/")) t.Engine.Content.Load<AnimationClip>(n);
        foreach (var n in Names("controllers/")) t.Engine.Content.Load<RuntimeAnimatorController>(n);
        t.Engine.Content.Load<Template>("rigs/Humanoid");
        t.Engine.Content.Load<Material>("materials/Humanoid");
        t.Engine.Content.Load<SceneDefinition>("RigViewer");
        // A lower bound, because the loops above would also pass on an empty list, for instance if
        // the prefix no longer matched a key.
        Assert.True(CharacterClips().Count() >= 40);

        // The catalogue is read as raw JSON because EnumerateObject yields properties in the order
        // they stand in the file, and that order is what is checked. Ordinal order puts capitals
        // first: a name starting with R comes before one starting with c.
        var text = File.ReadAllText(Path.Combine(ContentCatalog.DefaultRoot, ContentCatalog.CatalogFile));
        var keys = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("resources").EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(keys.OrderBy(k => k, StringComparer.Ordinal), keys);
    }

    [Fact]
    public void The_rig_stands_on_the_ground_about_1_8_tall_with_weapon_holders_and_a_shared_palette()
    {
        var rig = t.Engine.Content.Load<Template>("rigs/Humanoid").Instantiate();
        // The ?. makes a missing bone and a bone without a skinned mesh fail on the same NotNull.
        foreach (var bone in new[] { "Hips", "Spine", "Chest", "Neck", "Head", "LeftUpperArm", "LeftLowerArm", "LeftHand", "LeftFingers",
                     "RightUpperArm", "RightLowerArm", "RightHand", "RightFingers", "LeftUpperLeg", "LeftLowerLeg", "LeftFoot",
                     "RightUpperLeg", "RightLowerLeg", "RightFoot" })
            Assert.NotNull(rig.Transform.FindDeep(bone)?.GameObject.GetComponent<SkinnedMeshRenderer>());
        Assert.Empty(rig.GetComponentsInChildren<MeshRenderer>()); // the body is all skinned; plain meshes are equipment
        Assert.Equal("LeftHand", rig.Transform.FindDeep("LeftHandWeaponHolder")!.Parent!.Name);
        Assert.Equal("RightHand", rig.Transform.FindDeep("RightHandWeaponHolder")!.Parent!.Name);

        var parts = rig.GetComponentsInChildren<SkinnedMeshRenderer>();
        Assert.Single(parts.Select(p => p.material).Distinct());
        Assert.Equal(7, parts[0].material!.palette.Length); // the seventh, an accent, is for what characters add
        // Comparing the sorted distinct cells demands two things at once: no part points outside
        // cells 0 to 5, and none of those six is left unused.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, parts.Select(p => p.paletteCell).Distinct().Order());
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in parts)
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sign on each axis, so 0 to 7 visits all eight
                // corners of the part's box. For i = 5, binary 101, the corner is +X, -Y, +Z.
                var h = p.size / 2;
                var c = p.center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                // Corners are compared after the transform, since a turned bone can make any of
                // its eight corners the lowest or highest.
                float y = p.Transform.TransformPoint(c).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        // The 3 is a number of decimals: a lowest corner at 0.0004 still rounds to 0 and passes,
        // one at 0.0006 does not.
        Assert.Equal(0f, low, 3);
        Assert.InRange(high, 1.75f, 1.85f);
    }

    [Fact]
    public void Character_clips_drive_only_bones_of_the_rig_and_call_only_receiver_methods()
    {
        // One rig serves all clips, because its bones are only looked up and no clip is played on
        // it.
        var rig = t.Engine.Content.Load<Template>("rigs/Humanoid").Instantiate();
        foreach (var (name, clip) in CharacterClips())
        {
            foreach (var track in clip.Tracks)
                Assert.True(rig.Transform.FindDeep(track.Path) != null, $"{name}: no bone '{track.Path}'");
            foreach (var e in clip.Events)
                Assert.True(ReceiverMethods.Contains(e.FunctionName), $"{name}: event '{e.FunctionName}'");
        }
    }

    /// <summary>
    /// Each row gives an event and then the clips that must carry it; the params array collects the
    /// names after the first. A clip may stand in several rows: punch_spin_back needs both
    /// Check4Hit and AttackLock. Further events on a clip are allowed, and the time of an event is
    /// not checked.
    /// </summary>
    [Theory]
    [InlineData("Check4Hit", "punch_jab", "punch_cross", "punch_hook", "punch_uppercut", "punch_back", "punch_power", "punch_flying",
        "kick_front", "kick_side", "kick_roundhouse", "kick_flying", "kick_low", "punch_body_hook", "punch_spin_back", "kick_spin_back",
        "ground_punch", "ground_kick",
        "weapon_swing", "weapon_slash", "weapon_heavy", "gun_shoot")]
    [InlineData("AttackLock", "jump_punch", "jump_kick", "punch_spin_back", "kick_spin_back")]
    [InlineData("GrabHit", "grab_knee", "grab_punch")]
    [InlineData("PickWeapon", "pick_up_left", "pick_up_right", "pick_up_both")]
    [InlineData("Lifted", "lift")]
    [InlineData("LiftThrowed", "lift_throw")]
    [InlineData("ThrowWeapon", "weapon_throw")]
    public void Clips_of_a_kind_carry_the_event_their_kind_needs(string function, params string[] clips)
    {
        foreach (var c in clips)
            Assert.Contains(t.Engine.Content.Load<AnimationClip>("clips/" + c).Events, e => e.FunctionName == function);
    }

    [Fact]
    public void The_character_controller_provides_the_parameters_slots_and_layers_of_the_contract()
    {
        var c = StandIns.CharacterController();
        var f = AnimatorParameterType.Float;
        var b = AnimatorParameterType.Bool;
        var tr = AnimatorParameterType.Trigger;
        // The controller must have each of these with exactly this type, but it may have more. A
        // change here belongs in the parameter list of CharacterContentTests too, which names the
        // same set.
        var expected = new Dictionary<string, AnimatorParameterType>
        {
            ["AttackSpeed"] = f, ["ReactionSpeed"] = f, ["DieSpeed"] = f, ["LiftSpeed"] = f, ["IdleSpeed"] = f, ["WalkSpeed"] = f,
            ["Speed"] = f, ["GroundDist"] = f, ["PickHand"] = f,
            ["AttackMirror"] = b, ["ReactionMirror"] = b, ["DieMirror"] = b, ["LiftMirror"] = b, ["IdleMirror"] = b, ["WalkMirror"] = b,
            ["Jump"] = b, ["JumpAttacking"] = b, ["Col2Ground"] = b, ["Defence"] = b, ["Grab"] = b, ["KnockingDown"] = b,
            ["StandUp"] = b, ["Death"] = b, ["PowerUpMirror"] = b,
            ["Attack"] = tr, ["Reaction"] = tr, ["Die"] = tr, ["Lift"] = tr, ["KnockDown"] = tr, ["PickUp"] = tr, ["Throw"] = tr, ["PowerUp"] = tr,
        };
        foreach (var (name, type) in expected)
        {
            // A negative index means the name is absent. It is asserted before the lookup so that
            // the failure names the parameter.
            int i = c.ParameterIndex(name);
            Assert.True(i >= 0, $"no parameter '{name}'");
            Assert.Equal(type, c.Parameters[i].Type);
        }
        foreach (var slot in new[] { "Attack", "Reaction", "Die", "Lift", "Idle", "Walk", "GrabIdle", "LiftLayer" })
            Assert.True(c.HasSlot(slot), $"no slot '{slot}'");
        Assert.Equal(2, c.Layers.Count);
        // The second layer starts at weight 0, so the carrying pose stays out of the result until
        // code raises the weight.
        Assert.Equal(0f, c.Layers[1].DefaultWeight);
        Assert.Contains(c.Layers[1].States, s => s.Motions.Any(m => m.Slot == "LiftLayer"));
        Assert.Empty(c.UnresolvedCallbacks()); // every callback the file names has its stand-in here
    }

    [Fact]
    public void The_character_controller_runs_ten_thousand_frames_with_balanced_callbacks()
    {
        // The fixed seed makes a failure at some frame come back at the same frame. Adding,
        // removing or reordering a random call below changes the whole run after it.
        var random = new Random(7);
        var model = t.Engine.Content.Load<Template>("rigs/Humanoid").Instantiate();
        var counter = model.AddComponent<CallbackCounter>();
        var anim = model.AddComponent<Animator>();
        // The override controller is what lets the loop swap the clips in the Attack and Reaction
        // slots while the animator runs.
        anim.Controller = new AnimatorOverrideController(StandIns.CharacterController());
        var clips = CharacterClips().Select(c => c.clip).ToArray();
        // Die is not in the random list; it is fired on a schedule below, together with the Death
        // flag.
        string[] triggers = { "Attack", "Reaction", "KnockDown", "PickUp", "Lift", "PowerUp" };
        string[] bools = { "Jump", "JumpAttacking", "Col2Ground", "Defence", "Grab", "KnockingDown", "StandUp" };
        var visited = new HashSet<string>();
        int powerUps = 0;
        for (int frame = 0; frame < 10_000; frame++)
        {
            // One frame in 45 on average, so about 220 triggers over the run.
            if (random.Next(45) == 0)
            {
                var trig = triggers[random.Next(triggers.Length)];
                // The clip is put in the slot before its trigger is set, so the state that the
                // trigger starts finds the new clip. Any character clip may land here, not only
                // attacks and reactions.
                if (trig is "Attack" or "Reaction") anim[trig] = clips[random.Next(clips.Length)];
                anim.SetTrigger(trig);
            }
            if (random.Next(30) == 0) anim.SetBool(bools[random.Next(bools.Length)], random.Next(2) == 0);
            if (random.Next(6) == 0) anim.SetFloat("Speed", (float)random.NextDouble() * 2 - 1, 0.05f, 1f / 60f);
            // The upper bound of Next is exclusive, so this gives -1, 0 or 1.
            if (random.Next(40) == 0) anim.SetFloat("PickHand", random.Next(-1, 2));
            if (random.Next(50) == 0) anim.SetFloat("GroundDist", random.Next(2));
            if (random.Next(300) == 0) anim.SetLayerWeight(1, random.Next(2));
            // Death begins at frames 2000, 4500, 7000 and 9500 and is cleared 300 frames later,
            // five seconds at this step. The last one ends at 9800, which leaves time to leave the
            // state before the counts are compared.
            if (frame % 2500 == 2000) { anim.SetBool("Death", true); anim.SetTrigger("Die"); }
            if (frame % 2500 == 2300) anim.SetBool("Death", false);
            t.Engine.RunFrame(1f / 60f);
            var s = anim.GetStateInfo(0);
            if (visited.Add(s.Name) && s.Name == "PowerUp") powerUps++;
            model.Transform.LocalPosition = Vector3.Zero; // as the character takes root displacement onto its root
            // Walks the whole model at frames 0, 500 and so on up to 9500, twenty times in all.
            if (frame % 500 == 0)
                foreach (var tr in model.GetComponentsInChildren<Transform>())
                    Assert.False(float.IsNaN(tr.LocalRotation.W) || float.IsNaN(tr.LocalPosition.Y), $"NaN on {tr.Name} at frame {frame}");
        }
        Assert.True(visited.Count >= 12, "visited " + string.Join(", ", visited));
        foreach (var (type, n) in counter.Entered)
        {
            // A type that was never left has no key and counts as 0. With 41 entries, 40 exits
            // pass; 39 mean a lost exit, and 42 an exit without an entry.
            int exits = counter.Exited.GetValueOrDefault(type);
            Assert.InRange(n - exits, 0, 1); // each entry is left once (the state playing now may still be open)
        }
        // Guards against a run in which hardly anything happened, where the balance check above
        // would hold trivially.
        Assert.True(counter.Entered["StandInStateMachineScr"] > 10, string.Join(", ", counter.Entered.Select(kv => $"{kv.Key} {kv.Value}")));
        Assert.Contains("Check4Hit", counter.Events);
        Assert.Equal("", t.LogText.ToString());
    }

    [Fact]
    public void Power_up_enters_and_leaves_once_per_start()
    {
        var model = t.Engine.Content.Load<Template>("rigs/Humanoid").Instantiate();
        var counter = model.AddComponent<CallbackCounter>();
        var anim = model.AddComponent<Animator>();
        anim.Controller = StandIns.CharacterController();
        // Lets the controller settle in its first state before the trigger is set.
        t.Frames(5);
        anim.SetBool("PowerUpMirror", true);
        anim.SetTrigger("PowerUp");
        t.Frames(10);
        Assert.Equal("PowerUp", anim.GetStateInfo(0).Name);
        // Order holds a + for each entry and a - for each exit, in the order they came; the filter
        // keeps the power-up callback only.
        Assert.Equal(new[] { "+StandInPoweringUpScr" }, counter.Order.Where(o => o.EndsWith("PoweringUpScr")));
        // No further trigger is set, so the state has to end by itself within these frames. A
        // trigger that was not used up would show as a third item in the list below.
        t.Frames(200);
        Assert.Equal(new[] { "+StandInPoweringUpScr", "-StandInPoweringUpScr" }, counter.Order.Where(o => o.EndsWith("PoweringUpScr")));
        Assert.Equal("Locomotion", anim.GetStateInfo(0).Name);
        anim.SetTrigger("PowerUp"); // the next start enters and leaves once more
        t.Frames(200);
        // Two starts, each with one entry and one exit.
        Assert.Equal(4, counter.Order.Count(o => o.EndsWith("PoweringUpScr")));
    }

    [Fact]
    public void The_rig_viewer_scene_runs_headless_and_shows_clip_after_clip()
    {
        t.Engine.Scenes.LoadScene("RigViewer");
        var player = Component.FindObjectOfType<RigClipPlayer>()!;
        // The player needs a frame to run before its current clip is read.
        t.Frames(1);
        var first = player.CurrentClip;
        Assert.StartsWith("clips/", first);
        t.Frames(60 * 12);
        Assert.NotEqual(first, player.CurrentClip);
        // A changed clip proves only one step; the count proves that the player kept going.
        Assert.True(player.Started >= 4);
        Assert.Equal("", t.LogText.ToString());
    }
}
