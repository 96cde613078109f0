using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Session;

// Building the street when the scene starts, and the bounds, clamping and hero label that follow.
public partial class GamePlayManager
{
    /// <summary>The hero level beyond which hero streets get no stronger.</summary>
    public const int MaxHeroLevel = 150;

    /// <summary>Draws of a hero street past unplayable layouts before the last one drawn is loaded and refused.</summary>
    internal const int MaxHeroDraws = 20;

    /// <summary>Streets a hero street of a low level is drawn from: the easier two of every four.</summary>
    internal static readonly int[] EasyHeroStreets = [1, 2, 5, 6, 9, 10, 13, 14, 17, 18, 21, 22];

    /// <summary>The camera's right limit of the generated waves of a hero street, wave by wave.</summary>
    internal static readonly float[] HeroEndPoints = [10f, 18f, 20f];

    /// <summary>Where along the street each generated hero wave's still enemy stands.</summary>
    internal static readonly float[] HeroStillEnemyZ = [13f, 19f, 23f];

    protected override void Awake()
    {
        Resources.UnloadUnusedAssets();
        _gameOver = false;
        _levelCompleted = false;
        _bossInTheScene = false;
        _clampCharacterPositions = false;

        FindSoundPlayers();
        FindPanels();
        if (GameSession.heroMode) LoadHeroStreet();
        else LoadStreet();

        _currentLevel = Layout._level;
        _down = Layout._down;
        _up = Layout._up;
        if (Layout._specialBossScene)
        {
            _left = -4.5f;
            _right = 5.5f;
            _colorEffectScript?.SpecialBossEffect();
        }

        var player = CreatePlayer();
        FillLevelWeapons();
        PlaceCamera(player);
        PrepareHud(player);
        CreateEnemies();
        var enemies = FindObjectsOfType<EnemyControl>();
        ShareOrangesOut(enemies);
        PrepareEnemies(enemies, player);
        PrepareBreakables();

        _totalOranges = SaveData.GetInt(SaveKeys.orangeCountKey);
        player._dontRun = false;
    }

    protected override void Start()
    {
        // The first batch spawns beyond the edges of what the camera shows now, as every later one does.
        if (!Layout._specialBossScene) UpdateScreenBounds();
        adManager = FindObjectOfType<AdManager>(includeInactive: true);
        if (adManager != null)
        {
            adManager.RequestInterstitial();
            adManager.ShowBanner();
        }
        StartWave();
        StartCrateDrops();
        Invoke(nameof(EnableClamping), 0.5f);
        if (GameSession.heroMode) Invoke(nameof(ShowHeroLevel), 0.75f);
    }

    protected override void Update()
    {
        if (!Layout._specialBossScene) UpdateScreenBounds();
        FollowHints();
    }

