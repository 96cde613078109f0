using System.Globalization;
using System.Text;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Labs;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Labs;

/// <summary>
/// The fight lab scene played through scripted keys, headless: punches and kicks land on the dummy, a quick punch and
/// kick chain a combo that knocks it down, and blows keep landing until it dies and comes back.
/// </summary>
public class FightLabTests : IDisposable
{
    private readonly GameTestEngine t = new(seed: 5);
    public void Dispose() => t.Dispose();

    private CharacterControl player = null!;
    private FightLabDummy dummy = null!;
    private readonly List<CharacterState> dummyStates = new();

    private void Load()
    {
        t.Engine.Scenes.LoadScene("FightLab");
        t.Frames(10);
        player = GameObject.Find("Player")!.GetComponent<CharacterControl>()!;
        dummy = GameObject.Find("Dummy")!.GetComponent<FightLabDummy>()!;
    }

    /// <summary>Feeds keys from the next frame on: each line "frames-from-now action key", as an input script.</summary>
    private void Keys(string script)
    {
        long now = t.Engine.Clock.FrameCount;
        var sb = new StringBuilder();
        foreach (var line in script.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Trim().Split(' ', 2);
            sb.Append((now + int.Parse(parts[0], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(parts[1]).Append('\n');
        }
        t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(sb.ToString());
    }

    /// <summary>What each frame looked like, for the message of a failing check.</summary>
    private readonly StringBuilder log = new();

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            t.Frames(1);
            dummyStates.Add(dummy.character._state);
            log.Append($"{t.Engine.Clock.FrameCount} p={player._state} {player._currentAttackObject?.Attack._animation.Name} step={player.comboStep} lock={player._attackLock} d={dummy.character._state} hp={dummy.character._currentHealth} gap={Gap:0.00}\n");
        }
    }

    private float Gap => dummy.character._myTransform.Position.Z - player._myTransform.Position.Z;

    /// <summary>Walks toward the dummy (it may have been knocked along the street) until a short step away.</summary>
    private void Approach()
    {
        for (int i = 0; i < 200 && (Gap > 0.85f || Gap < 0.5f) && player._state is IDLE; i++)
        {
            Keys(Gap > 0 ? "1 down Right" : "1 down Left");
            Run(1);
        }
        // Facing the dummy again, feet still.
        Keys(Gap > 0 ? "1 tap Right" : "1 tap Left");
        Run(12);
    }

    private void WaitUntilIdle()
    {
        for (int i = 0; i < 400 && !(player._state == IDLE && dummy.character._state is IDLE or DEATH); i++) Run(1);
    }

    [Fact]
    public void Punches_and_kicks_land_on_the_dummy_a_combo_knocks_it_down_and_blows_kill_it_until_it_stands_again()
    {
        Load();
        var d = dummy.character;
        Assert.Equal(15f, d._currentHealth);

        Keys("1 tap Z\n18 tap Z\n40 tap Z");
        Run(70);
        Assert.True(d._currentHealth <= 12f, $"three punches left {d._currentHealth}\n{log}");
        Assert.Contains(HIT, dummyStates);
        WaitUntilIdle();

        Approach();
        float before = d._currentHealth;
        Keys("1 tap X");
        Run(45);
        Assert.True(d._currentHealth < before, "the kick missed");
        WaitUntilIdle();

        // Punch, then kick at once: the history "12" is a combo whose last blow knocks down.
        Approach();
        dummyStates.Clear();
        Keys("1 tap Z\n4 tap X");
        bool combo = false;
        for (int i = 0; i < 120; i++)
        {
            Run(1);
            combo |= player.comboActive;
        }
        Assert.True(combo, $"no combo started\n{log}");
        Assert.Contains(KNOCKINGDOWN, dummyStates);
        Assert.Contains(KNOCKDOWN, dummyStates);
        WaitUntilIdle();

        for (int blow = 0; blow < 40 && d._state != DEATH; blow++)
        {
            WaitUntilIdle();
            if (d._state == DEATH) break;
            Approach();
            Keys(blow % 2 == 0 ? "1 tap Z" : "1 tap X");
            Run(30);
        }
        Assert.True(d._state == DEATH, $"never died\n{log}");
        Assert.Equal(0f, d._currentHealth);

        // The flicker hides the dead dummy; the lab brings it back with full health.
        Run(240);
        Assert.True(dummy.GameObject.ActiveSelf);
        Assert.Equal((IDLE, 15f), (d._state, d._currentHealth));
    }
}
