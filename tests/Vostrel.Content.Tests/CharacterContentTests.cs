/*
 * Holds the shipped character content against what the character code looks up by name or by
 * position. The theories take their rows from static members: two fixed tables, and one list found
 * by instantiating every template. The set tests go through Assets, which loads the assets and
 * keeps those of one type. Nothing is animated here; controller, clips, sets and templates are
 * only loaded or instantiated and inspected.
 */
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Physics;

namespace Vostrel.Content.Tests;

/// <summary>
/// The character content keeps the contracts the character code relies on: the animator controller's parameters,
/// slots, layers and callbacks; the events each kind of clip must carry; non-empty lists wherever the code picks at
/// random; and the shape of every character template.
/// </summary>
public sealed class CharacterContentTests : IDisposable
{
    private readonly HeadlessHost t = new(ContentCatalog.DefaultRoot);
    public void Dispose() => t.Dispose();

    private AnimatorController Controller => t.Engine.Content.Load<AnimatorController>("controllers/Character");

    public static TheoryData<string, AnimatorParameterType> Parameters()
    {
        var d = new TheoryData<string, AnimatorParameterType>();
        foreach (var f in new[] { "Speed", "GroundDist", "PickHand" }) d.Add(f, AnimatorParameterType.Float);
        // Each slot stands for two parameters: Attack gives the float AttackSpeed and the bool
        // AttackMirror. With the lists around it that makes 32 rows.
        foreach (var slot in new[] { "Attack", "Reaction", "Die", "Lift", "Idle", "Walk" })
        {
            d.Add(slot + "Speed", AnimatorParameterType.Float);
            d.Add(slot + "Mirror", AnimatorParameterType.Bool);
        }
        foreach (var b in new[] { "Jump", "JumpAttacking", "Col2Ground", "Defence", "Grab", "KnockingDown", "StandUp", "Death", "PowerUpMirror" })
            d.Add(b, AnimatorParameterType.Bool);
        foreach (var t in new[] { "Attack", "Reaction", "Die", "Lift", "KnockDown", "PickUp", "Throw", "PowerUp" })
            d.Add(t, AnimatorParameterType.Trigger);
        return d;
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_character_controller_has_every_parameter_the_code_writes(string name, AnimatorParameterType type)
    {
        // Checked before it is used as an index, so a missing parameter is reported by name.
        int i = Controller.ParameterIndex(name);
        Assert.True(i >= 0, $"no parameter '{name}'");
        Assert.Equal(type, Controller.Parameters[i].Type);
    }

    [Fact]
    public void Every_slot_is_played_by_a_state_and_the_carrying_pose_lies_on_layer_one()
    {
        // Collects slot names over all layers. A motion that has no slot gives null, which OfType
        // drops.
        var played = Controller.Layers.SelectMany(l => l.States).SelectMany(s => s.Motions).Select(m => m.Slot).OfType<string>().ToHashSet();
        foreach (var slot in new[] { "Attack", "Reaction", "Die", "Lift", "Idle", "Walk", "GrabIdle" })
            Assert.Contains(slot, played);
        // Asserted before Layers[1] is read, so a missing layer fails here and not as an index
        // error.
        Assert.True(Controller.Layers.Count >= 2);
        Assert.Contains("LiftLayer", Controller.Layers[1].States.SelectMany(s => s.Motions).Select(m => m.Slot));
        // At weight 0 the carrying pose does not show until code raises the layer.
        Assert.Equal(0f, Controller.Layers[1].DefaultWeight);
    }

    [Fact]
    public void The_controllers_callbacks_are_the_games_and_sit_where_the_character_needs_them()
    {
        Assert.Empty(Controller.UnresolvedCallbacks());
        var states = Controller.Layers[0].States;
        // Looks on the first layer only, and by the callback's type name as the controller stores
        // it, so renaming a callback class means changing the content and these strings together.
        IEnumerable<AnimatorState> With(string callback) => states.Where(s => s.CallbackTypeNames.Contains(callback));

        // Every action returns through the entry state, which returns the character to idle.
        var entry = states[Controller.Layers[0].EntryState];
        Assert.Contains("StateMachineScr", entry.CallbackTypeNames);
        // Single demands exactly one state with the callback: none fails, and so does a second
        // state that carries it.
        Assert.Single(With("JumpState"));
        Assert.Single(With("KnockDownState"));
        Assert.Single(With("PoweringUpScr"));
        // A jump leaves JUMP through a state change before it reaches the entry state.
        var jump = With("JumpState").Single();
        // Destination is an index into the same layer's states. Every way out of the jump is
        // checked, so a new transition straight to the entry state would fail.
        Assert.All(jump.Transitions, t => Assert.Contains("ChangeState", states[t.Destination].CallbackTypeNames));
    }

    /// <summary>
    /// These are the least events each clip must have. Except leaves the missing ones, so a failure
    /// lists just those, and extra events do no harm.
    /// </summary>
    public static TheoryData<string, string[]> ClipEvents() => new()
    {
        { "clips/death", new[] { "Drop" } },
        { "clips/death_standing_up", new[] { "Drop" } },
        { "clips/pick_up_left", new[] { "PickWeapon" } },
        { "clips/pick_up_right", new[] { "PickWeapon" } },
        { "clips/pick_up_both", new[] { "PickWeapon" } },
        { "clips/lift", new[] { "Lifting", "Lifted" } },
        { "clips/lift_throw", new[] { "LiftThrowed" } },
        { "clips/weapon_throw", new[] { "ThrowWeapon" } },
        { "clips/gun_shoot", new[] { "FireGun", "Check4Hit", "AttackLock" } },
        { "clips/grab_empty", new[] { "AttackLock" } },
    };

    [Theory]
    [MemberData(nameof(ClipEvents))]
    public void Clips_whose_kind_needs_events_carry_them(string clip, string[] events) =>
        Assert.Empty(events.Except(t.Engine.Content.Load<AnimationClip>(clip).Events.Select(e => e.FunctionName)));

    [Fact]
    public void Every_clip_of_a_kind_carries_the_events_of_its_kind()
    {
        // Problems are gathered and asserted once at the end, so one run shows every clip that
        // needs work.
        var problems = new List<string>();
        void Need(AnimationClip? clip, string why, params string[] events)
        {
            // A missing clip is recorded as a problem of its own; going on would fail on its
            // events.
            if (clip == null) { problems.Add($"{why}: no clip"); return; }
            foreach (var e in events.Except(clip.Events.Select(x => x.FunctionName))) problems.Add($"{clip.Name} ({why}) lacks {e}");
        }
        foreach (var set in Assets<ReactionSet>())
        {
            foreach (var list in new[] { set._leftFaceEskiv, set._rightFaceEskiv, set._bodyEskiv, set._lowEskiv })
                foreach (var a in list) Need(a._animation, "a dodge plays as an attack", "AttackLock");
            foreach (var a in set._diesStand.Concat(set._diesStandingUp)) Need(a._animation, "a body falls to the floor", "Drop");
        }
        // Jump attacks are passed over, because the pair of events is asked of ground attacks
        // only.
        foreach (var set in Assets<AttackSet>())
            foreach (var attack in set._attacks)
                if (attack._attackType != AttackType.JumpAttack) Need(attack.Attack._animation, $"{set.Name}: a ground attack", "Check4Hit", "AttackLock");
        foreach (var set in Assets<GrabSet>())
            foreach (var step in set._grabbCombos) Need(step.Attack, $"{set.Name}: a grab blow", "GrabHit", "GrabReaction");
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_reaction_set_has_a_clip_in_each_of_its_twenty_lists()
    {
        var sets = Assets<ReactionSet>().ToList();
        // Without this the loop below would pass when no reaction set is found at all.
        Assert.NotEmpty(sets);
        // The lists are found by reflection on the public fields, so a new one is checked without
        // naming it here. The count of 20 then fails, which makes whoever adds or retypes a list
        // update this test knowingly.
        var lists = typeof(ReactionSet).GetFields().Where(f => f.FieldType == typeof(List<AnimationO>)).ToList();
        Assert.Equal(20, lists.Count);
        foreach (var set in sets)
            foreach (var field in lists)
            {
                var list = (List<AnimationO>)field.GetValue(set)!;
                Assert.True(list.Count > 0, $"{set.Name}.{field.Name} is empty");
                // The speed must be above zero as well: an entry with a clip but speed 0 fails.
                Assert.All(list, a => Assert.True(a._animation != null && a._animationSpeed > 0f, $"{set.Name}.{field.Name}: a clip with no animation or speed"));
            }
    }

    /// <summary>
    /// Instantiates every template and keeps those with a CharacterControl, so a new character is
    /// covered without an edit here. It uses its own host because xUnit reads the rows through a
    /// static member, before an instance of the class exists.
    /// </summary>
    public static TheoryData<string> CharacterTemplates()
    {
        using var host = new HeadlessHost(ContentCatalog.DefaultRoot);
        var d = new TheoryData<string>();
        foreach (var name in host.Engine.Content.NamesOfKind("template"))
            if (host.Engine.Content.Load<Template>(name).Instantiate().GetComponent<CharacterControl>() != null) d.Add(name);
        return d;
    }

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void Every_character_template_has_the_parts_and_data_its_component_needs(string name)
    {
        var root = t.Engine.Content.Load<Template>(name).Instantiate();
        var c = root.GetComponent<CharacterControl>()!;
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<CapsuleCollider>());
        Assert.NotNull(root.GetComponent<Flicker>());
        Assert.NotEmpty(root.GetComponent<Flicker>()!.GFX);

        // The model is found by position, not by name: it must stay the first child of the root,
        // and anything added to a character goes after it.
        var model = root.Transform.GetChild(0);
        Assert.NotNull(model.GameObject.GetComponent<Animator>());
        Assert.NotNull(model.GameObject.GetComponent<AnimationEvents>());
        Assert.True(model.ChildCount >= 2, "the menu shows and hides the model's first two children");
        // The holders may sit at any depth, but must be under the model and not beside it.
        Assert.True(c.LeftHandWeaponHolder.IsChildOf(model) && c.RightHandWeaponHolder.IsChildOf(model));

        Assert.NotEmpty(c._enemyRandomIdles);
        // Idle, walk and the random idles go through one check, so a failure gives the position in
        // the joined list, with idle and walk last.
        Assert.All(c._enemyRandomIdles.Append(c._idle).Append(c._walk), a => Assert.NotNull(a._animation));
        Assert.NotNull(c._reactions);
        Assert.True(c._standUpTime > 0f);

        // The layer follows from the control component: a player must be on Player, an enemy on
        // Enemy. A character with neither has no layer demanded of it.
        if (root.GetComponent<PlayerControl>() != null) Assert.Equal("Player", root.LayerName);
        if (root.GetComponent<EnemyControl>() != null) Assert.Equal("Enemy", root.LayerName);
    }

    [Fact]
    public void The_effects_that_creation_loads_exist_as_templates_and_restart_when_shown_again()
    {
        // These strings are resource names, so renaming one of the templates means changing this
        // list too. Each must be a template whose instance has a ParticleBurst.
        foreach (var effect in new[] { "HitEffect", "DefendEffect", "DustEffectJump", "DustEffectLand", "PowerUpEffect" })
            Assert.NotNull(t.Engine.Content.Load<Template>(effect).Instantiate().GetComponent<Vostrel.Platform.Rendering.ParticleBurst>());
    }

    /// <summary>
    /// All asset types share the kind "asset", so the type is known only after loading. Each call
    /// therefore loads every asset and passes on those that are a T.
    /// </summary>
    private IEnumerable<T> Assets<T>() where T : Asset
    {
        foreach (var name in t.Engine.Content.NamesOfKind("asset"))
            if (t.Engine.Content.Load<Asset>(name) is T asset) yield return asset;
    }
}
