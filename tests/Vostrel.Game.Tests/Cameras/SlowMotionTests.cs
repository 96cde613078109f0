using Vostrel.Foundation.Settings;
using Vostrel.Gameplay.Cameras;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Cameras;

public class SlowMotionTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    private CamSlowMotionDelay Build() =>
        Template.FromJson("slow", """{ "components": [ { "type": "CamSlowMotionDelay" } ] }""").Instantiate()
            .GetComponent<CamSlowMotionDelay>()!;

    [Fact]
    public void A_slow_motion_lasts_its_real_seconds_and_ends_at_exactly_1()
    {
        Time.TimeScale = 0.5f;             // whatever was in force before
        var slow = Build();
        slow.StartSlowMotionDelay(1.5f);
        Assert.Equal(0.2f, Time.TimeScale);
        t.Frames(14, 0.1f);                // 1.4 real seconds, 0.28 of game time
        Assert.Equal(0.2f, Time.TimeScale);
        t.Frames(2, 0.1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_slow_motion_replaces_the_first()
    {
        var slow = Build();
        slow.StartSlowMotionDelay(1.5f);
        t.Frames(5, 0.1f);
        slow.StartSlowMotionDelay(0.2f);
        t.Frames(1, 0.1f);
        Assert.Equal(0.2f, Time.TimeScale);
        t.Frames(2, 0.1f);                 // 0.3 s after the second call: ended, well before the first would have
        Assert.Equal(1f, Time.TimeScale);
        Time.TimeScale = 0.7f;
        t.Frames(20, 0.1f);                // the first one is gone for good and never sets 1 again
        Assert.Equal(0.7f, Time.TimeScale);
    }

    [Fact]
    public void A_slow_motion_that_ends_behind_the_pause_menu_waits_for_the_menu_to_close()
    {
        var slow = Build();
        slow.StartSlowMotionDelay(0.5f);
        t.Frames(2, 0.1f);
        Time.TimeScale = 0f;               // the pause menu opens
        t.Frames(20, 0.1f);                // long past the end
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;               // the menu closes
        t.Frames(2, 0.1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_exit_prompt_opened_during_a_slow_motion_does_not_leave_the_game_slow()
    {
        var exit = Template.FromJson("exit", """
            { "components": [ { "type": "ExitGameScr", "_menu": { "ref": "Prompt" } } ], "children": [ { "name": "Prompt" } ] }
            """).Instantiate().GetComponent<ExitGameScr>()!;
        t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse("3 tap Escape\n20 tap Escape");
        var slow = Build();
        slow.StartSlowMotionDelay(0.5f);
        t.Frames(3, 0.1f);                 // the prompt opens at 0.3 s and keeps 0.2 to give back
        Assert.Equal(0f, Time.TimeScale);
        t.Frames(15, 0.1f);                // the slow motion's end passes under the prompt
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(exit._menu!.ActiveSelf);
        t.Frames(3, 0.1f);                 // the prompt closes, gives back 0.2, and the slow motion ends
        Assert.False(exit._menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_slow_motion_started_during_a_pause_does_not_unpause_the_game()
    {
        var slow = Build();
        Time.TimeScale = 0f;
        slow.StartSlowMotionDelay(0.2f);
        t.Frames(5, 0.1f);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        t.Frames(1, 0.1f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
