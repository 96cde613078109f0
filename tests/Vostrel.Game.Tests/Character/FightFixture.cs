using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Character;

/// <summary>
/// Two fighters on the real content: the first player character, made as the level session makes it, and an
/// opponent on the enemy layer without a controller (the enemy side of every branch, and no behaviour of its own),
/// facing each other a short step apart; the street HUD on the session for the star meter and the texts.
/// </summary>
public sealed class FightFixture : IDisposable
{
    public const string PlayerTemplate = "characters/players/Jax";
    public const string OpponentJson = """{ "base": "characters/Character", "name": "Opponent", "layer": "Enemy" }""";

    public readonly CharacterFixture F;
    public readonly HUDScript Hud;

    public FightFixture(int seed = 1, string? script = null)
    {
        F = new CharacterFixture(seed);
        if (script != null) F.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(script);
        var hud = F.Engine.Content.Load<Template>("hud/HudCanvas").Instantiate();
        Hud = hud.GetComponentInChildren<HUDScript>(includeInactive: true)!;
        F.Session._hUDScript = Hud;
        foreach (var star in Hud._stars) star.FillAmount = 0.5f;
    }

    /// <summary>The player as the level session creates it: its controller's creation, the session, then free to run.</summary>
    public PlayerControl Player(Vector3? at = null, string? variantJson = null)
    {
        string template = PlayerTemplate;
        if (variantJson != null)
        {
            template = $"test/player/{F.Engine.Content.Files.Count}";
            F.Engine.Content.Add(template, Template.FromJson(template, variantJson));
        }
        var go = F.Engine.Content.Load<Template>(template).Instantiate(at ?? new Vector3(0, 0, -0.45f));
        var p = go.GetComponent<PlayerControl>()!;
        p.AwakeProc();
        var c = p.Character;
        c._gamePlayManager = F.Session;
        c._dontRun = false;
        F.Session._playerControl = p;
        return p;
    }

    /// <summary>An opponent with full health of 100, facing −z; a variant given as JSON replaces the plain one.</summary>
    public CharacterControl Opponent(Vector3? at = null, string? variantJson = null) =>
        F.Spawn(at: at ?? new Vector3(0, 0, 0.45f), variantJson: variantJson ?? OpponentJson);

    public float Stars => Hud._stars[0].FillAmount;

    public void Frames(int n) => F.Frames(n);

    public void Dispose() => F.Dispose();
}
