using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the "BusyStreetLab" scene, not part of the game: the street scene on a chosen street, made as busy as
/// a street gets and kept so, for measuring a frame. Every enemy of the street is woken at once (the street's own
/// spawn, so they come in from beyond the screen edges and their controllers decide), breakables and fruit lie about,
/// and the player stands on the keys but is kept alive: its health is refilled whenever it falls below half. The
/// enemies leave the breakables where they are and no crates drop, so the street holds what it promises; fruit the
/// player walks over is laid out again (the same fruit, renewed). Frames are not held to 60 Hz and the frame rate goes to the error output
/// every half second.
/// </summary>
public class BusyStreetLab : Component
{
    public int district = 1;
    public int street = 2;
    public int enemyCount = 8;
    public int breakableCount = 10;
    public int fruitCount = 20;
    /// <summary>Templates of the breakables laid out, in turn.</summary>
    public GameObject[] breakables = Array.Empty<GameObject>();
    /// <summary>Writes the frame rate to the error output; a measuring program turns it off.</summary>
    public bool reportRate = true;

    private GamePlayManager? session;
    private bool sessionSeen;
    private readonly List<BreakableObj> laidBreakables = new();
    private readonly List<Orange> oranges = new();
    private readonly List<Banana> bananas = new();
    private int placed;
    private float rateClock;
    private int rateFrames;

    /// <summary>The street has been filled: its enemies woken, its breakables and fruit laid out.</summary>
    public bool Filled { get; private set; }

    public GamePlayManager? Session => session;

    /// <summary>Enemies awake and standing.</summary>
    public int AwakeEnemies
    {
        get
        {
            if (session == null) return 0;
            int n = 0;
            foreach (var e in session._activeEnemies)
                if (e != null && e.GameObject.ActiveInHierarchy && e.Fighter._state != CharacterState.DEATH) n++;
            return n;
        }
    }

    /// <summary>Breakables of the street still whole.</summary>
    public int WholeBreakables
    {
        get
        {
            int n = 0;
            foreach (var b in FindObjectsOfType<BreakableObj>())
                if (!b.IsBroken) n++;
            return n;
        }
    }

    /// <summary>Fruit lying in the street.</summary>
    public int LyingFruit
    {
        get
        {
            int n = 0;
            foreach (var o in oranges) if (o.GameObject.ActiveSelf) n++;
            foreach (var b in bananas) if (b.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        pacedAt = Engine.Services.AppInfo.TargetFrameRate;
        Engine.Services.AppInfo.TargetFrameRate = 1000;
        StreetStart.Load(Engine, district, street, false);
    }

    private int pacedAt;

    // Whatever comes after the lab runs at the pace it had before.
    protected override void OnDestroy() => Engine.Services.AppInfo.TargetFrameRate = pacedAt;

    protected override void Update()
    {
        ReportRate();
        if (session == null)
        {
            // The street this lab filled is gone: another scene was loaded, and the lab goes with it.
            if (Filled) { Destroy(GameObject); return; }
            session = FindObjectOfType<GamePlayManager>();
            return;
        }
        // The session's Start (its first wave) runs in the frame after its set-up; the lab fills the street after it.
        if (!sessionSeen) { sessionSeen = true; return; }
        if (!Filled) Fill(session);
        Keep(session);
    }

    private void ReportRate()
    {
        rateClock += Time.UnscaledDeltaTime;
        rateFrames++;
        if (rateClock < 0.5f) return;
        if (reportRate) Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "busy street: {0:0} fps", rateFrames / rateClock));
        rateClock = 0f;
        rateFrames = 0;
    }

    private void Fill(GamePlayManager s)
    {
        Filled = true;
        var player = s.PlayerCharacter;
        if (player == null) return;
        // What the first key does: the street starts at once.
        s.Player._waitForInput = false;
        s.Player._inactive = false;
        s.CancelInvoke(nameof(GamePlayManager.DropCrate));
        WakeEnemies(s);
        // The layout's own breakables count, and are laid out again too when they break.
        foreach (var b in FindObjectsOfType<BreakableObj>())
            if (!b.IsBroken && laidBreakables.Count < breakableCount) laidBreakables.Add(b);
        while (laidBreakables.Count < breakableCount && breakables.Length > 0) laidBreakables.Add(LayBreakable(s, player));
        var orange = Resources.Load<Template>(GamePlayManager.OrangeTemplate);
        var banana = Resources.Load<Template>(BreakableObj.BananaTemplate);
        for (int i = 0; i < fruitCount; i++)
        {
            if (i % 2 == 0) oranges.Add(Instantiate(orange, FruitSpot(player), Quaternion.Identity).GetComponent<Orange>()!);
            else bananas.Add(Instantiate(banana, FruitSpot(player), Quaternion.Identity).GetComponent<Banana>()!);
        }
        foreach (var o in oranges) Lay(o);
        foreach (var b in bananas) Lay(b);
    }

