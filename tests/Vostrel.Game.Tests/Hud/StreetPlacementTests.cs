using System.Numerics;
using Vostrel.Foundation.Settings;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.Rewards;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Hud;

/// <summary>
/// What the shipped street and menu scenes place where the player meets it: the on-screen controls, the exit prompt,
/// the self-hiding hero label, the practice district's pointing hands, and a HUD laid out clear of the banner.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetPlacementTests : IDisposable
{
    private const int PulseSound = 18;
    /// <summary>Until the scene's fade-in is over its cover takes the pointer.</summary>
    private const float FadeIn = 1.5f;
    private readonly StreetMenusFixture f = new(adverts: false);
    private readonly Fingers input = new();

    public StreetPlacementTests()
    {
        f.Street.Engine.GetOrAddSystem<InputSystem>().Device = input;
    }

    public void Dispose() => f.Dispose();

    /// <summary>A pointer and keys held by the test.</summary>
    private sealed class Fingers : IInputDevice
    {
        public Vector2 PointerPosition { get; set; } = new(-1, -1);
        public bool IsPointerDown { get; set; }
        public readonly HashSet<Key> Held = new();
        public void Poll(long frame, double realTime) { }
        public bool IsKeyDown(Key key) => Held.Contains(key);
        public float GetAxis(string axis) => 0f;
    }

    internal static GameObject Hud(string path) =>
        GameObject.Find("HudCanvas")!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no HudCanvas/{path}");

    private static Vector2 Centre(GameObject go)
    {
        var (min, max) = go.GetComponent<RectTransform>()!.ScreenBounds();
        return (min + max) / 2f;
    }

    private void Tap(Key key)
    {
        input.Held.Add(key);
        f.Frames(1);
        input.Held.Remove(key);
        f.Frames(1);
    }

    private int PulseSounds() => f.Street.Sounds().Count(id => id == PulseSound);

    [Fact]
    public void The_hero_street_label_shows_and_then_hides_itself()
    {
        f.Play(1, 1, hero: true);
        var label = Hud("HUD/HeroLevel");
        float shown = f.Street.GameSecondsUntil(() => label.ActiveSelf);
        Assert.InRange(shown, 0.5f, 1f);
        float hidden = f.Street.GameSecondsUntil(() => !label.ActiveSelf);
        Assert.InRange(hidden, 1.5f, 4f);
        f.Street.Seconds(5f);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void A_cleared_practice_fight_points_the_way_on_pulsing_with_sound_18_until_the_player_walks_on()
    {
        var session = f.Play(0, 1);
        var hand = Hud("HUD/WayOnHand").GetComponent<HandPointer>()!;
        var image = hand.GetComponent<Image>()!;
        f.Street.Seconds(1f);
        Assert.False(hand.active);                       // at the start the first key is awaited, not the walk

        // The thug nearest the start falls; the other waits further along, out of sight of the player.
        Kill(session._activeEnemies.OrderBy(e => e.Transform.Position.Z).First());
        f.Frames(2);
        Assert.True(hand.active);
        f.Street.Seconds(1.9f);
        Assert.Equal(0, PulseSounds());                  // two seconds before the first pulse
        f.Street.Seconds(3f);
        Assert.True(image.Enabled);
        Assert.InRange(PulseSounds(), 2, 3);             // a pulse every 1.25 s, each with its sound

        // The player walks up to the waiting thug: the pulse under way ends and no other starts.
        var thug = session._activeEnemies.Single();
        session.PlayerCharacter!.Transform.Position = thug.Transform.Position - new Vector3(0f, 0f, 4f);
        f.Frames(2);
        Assert.False(hand.active);
        int sounds = PulseSounds();
        f.Street.Seconds(3f);
        Assert.Equal(sounds, PulseSounds());
        Assert.False(image.Enabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]   // a street outside the practice district has no hints
    public void The_first_full_power_bar_points_at_the_power_button_until_that_power_up_is_spent(int district, bool pointed)
    {
        var session = f.Play(district, 1);
        var hand = Hud("HUD/PowerHand").GetComponent<HandPointer>()!;
        session._powerUpScript!.SetPowerUpBarValue(1f);
        f.Street.Seconds(2.5f);
        Assert.True(session.Player._poweredUp);  // a full bar powers up the idle player by itself
        Assert.Equal(pointed, hand.active);
        Assert.Equal(pointed ? 1 : 0, PulseSounds());

        session._powerUpScript.SetPowerUpBarValue(-1f);  // the bar runs dry: the power-up ends
        f.Frames(2);
        Assert.False(hand.active);
        session._powerUpScript.SetPowerUpBarValue(1f);   // full again: only the first time points
        f.Frames(2);
        Assert.False(hand.active);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData(StreetStart.SceneName)]
    public void Escape_opens_and_closes_the_exit_prompt_and_its_quit_button_ends_the_run(string scene)
    {
        GameSession.district = 0;
        f.Street.Engine.Scenes.LoadScene(scene);
        f.Street.Seconds(FadeIn);
        var exit = Component.FindObjectOfType<ExitGameScr>()!;
        var prompt = exit._menu!;
        Assert.False(prompt.ActiveSelf);

        Tap(Key.Escape);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Tap(Key.Escape);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        Tap(Key.Escape);
        Click(prompt.Transform.Find("Panel/Stay")!.GameObject);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Street.Engine.QuitRequested);

        Tap(Key.Escape);
        Click(prompt.Transform.Find("Panel/Quit")!.GameObject);
        Assert.True(f.Street.Engine.QuitRequested);
    }

    /// <summary>A press and release of the pointer on the element, as a player's click.</summary>
    private void Click(GameObject element)
    {
        input.PointerPosition = Centre(element);
        input.IsPointerDown = true;
        f.Frames(1);
        input.IsPointerDown = false;
        f.Frames(1);
    }

    [Theory]
    [InlineData("Guard", CharacterState.DEFENCE)]
    [InlineData("Punch", CharacterState.ATTACK)]
    [InlineData("Jump", CharacterState.JUMP)]
    public void A_hud_button_pressed_with_the_pointer_acts_as_its_key_for_as_long_as_it_is_held(string button, CharacterState acting)
    {
        var session = f.Play(1, 1);
        var player = session.PlayerCharacter!;
        f.Street.Seconds(FadeIn);
        input.PointerPosition = Centre(Hud("HUD/Controls/" + button));
        input.IsPointerDown = true;
        var seen = new List<CharacterState>();
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            seen.Add(player._state);
        }
        Assert.Contains(acting, seen);
        // A held guard guards the whole time after it starts.
        if (acting == CharacterState.DEFENCE) Assert.All(seen.SkipWhile(s => s != acting), s => Assert.Equal(acting, s));

        input.IsPointerDown = false;
        f.Street.Seconds(1.5f);
        Assert.Equal(CharacterState.IDLE, player._state);
    }

    [Fact]
    public void The_menu_s_settings_switch_the_stick_type_for_the_next_street()
    {
        f.Street.Engine.Scenes.LoadScene("Menu");
        f.Frames(2);
        GameObject.Find("SettingsBtn")!.GetComponent<Button>()!.Click();
        var choice = Component.FindObjectOfType<DynmJoyOnOff>()!.GameObject;
        Assert.Equal("Settings", choice.Transform.Parent!.Parent!.Name);
        var caption = choice.GetComponentInChildren<Label>()!;
        Assert.Equal("FIXED", caption.Text);
        choice.GetComponent<Button>()!.Click();
        Assert.Equal("FLOATING", caption.Text);

        f.Play(0, 1);
        Assert.True(Hud("HUD/Controls/FloatingStick").ActiveSelf);
        Assert.False(Hud("HUD/Controls/FixedStick").ActiveSelf);
    }

    [Fact]
    public void The_stored_stick_type_shows_and_a_choice_made_in_the_pause_menu_applies_on_resuming()
    {
        f.Play(1, 1);
        f.Street.Seconds(FadeIn);
        var fixedStick = Hud("HUD/Controls/FixedStick");
        var floatingStick = Hud("HUD/Controls/FloatingStick");
        Assert.True(fixedStick.ActiveSelf && !floatingStick.ActiveSelf);

        // The fixed stick pushed to the right walks the player along the street.
        var player = f.Session.PlayerCharacter!;
        float z = player.Transform.Position.Z;
        var at = Centre(fixedStick);
        input.PointerPosition = at;
        input.IsPointerDown = true;
        f.Frames(1);
        input.PointerPosition = at + new Vector2(80f, 0f);
        f.Street.Seconds(0.5f);
        input.IsPointerDown = false;
        f.Frames(1);
        Assert.True(player.Transform.Position.Z > z + 0.5f, $"walked from {z} to {player.Transform.Position.Z}");

        GameObject.Find("PauseButton")!.GetComponent<Button>()!.Click();
        f.Click("Pause/Panel/Joystick");
        Assert.Equal(1, SaveData.GetInt(SaveKeys.joystickTypeKey));
        Assert.True(fixedStick.ActiveSelf);              // hidden with the HUD, unchanged until it shows again
        f.Click("Pause/Panel/Resume");
        Assert.True(floatingStick.ActiveSelf && !fixedStick.ActiveSelf);
    }

}
