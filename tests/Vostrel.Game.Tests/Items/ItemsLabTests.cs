/*
 * Plays the ItemsLab scene from a scripted keyboard, so a key press has to travel through input,
 * character and item code before a test sees its effect. Start installs the script, loads the
 * scene and hands back the hero and the dummy. Each script line holds a frame number, an action
 * and a key; the tests step frames past those points and read the state in between.
 */
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

/// <summary>The items lab on the keyboard: the player's own input, the shipped weapons, objects, clips and controller.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class ItemsLabTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes random choices repeat from run to run.
    /// </summary>
    private readonly GameTestEngine t = new(seed: 3);

    public ItemsLabTests() => StreetFixture.ResetHandOff();

    public void Dispose()
    {
        t.Dispose();
        StreetFixture.ResetHandOff();
    }

    private (CharacterControl hero, CharacterControl dummy) Start(string script)
    {
        // Installed before the scene loads, so its first frame already reads the script.
        t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(script);
        t.Engine.Scenes.LoadScene("ItemsLab");
        t.Frames(1);
        return (GameObject.Find("Hero")!.GetComponent<CharacterControl>()!, GameObject.Find("Dummy")!.GetComponent<CharacterControl>()!);
    }

    [Fact]
    public void The_punch_key_picks_up_the_bat_behind_the_hero_and_swings_it_at_the_dummy()
    {
        // The first tap picks the bat up and the second swings it; the checks fall at about frames
        // 81 and 121, one after each tap.
        var (hero, dummy) = Start("20 tap Z\n90 tap Z");
        var bat = GameObject.Find("Bat")!.GetComponent<Weapons>()!;
        t.Frames(80);
        Assert.Equal(new[] { bat }, hero._holdedWeaopons);
        Assert.Same(hero.RightHandWeaponHolder, bat.Transform.Parent);
        int uses = bat._useCountU;
        t.Frames(40);
        Assert.Equal(uses - 1, bat._useCountU);
        Assert.True(dummy._state is HIT or KNOCKINGDOWN, $"{dummy._state}");
    }

    [Fact]
    public void The_grab_key_holds_the_dummy_through_its_steps_and_lets_it_go()
    {
        var (hero, dummy) = Start("20 tap C\n60 tap C\n95 tap C");
        // The state pair is recorded every frame because the hold is over by the time the loop
        // ends.
        var seen = new List<(CharacterState hero, CharacterState dummy)>();
        float lowest = dummy._currentHealth;
        for (int i = 0; i < 220; i++)
        {
            t.Frames(1);
            seen.Add((hero._state, dummy._state));
            lowest = MathF.Min(lowest, dummy._currentHealth);
        }
        Assert.Contains((GRAB, GRABBED), seen);
        // Every step played: the hold ended after its last one, each blow taking the grab damage.
        Assert.Equal(hero._currentGrab!._grabbCombos.Length, hero.grabStep);
        // Each step takes _grabDamage once, so the lowest health seen is the maximum less steps
        // times damage.
        Assert.Equal(dummy._maximumHealth - hero.grabStep * hero._grabDamage, lowest, 3);
        Assert.False(hero.holdingGrab);
        Assert.Equal(IDLE, seen.Last().hero);
    }

    [Fact]
    public void The_crate_behind_the_hero_is_lifted_carried_and_thrown_into_the_dummy_where_it_breaks()
    {
        // Left turns the hero to the crate for the lift at 30, and Right turns him back to the
        // dummy for the throw at 130.
        var (hero, dummy) = Start("10 down Left\n14 up Left\n30 tap C\n110 down Right\n114 up Right\n130 tap C");
        var crate = GameObject.Find("Crate")!.GetComponent<BreakableObj>()!;
        Assert.True(FramesUntil(() => hero._lifting && hero._state == IDLE, 150), "never carried");
        Assert.Same(hero.RightHandWeaponHolder, crate.Transform.Parent);
        Assert.True(FramesUntil(() => crate.IsBroken, 150), "never broke");
        Assert.True(crate.brokenPieces!.ActiveSelf);
        Assert.True(FramesUntil(() => dummy._state is HIT or KNOCKINGDOWN or KNOCKDOWN, 30), $"{dummy._state}");
        Assert.False(hero._lifting);
    }

    private bool FramesUntil(Func<bool> test, int max)
    {
        // Tests before each frame and once more after the last, so a condition already true costs
        // no frame and one met on the final frame still counts.
        for (int i = 0; i < max && !test(); i++) t.Frames(1);
        return test();
    }
}