    /// <summary>Every enemy still waiting in the waves, spawned at once the way the session spawns a boss batch.</summary>
    private void WakeEnemies(GamePlayManager s)
    {
        var waiting = new List<EnemyControl>();
        foreach (var wave in s.Layout._waves)
        {
            Take(wave._stillEnemies, waiting, s);
            Take(wave._waveEnemies, waiting, s);
            Take(wave._bossEnemies, waiting, s);
        }
        int room = Math.Max(0, enemyCount - s._activeEnemies.Count);
        if (waiting.Count > room) waiting.RemoveRange(room, waiting.Count - room);
        s.bossWave = true;
        s.spawnDistanceRange = new Vector2(1f, 3f);
        s.SpawnEnemies(waiting);
        s.bossWave = false;
        foreach (var e in s._activeEnemies)
        {
            e._canLift = false;
            e.playerNoticed = true;
        }
    }

    private static void Take(List<EnemyControl> from, List<EnemyControl> to, GamePlayManager s)
    {
        for (int i = from.Count - 1; i >= 0; i--)
            if (!s._activeEnemies.Contains(from[i]))
            {
                to.Add(from[i]);
                from.RemoveAt(i);
            }
    }

    private BreakableObj LayBreakable(GamePlayManager s, CharacterControl player)
    {
        int k = placed++;
        var at = new Vector3(k % 2 == 0 ? s._up + 0.4f : s._down - 0.4f, 0f, player.Transform.Position.Z - 5f + 1.2f * (k % 10));
        var b = Instantiate(breakables[k % breakables.Length], at, Quaternion.Identity).GetComponent<BreakableObj>()!;
        b._orangeCount = 0;
        b._isDropCrate = false;
        b._throwDamage = GamePlayManager.Strength(GamePlayManager.DifficultyMultiplier(), SaveKeys.breakableThrowDamageBase, 1, s._currentLevel);
        return b;
    }

    /// <summary>A place a few metres from the player along the street, on either side, anywhere across it.</summary>
    private Vector3 FruitSpot(CharacterControl player)
    {
        var s = session!;
        float side = GameRandom.Range(0, 2) == 0 ? -1f : 1f;
        return new Vector3(GameRandom.Range(s._up + 0.3f, s._down - 0.3f), 0.1f, player.Transform.Position.Z + side * GameRandom.Range(2.5f, 6f));
    }

    private static void Lay(Orange o)
    {
        o._orangeCount = 1;
        o.Spawn(o.Transform.Position);
    }

    private static void Lay(Banana b)
    {
        b._healthPercent = 10f;
        b.Spawn(b.Transform.Position, 1);
    }

    /// <summary>Keeps the player alive, and lays out again what was broken or picked up.</summary>
    private void Keep(GamePlayManager s)
    {
        var player = s.PlayerCharacter;
        if (player == null) return;
        if (player._state != CharacterState.DEATH && player._currentHealth < player._maximumHealth * 0.5f)
            player.SetHealth(player._maximumHealth);
        for (int i = 0; i < laidBreakables.Count; i++)
            if (laidBreakables[i] == null || laidBreakables[i].IsBroken) laidBreakables[i] = LayBreakable(s, player);
        foreach (var o in oranges)
            if (!o.GameObject.ActiveSelf)
            {
                Renew(o.Transform, o.pickupEffect, o.rigidBody, FruitSpot(player));
                o.pickable = false;
                Lay(o);
            }
        foreach (var b in bananas)
            if (!b.GameObject.ActiveSelf)
            {
                Renew(b.Transform, b.pickupEffect, b.rigidBody, FruitSpot(player));
                b.pickable = false;
                s.BananaSpawned(b.Transform);
                Lay(b);
            }
    }

    /// <summary>
    /// A picked fruit made as good as new, to be laid out again: the lab reuses its fruit rather than making more,
    /// so that it allocates nothing itself. Its sparkle, left where it was picked, goes back under it (at the spot the
    /// template puts it) and out of sight; the fruit lies still and upright at the new place.
    /// </summary>
    private static void Renew(Transform fruit, GameObject? effect, Rigidbody? body, Vector3 at)
    {
        if (effect != null)
        {
            effect.Transform.SetParent(fruit, worldPositionStays: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalRotation = Quaternion.Identity;
            effect.SetActive(false);
        }
        fruit.Position = at;
        fruit.Rotation = Quaternion.Identity;
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
