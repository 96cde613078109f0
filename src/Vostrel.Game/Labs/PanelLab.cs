using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the "PanelLab" scene, not part of the game: starts the street scene on a chosen street with the
/// advert manager beside it (as the start-up scene leaves one), and ends the street on a key the way the fight would
/// end it: W fells every enemy at the player's feet (their oranges fall where the player stands), L fells the player,
/// S fills the star meter by a fifth. It stays across scene loads, so restarts and next streets keep it.
/// </summary>
public class PanelLab : Component
{
    public int district;
    public int street = 1;
    public bool heroMode;

    /// <summary>Enough for any street's enemies: each kill may wake the next batch.</summary>
    private const int MostKills = 500;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        StreetStart.Load(Engine, district, street, heroMode);
    }

    protected override void Update()
    {
        var session = FindObjectOfType<GamePlayManager>();
        if (session == null) return;
        if (Input.GetKeyDown(Key.W)) ClearStreet(session);
        if (Input.GetKeyDown(Key.L) && session.PlayerCharacter is { } player) Fell(player);
        if (Input.GetKeyDown(Key.S)) session._hUDScript?.ChangeStars(0.2f);
    }

    private static void ClearStreet(GamePlayManager session)
    {
        var player = session.PlayerCharacter;
        if (player == null) return;
        for (int i = 0; i < MostKills && session._activeEnemies.Count > 0; i++)
        {
            var enemy = session._activeEnemies[0];
            enemy.Transform.Position = player.Transform.Position;
            if (enemy._characterControl is { } character) Fell(character);
            // An enemy that would not die is left standing rather than looping on it.
            if (session._activeEnemies.Count > 0 && session._activeEnemies[0] == enemy) break;
        }
    }

    /// <summary>A lethal blow: health to 0, then the death check, as a hit does.</summary>
    private static void Fell(CharacterControl character)
    {
        // A revived player whose controller has not stood it up (no fight yet) falls again all the same.
        if (character._state == CharacterState.DEATH) character._state = CharacterState.IDLE;
        character.SetHealth(-character._maximumHealth - 1_000_000f);
        character.IsDeath();
    }
}