    /// <summary>Takes the left and right bounds from the camera's frustum around the player.</summary>
    public void UpdateScreenBounds()
    {
        var camera = Camera.Main;
        var player = PlayerCharacter;
        if (camera == null || player == null) return;
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);
        var at = player.Transform.Position;
        _left = MathX.ClosestPointOnPlane(planes[0], at).Z + player._wallCheckDist;
        _right = MathX.ClosestPointOnPlane(planes[1], at).Z - player._wallCheckDist;
    }

    /// <summary>Delayed call only: characters are held inside the bounds from now on.</summary>
    public void EnableClamping()
    {
        _clampCharacterPositions = true;
    }

    /// <summary>Delayed call only: shows the hero street number.</summary>
    public void ShowHeroLevel()
    {
        _hUDScript?.TellHeroLevel(true);
    }

    /// <summary>
    /// The persistent audio holder's players, rebuilt for this scene. A street started on its own (a debug start,
    /// with no start-up scene before it) brings the holder itself, so that it has sound and music too.
    /// </summary>
    private void FindSoundPlayers()
    {
        _makeNoise = FindObjectOfType<MakeNoise>(includeInactive: true);
        if (_makeNoise == null && Resources.TryLoad<Template>(AudioHolderTemplate) is { } holder)
            _makeNoise = Instantiate(holder).GetComponent<MakeNoise>();
        if (_makeNoise != null)
        {
            _makeNoise._sourceCount = 10;
            _makeNoise.Awakeproc();
            _giveMeTheMusic = _makeNoise.GetComponent<GiveMeTheMusic>();
        }
        _giveMeTheMusic ??= FindObjectOfType<GiveMeTheMusic>(includeInactive: true);
        _giveMeTheMusic?.AwakeProc();
    }

    public const string AudioHolderTemplate = "AudioHolder";

    private void FindPanels()
    {
        _gamePlayMenu = FindObjectOfType<GamePlayMenu>(includeInactive: true);
        if (_gamePlayMenu != null) _gamePlayMenu._gamePlayManager = this;
        _hUDScript = FindObjectOfType<HUDScript>(includeInactive: true);
        _powerUpScript = FindObjectOfType<PowerUpScript>(includeInactive: true);
        if (_powerUpScript != null) _powerUpScript._gamePlayManager = this;
        _gameOverScript = FindObjectOfType<GameOverScript>(includeInactive: true);
        _levelCompletedScript = FindObjectOfType<LevelCompletedScript>(includeInactive: true);
        _colorEffectScript = FindObjectOfType<ColorEffectScript>(includeInactive: true);
        if (_colorEffectScript != null)
        {
            _colorEffectScript._effectVignette.SetActive(false);
            _colorEffectScript.AwakeProc();
        }
    }

    /// <summary>A layout placed in the scene is played as it is; otherwise the session's street is loaded.</summary>
    private void LoadStreet()
    {
        _levelDesignScript = FindObjectOfType<LevelDesignScript>();
        if (_levelDesignScript != null)
        {
            StreetLayout.Check(_levelDesignScript, $"the layout '{Printable.Of(_levelDesignScript.GameObject.Name)}' in the scene");
            return;
        }
        // Nothing handed over (the scene started on its own): the district's first street, which the panels see too.
        GameSession.district = Math.Clamp(GameSession.district, 0, SaveKeys.districtNames.Length - 1);
        GameSession.street = Math.Clamp(GameSession.street, 1, SaveKeys.streetCounts[GameSession.district]);
        _levelDesignScript = LoadLayout(GameSession.district, GameSession.street);
    }

    /// <summary>The resource name of a street's layout.</summary>
    public static string LayoutName(int district, int street) =>
        string.Format(CultureInfo.InvariantCulture, "Levels/{0}{1}", SaveKeys.districtNames[district], street);

    /// <summary>
    /// The street's layout, made in the scene. One that is missing, damaged or could never end stops the set-up with
    /// a content error naming it: playing another street instead would credit this one when that one is won. The
    /// map and the panels ask before they hand a street over, so only a street started some other way meets it.
    /// </summary>
    private LevelDesignScript LoadLayout(int district, int street) =>
        Instantiate(StreetLayout.Checked(Engine.Content, district, street)).GetComponentInChildren<LevelDesignScript>(includeInactive: true)!;

    /// <summary>
    /// A generated street: a new district and street unless the same one is replayed, its enemies drawn from the
    /// district's set, its strength from the stored hero level.
    /// </summary>
    private void LoadHeroStreet()
    {
        // A damaged store may hold any number; the bands and the strength formulas expect 0 … 150.
        int level = Math.Clamp(SaveData.GetInt(SaveKeys.heroLevelKey), 0, MaxHeroLevel);
        if (!GameSession.heroLevelRestarted)
        {
            // Any street may come up in hero mode, and none is credited by name: one whose layout cannot be played
            // is said once and passed over for another draw.
            for (int draw = 1; ; draw++)
            {
                (GameSession.heroDistrict, GameSession.heroStreet) =
                    DrawHeroStreet(level, GameSession.heroDistrict, GameSession.heroStreet);
                if (draw == MaxHeroDraws
                    || StreetLayout.Problem(Engine.Content, GameSession.heroDistrict, GameSession.heroStreet) is not { } problem) break;
                Engine.Log.WriteLine($"Hero mode: {problem}; drawing another street.");
            }
        }

        var enemySet = LoadEnemySet(SaveKeys.districtEnemySets[GameSession.heroDistrict]);
        _levelDesignScript = LoadLayout(GameSession.heroDistrict, GameSession.heroStreet);
        Layout._level = level;
        SetHeroBands(Layout._level);

        if (Layout._specialBossScene) DrawBossSceneWaveEnemies();
        else GenerateHeroWaves(enemySet?._enemies ?? Array.Empty<GameObject>(), level);
    }

    /// <summary>The district's enemy set, made in the scene; a missing set is reported and the first one used.</summary>
    private EnemyInfo? LoadEnemySet(string name)
    {
        var template = Resources.TryLoad<Template>(name);
        if (template == null)
        {
            string fallback = SaveKeys.districtEnemySets[0];
            Engine.Log.WriteLine($"Enemy set '{name}' is missing; the street draws from '{fallback}'.");
            template = Resources.Load<Template>(fallback);
        }
        return Instantiate(template).GetComponent<EnemyInfo>();
    }

    /// <summary>
    /// A district and a street other than the previous ones. Up to level 12 the four ordinary districts and the
    /// easier streets only; from 13 on, one street in three may come from any district, the last one included.
    /// </summary>
    internal static (int district, int street) DrawHeroStreet(int level, int previousDistrict, int previousStreet)
    {
        int district, street;
        if (level <= 12)
        {
            do district = GameRandom.Range(1, 5); while (district == previousDistrict);
            do street = EasyHeroStreets[GameRandom.Range(0, EasyHeroStreets.Length)]; while (street == previousStreet);
            return (district, street);
        }
        int lastDistrict = GameRandom.Range(0, 3) == 0 ? 5 : 4;
        do district = GameRandom.Range(1, lastDistrict + 1); while (district == previousDistrict);
        do street = GameRandom.Range(1, SaveKeys.streetCounts[district] + 1); while (street == previousStreet);
        return (district, street);
    }

    /// <summary>The six band values of a hero street's level.</summary>
    internal void SetHeroBands(int level)
    {
        (heroWaveEnemyCount, heroBossWaveEnemyCount, enemyLevelMin, enemyLevelMax, bossLevelMin, bossLevelMax) = level switch
        {
            < 24 => (0, 5, 0, 12, 0, 6),
            < 48 => (1, 10, 10, 22, 6, 12),
            < 72 => (2, 15, 22, 32, 12, 18),
            < 96 => (4, 20, 32, 42, 18, 24),
            _ => (5, 25, 42, 52, 24, 30),
        };
    }

    /// <summary>A boss arena keeps its waves; only its first wave's enemies are redrawn, as many as the band gives.</summary>
    private void DrawBossSceneWaveEnemies()
    {
        if (Layout._waves.Length == 0) return;
        var first = Layout._waves[0];
        var authored = first.waweEnemies;
        if (authored.Length == 0) return;
        var drawn = new GameObject[heroBossWaveEnemyCount];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = authored[GameRandom.Range(0, authored.Length)];
        first.waweEnemies = drawn;
    }

    /// <summary>
    /// Every wave becomes one still enemy and the band's wave enemies from the district's set; authored bosses stay
    /// from level 3 on. End points and places exist for three waves: any further wave reuses the third's.
    /// </summary>
    private void GenerateHeroWaves(GameObject[] enemies, int level)
    {
        var waves = Layout._waves;
        for (int j = 0; j < waves.Length; j++)
        {
            var wave = waves[j];
            int slot = Math.Min(j, HeroEndPoints.Length - 1);
            wave._endPoint = HeroEndPoints[slot];
            if (level <= 2) wave.bossEnemies = Array.Empty<GameObject>();
            if (enemies.Length == 0)
            {
                wave.stillEnemies = Array.Empty<StillEnemy>();
                wave.waweEnemies = Array.Empty<GameObject>();
                continue;
            }
            wave.stillEnemies =
            [
                new StillEnemy
                {
                    _enemy = enemies[GameRandom.Range(0, enemies.Length)],
                    _position = new Vector3(0f, 0.1f, HeroStillEnemyZ[slot]),
                },
            ];
            var waveEnemies = new GameObject[heroWaveEnemyCount];
            for (int i = 0; i < waveEnemies.Length; i++) waveEnemies[i] = enemies[GameRandom.Range(0, enemies.Length)];
            wave.waweEnemies = waveEnemies;
        }
    }

    /// <summary>The session's character, or this scene's own when none was chosen, at the spawn point.</summary>
    private CharacterControl CreatePlayer()
    {
        if (GameSession.selectedCharacterTemplate != null) _playerPrefab = GameSession.selectedCharacterTemplate;
        var player = Instantiate(_playerPrefab);
        _playerControl = player.GetComponent<PlayerControl>()
            ?? throw new ContentException(_playerPrefab.Name, "", "a player character needs a PlayerControl");
        _playerControl.AwakeProc();
        _playerControl._materials = _characterMaterials;
        _playerControl.SetMaterial();

        // Equipment won on the wheel or at a street's end lasts for one street.
        SaveData.Set(SaveKeys.helmetKey, 0);
        SaveData.Set(SaveKeys.boxingGlovesKey, 0);
        SaveData.Set(SaveKeys.shinGuardsKey, 0);

        var character = player.GetComponent<CharacterControl>()
            ?? throw new ContentException(_playerPrefab.Name, "", "a player character needs a CharacterControl");
        // The player's controller creates its character; one that has not (it has no street input yet) would leave
        // an uncreated character running, so the session creates it.
        if (!character.Created) character.AwakeProc();
        playerCharacter = character;
        character._gamePlayManager = this;
        var spawn = GameObject.Find(PlayerSpawnName);
        if (spawn != null) character.Transform.Position = spawn.Transform.Position;
        character._stayInStage = true;
        AnalyticsEvents.SendEvent(_playerControl._name);
        AttributionEvents.TrackEvent(AttributionEvents.characterPlayedToken, _playerControl._name);
        return character;
    }

    public const string PlayerSpawnName = "PlayerSpawnPos";

    /// <summary>The weapons unlocked by default or by the player, with the player's upgrades applied.</summary>
    private void FillLevelWeapons()
    {
        GameSession.levelWeapons.Clear();
        foreach (var weapon in _weaponPrefabs)
        {
            if (weapon == null) continue;
            string id = weapon._id.ToString(CultureInfo.InvariantCulture);
            if (!weapon._unlocked && SaveData.GetInt(SaveKeys.weaponUnlockedPrefix + id) != 1) continue;
            GameSession.levelWeapons.Add(new WeaponInfo
            {
                id = weapon._id,
                templateName = weapon.GameObject.Name,
                damage = weapon._damage + 0.5f * SaveData.GetInt(id + SaveKeys.weaponDamageUpgradeSuffix),
                durability = Saturating.Add(weapon._durability, SaveData.GetInt(id + SaveKeys.weaponDurabilityUpgradeSuffix)),
            });
        }
        GameSession.weaponDropChance = SaveKeys.WeaponSpawnRate(SaveData.GetInt(SaveKeys.weaponSpawnRateUpgradeKey));
    }

    private void PlaceCamera(CharacterControl player)
    {
        _camFollow = FindObjectOfType<CamFollow>(includeInactive: true);
        if (_camFollow != null)
        {
            _camFollow.SetPosition(player.Transform.Position);
            _camFollow._target = player.Transform;
            _camFollow._minLeft = Layout._startPoint;
        }
        if (Layout._globalCameraEffect != null)
        {
            var camera = Camera.Main?.Transform ?? _camFollow?.Transform;
            if (camera != null)
            {
                var effect = Instantiate(Layout._globalCameraEffect, camera);
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.Transform.LocalEulerAngles = Vector3.Zero;
                effect.Transform.LocalScale = Vector3.One;
            }
        }
        _camShake = FindObjectOfType<CamShake>(includeInactive: true);
        _camSlowMotionDelay = FindObjectOfType<CamSlowMotionDelay>(includeInactive: true);
    }

    private void PrepareHud(CharacterControl player)
    {
        _collectedOranges = 0;
        if (_hUDScript == null) return;
        _hUDScript.ChangePlayerNamePortrait(Player._name, Player._portrait);
        _hUDScript.ChangePlayerHealth(player._maximumHealth, player._currentHealth);
        _hUDScript.TellHeroLevel(false);
        _hUDScript.ChangeLevelName(GameSession.heroMode);
        _hUDScript.ChangeLevelStatus(_levelCompletePercent);
        _hUDScript.ChangeCollectedOrangeText(0);
    }

    /// <summary>Every enemy of the street, made now: still enemies at their places, the others at the origin.</summary>
    private void CreateEnemies()
    {
        foreach (var wave in Layout._waves)
        {
            wave._stillEnemies.Clear();
            wave._waveEnemies.Clear();
            wave._bossEnemies.Clear();
            foreach (var still in wave.stillEnemies)
                AddEnemy(wave._stillEnemies, Instantiate(still._enemy, still._position, Quaternion.Identity));
            foreach (var template in wave.waweEnemies)
                AddEnemy(wave._waveEnemies, Instantiate(template, Vector3.Zero, Quaternion.Identity));
            foreach (var template in wave.bossEnemies)
                AddEnemy(wave._bossEnemies, Instantiate(template, Vector3.Zero, Quaternion.Identity));
        }
    }

    private void AddEnemy(List<EnemyControl> list, GameObject made)
    {
        var enemy = made.GetComponent<EnemyControl>()
            ?? throw new ContentException(made.Name, "", "a street enemy needs an EnemyControl");
        list.Add(enemy);
        if (!GameSession.heroMode) return;
        var leveler = made.GetComponent<EnemyLeveler>();
        if (leveler == null) return;
        leveler._level = enemy._boss
            ? GameRandom.Range(bossLevelMin, bossLevelMax)
            : GameRandom.Range(enemyLevelMin, enemyLevelMax);
        leveler.Leveler();
    }

    /// <summary>The street's oranges, divided as evenly as whole numbers allow, the first enemies taking the rest.</summary>
    private void ShareOrangesOut(List<EnemyControl> enemies)
    {
        _currentWaveInd = 0;
        int n = enemies.Count;
        _allEnemieCount = n;
        _currentEnemieCount = n;
        _levelOrangeCount = LevelOrangeCount(DifficultyMultiplier(), _currentLevel);
        for (int i = 0; i < n; i++)
        {
            var enemy = enemies[i];
            if (!enemy._boss) enemy.GetComponent<RandomMaterials>()?.AwakeProc(this);
            enemy._orangeCount = OrangeShare(_levelOrangeCount, n, i);
        }
    }

    /// <summary>The difficulty's multiplier; a stored difficulty outside the four is taken as the nearest one.</summary>
    internal static float DifficultyMultiplier() =>
        SaveKeys.difficultyMultipliers[Math.Clamp(SaveData.GetInt(SaveKeys.difficultyKey), 0, SaveKeys.difficultyMultipliers.Length - 1)];

    /// <summary>The street's oranges: a base of 20 and 5 % more per level above the first, each part truncated.</summary>
    internal static int LevelOrangeCount(float multiplier, int level) =>
        (int)(multiplier * SaveKeys.levelOrangeBase)
        + (int)(multiplier * SaveKeys.levelOrangeBase * SaveKeys.levelOrangeGrowthRate * (level - 1));

    /// <summary>The share of enemy <paramref name="index"/> of n; a street without enemies shares nothing out.</summary>
    internal static int OrangeShare(int total, int n, int index) =>
        n <= 0 ? 0 : total / n + (index < total % n ? 1 : 0);

    /// <summary>The pick-ups an enemy's oranges come in: at most five, the first ones one larger.</summary>
    internal static int[] OrangePickups(int count)
    {
        const int most = SaveKeys.maxOrangePickups;
        if (count <= most) return Enumerable.Repeat(1, Math.Max(0, count)).ToArray();
        var sizes = new int[most];
        for (int i = 0; i < most; i++) sizes[i] = count / most + (i < count % most ? 1 : 0);
        return sizes;
    }

    /// <summary>A strength value: its base, grown by 4 % per level above the base's own level k.</summary>
    internal static float Strength(float multiplier, float b, int k, int level) =>
        multiplier * b + multiplier * b * SaveKeys.levelGrowthRate * (level - k);

    private void PrepareEnemies(List<EnemyControl> enemies, CharacterControl player)
    {
        float m = DifficultyMultiplier();
        int level = _currentLevel;
        bool special = Layout._specialBossScene;
        foreach (var enemy in enemies)
        {
            enemy._playerCharacterControl = player;
            enemy.AwakeProc();
            enemy.Fighter._gamePlayManager = this;
            enemy.GameObject.SetActive(false);
            enemy._seeDistance = 8f;

            var (health, power, technique) = StrengthBases(enemy, special);
            enemy._health = Strength(m, health.b, health.k, level);
            enemy._punchPower = enemy._kickPower = Strength(m, power.b, power.k, level);
            enemy._weaponTecnique = Strength(m, technique.b, technique.k, level);
            if (enemy._boss && enemy._sBoss && special)
            {
                enemy._seeDistance = 5f;
                enemy.Fighter._stayInStage = true;
                enemy._canPickBanana = true;
            }
            enemy.SetValues();

            enemy._orangeCounts = OrangePickups(enemy._orangeCount);
            for (int i = 0; i < enemy._orangeCounts.Length; i++) _oranges.Add(MakeOrange());
        }
    }

    /// <summary>Bases (b) and base levels (k) of health, punch and kick power, and weapon technique.</summary>
    private static ((float b, int k) health, (float b, int k) power, (float b, int k) technique) StrengthBases(
        EnemyControl enemy, bool specialScene)
    {
        if (!enemy._boss)
            return ((specialScene ? SaveKeys.specialSceneEnemyHealthBase : SaveKeys.enemyHealthBase, specialScene ? 12 : 1),
                (SaveKeys.enemyPunchPowerBase, 1), (SaveKeys.enemyWeaponTechniqueBase, 1));
        if (specialScene && enemy._sBoss)
            return ((SaveKeys.sBossHealthBase, 4), (SaveKeys.sBossPunchPowerBase, 4), (SaveKeys.sBossWeaponTechniqueBase, 4));
        return ((specialScene ? SaveKeys.specialSceneBossHealthBase : SaveKeys.bossHealthBase, 1),
            (SaveKeys.bossPunchPowerBase, 1), (SaveKeys.bossWeaponTechniqueBase, 1));
    }

    private void PrepareBreakables()
    {
        float m = DifficultyMultiplier();
        foreach (var breakable in FindObjectsOfType<BreakableObj>())
        {
            breakable._orangeCount = GameRandom.Range(0, SaveKeys.maxOrangePickups);
            breakable._isDropCrate = false;
            breakable._throwDamage = Strength(m, SaveKeys.breakableThrowDamageBase, 1, _currentLevel);
            for (int i = 0; i < breakable._orangeCount; i++) _oranges.Add(MakeOrange());
        }
    }

    /// <summary>An orange pick-up kept inactive until something drops it.</summary>
    private Orange MakeOrange()
    {
        var orange = Instantiate(Resources.Load<Template>(OrangeTemplate), Vector3.Zero, Quaternion.Identity);
        orange.SetActive(false);
        return orange.GetComponent<Orange>()
            ?? throw new ContentException(OrangeTemplate, "", "the orange pick-up needs an Orange");
    }

    public const string OrangeTemplate = "Orange";
}
