using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the fight lab, never part of a street: the stand-in controller of a passive opponent. It only stands
/// and turns to face its opponent, guards while told to, and throws a punch when told to. Like the character lab's
/// character it carries neither a <c>PlayerControl</c> nor an <c>EnemyControl</c>, so it takes the enemy side of
/// every player/enemy branch, never dodges and reports its death to nobody.
/// </summary>
public class FightLabDummy : Component
{
    /// <summary>Health given at creation and at each revive; enemy data is not here to set it.</summary>
    public float _labHealth = 60f;
    /// <summary>The look given to every part of the dummy, so that it stands apart from the player.</summary>
    public Material? _look;
    /// <summary>The character it faces.</summary>
    public CharacterControl? _opponent;
    /// <summary>Holds its guard up while set.</summary>
    public bool _guard;

    public CharacterControl character = null!;
    /// <summary>Where it stands; a revive brings it back here.</summary>
    public System.Numerics.Vector3 home;

    protected override void Awake()
    {
        character = GetComponent<CharacterControl>()!;
        character.AwakeProc();
        character._maximumHealth = character._currentHealth = _labHealth;
        home = Transform.Position;
        if (_look == null) return;
        // The body only: the shadow keeps its own dark colour.
        foreach (var r in GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)) r.material = _look;
    }

    protected override void Update()
    {
        var c = character;
        if (c._dontRun || c._state == DEATH) return;
        if (_opponent != null && !c.CantRotate())
            c._direction = _opponent._myTransform.Position.Z >= c._myTransform.Position.Z ? 1 : -1;
        c.LookatDirection();
        if (_guard) c.Defence(true);
        else if (c._state == DEFENCE) c.Defence(false);
    }

    /// <summary>One punch at whoever stands in front, as an enemy's would be played.</summary>
    public void Punch()
    {
        if (_guard) return;
        character.PunchCombo();
    }

    /// <summary>Back on its spot with full health and its guard down.</summary>
    public void Revive()
    {
        var c = character;
        c.StopAllCoroutines();
        c.CancelInvoke();
        c.ResetTriggers();
        foreach (var part in c._flicker.GFX) part.SetActive(true);
        c.SetAnimBool("Death", false);
        c.SetAnimBool("StandUp", false);
        c.SetAnimBool("KnockingDown", false);
        c.SetAnimBool("Defence", false);
        c._currentHealth = c._maximumHealth;
        c._state = IDLE;
        c.body.Velocity = System.Numerics.Vector3.Zero;
        Transform.Position = home;
        c.SetUIHealth();
    }
}
