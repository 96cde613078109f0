using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Session;

// Play: waves, spawning, deaths, completion, game over, revive, pick-ups and crate drops.
public partial class GamePlayManager
{
    public const int StreetMusic = 0, BossMusic = 1, EndMusic = 2, SpecialBossMusic = 4;
    public const int PickUpSound = 17;
    public const string CrateTemplate = "Crate";

    /// <summary>Wakes or spawns the running wave's first enemies and sets the camera's right limit.</summary>
    public void StartWave()
    {
        var wave = CurrentWave;
        if (wave == null) return;
        bool special = Layout._specialBossScene;
        if (special) _giveMeTheMusic?.PlayMusic(SpecialBossMusic);
        else if (PlayerCharacter is { _powerUpSpeedMultiplyer: 1f }) _giveMeTheMusic?.PlayMusic(StreetMusic);

        if (wave._stillEnemies.Count > 0)
        {
            // The wave's other enemies wait until these have died.
            var still = wave._stillEnemies;
            for (int i = 0; i < still.Count; i++)
            {
                var enemy = still[i];
                if (special) enemy._seeDistance = 5f;
                if (enemy._boss && !_bossInTheScene && !special)
                {
                    Invoke(nameof(BossIntro), 1.5f);
                    _bossInTheScene = true;
                }
                enemy.GameObject.SetActive(true);
                _activeEnemies.Add(enemy);
                GiveRandomWeapon(enemy);
            }
        }
        else if (wave._waveEnemies.Count > 0) SpawnWaveEnemies(wave, new Vector2(3f, 5f));
        else if (wave._bossEnemies.Count > 0) SpawnBosses(wave);

        if (_camFollow != null) _camFollow._maxRight = wave._endPoint;
    }

    private void SpawnWaveEnemies(Wave wave, Vector2 distance)
    {
        bossWave = false;
        _bossInTheScene = false;
        spawnDistanceRange = distance;
        SpawnEnemies(wave._waveEnemies);
    }

    private void SpawnBosses(Wave wave)
    {
        if (!_bossInTheScene) Invoke(nameof(BossIntro), 1.5f);
        bossWave = true;
        _bossInTheScene = true;
        spawnDistanceRange = new Vector2(7f, 10f);
        SpawnEnemies(wave._bossEnemies);
    }

    /// <summary>Spawns a batch from the given list of the running wave.</summary>
    public void SpawnEnemies(List<EnemyControl> list)
    {
        int n;
        if (bossWave) n = list.Count;
        else
        {
            int max = CurrentWave?._maxSpawnEnemyCount ?? 0;
            int awake = _activeEnemies.Count;
            if (awake > max) return;
            // One up to the free places; with none free (a limit of 0 included) one at a time.
            n = Math.Min(GameRandom.Range(1, max - awake + 1), list.Count);
        }
        for (int i = 0; i < n && list.Count > 0; i++)
        {
            var enemy = list[GameRandom.Range(0, list.Count)];
            enemy.Transform.Position = GetSpawnPosition();
            enemy._seeDistance = 50f;
            enemy.GameObject.SetActive(true);
            list.Remove(enemy);
            _activeEnemies.Add(enemy);
            if (!enemy._boss) GiveRandomWeapon(enemy);
        }
    }

    /// <summary>A point beyond the left or right screen edge, alternating.</summary>
    public Vector3 GetSpawnPosition()
    {
        float r = GameRandom.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        float z = spawnOnRight ? _right + r : _left - r;
        spawnOnRight = !spawnOnRight;
        var player = PlayerCharacter?.Transform.Position ?? Vector3.Zero;
        return new Vector3(player.X, player.Y, z);
    }

    /// <summary>May give an unarmed enemy a weapon.</summary>
    public void GiveRandomWeapon(EnemyControl enemy)
    {
        var character = enemy._characterControl;
        if (character == null) return;
        if (!string.IsNullOrEmpty(character._leftHandWeapon) || !string.IsNullOrEmpty(character._rightHandWeapon)
            || !string.IsNullOrEmpty(character._bothtHandWeapon)) return;
        var weapons = GameSession.levelWeapons;
        if (weapons.Count == 0) return;
        int roll = GameRandom.Range(0, 100);
        if (GameSession.weaponDropChance / 10f > roll)
        {
            character._rightHandWeapon = weapons[GameRandom.Range(0, weapons.Count)].templateName;
            character.AlreadyHasWeapon();
        }
    }

    public void EnemyDie(EnemyControl enemy)
    {
        enemyDiedThisFrame = true;
        enemy.ReleaseTargetWeapon();
        var at = enemy.Transform.Position;
        foreach (int size in enemy._orangeCounts)
        {
            var orange = TakeOrange();
            orange.Spawn(at);
            orange._orangeCount = size;
        }

        _currentEnemieCount = Math.Max(_currentEnemieCount - 1, 0);
        // Enemies down times 100 over all: 2 of 5 is 40 exactly, where 1 − 3/5 in floats is 39.99… and reads "% 39".
        _levelCompletePercent = _allEnemieCount > 0 ? (_allEnemieCount - _currentEnemieCount) * 100f / _allEnemieCount : 100f;
        _hUDScript?.ChangeLevelStatus(_levelCompletePercent);

        _activeEnemies.Remove(enemy);
        var wave = CurrentWave;
        if (wave == null) return;
        wave._stillEnemies.Remove(enemy);
        if (wave._stillEnemies.Count > 0) return;
        if (wave._waveEnemies.Count > 0)
        {
            SpawnWaveEnemies(wave, new Vector2(2f, 5f));
            return;
        }
        if (_activeEnemies.Count > 0) return;
        if (wave._bossEnemies.Count > 0)
        {
            SpawnBosses(wave);
            return;
        }
        if (_currentWaveInd < Layout._waves.Length - 1)
        {
            _currentWaveInd++;
            StartWave();
            return;
        }
        // The street is cleared. When the player already lies dead, that ending stands; a revive finishes this one.
        if (_gameOver) clearedWhilePlayerDown = true;
        else StreetCleared();
    }

    private void StreetCleared()
    {
        _gameOver = true;
        _camFollow?.Reset();
        _camSlowMotionDelay?.StartSlowMotionDelay(1.5f);
        SaveData.CountUp(SaveKeys.sessionStreetsClearedKey);
        CancelInvoke(nameof(LevelCompleted));
        Invoke(nameof(LevelCompleted), 3f);
    }

    /// <summary>The pool's first orange; one made now when drops have used the pool up, so that no drop is lost.</summary>
    private Orange TakeOrange()
    {
        Orange? orange = null;
        while (_oranges.Count > 0 && orange == null)
        {
            orange = _oranges[0];
            _oranges.RemoveAt(0);
        }
        return orange ?? MakeOrange();
    }

    public void PlayerDie()
    {
        // A death after the street was cleared, or a second report of one, plays out without another ending.
        if (_gameOver) return;
        AnalyticsEvents.SendEvent("PlayerDie");
        AttributionEvents.TrackEvent(AttributionEvents.playerDiedToken);
        _gameOver = true;
        _camFollow?.Reset();
        CancelInvoke(nameof(GameOver));
        Invoke(nameof(GameOver), 2.5f);
    }

    /// <summary>Delayed call only, 3 s after the last enemy of the last wave died.</summary>
    public void LevelCompleted()
    {
        StoreOranges();
        string name = GameSession.heroMode
            ? "Hero_" + SaveData.GetInt(SaveKeys.heroStreetKey).ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}", SaveKeys.districtNames[GameSession.district], GameSession.street);
        AnalyticsEvents.SendEvent(name);
        AttributionEvents.TrackEvent(AttributionEvents.levelCompletedToken, name);
        _levelCompleted = true;

        var stars = _hUDScript != null && _hUDScript._stars.Count > 0 && _hUDScript._stars[0] != null
            ? _hUDScript._stars[0].FillAmount : 0f;
        if (_levelCompletedScript != null)
        {
            _levelCompletedScript.SetStars(stars, GameSession.heroMode);
            _levelCompletedScript.CheckNextLevelExists(GameSession.heroMode);
            _levelCompletedScript.FillValues(_collectedOranges, 0, _totalOranges);
        }
        _gamePlayMenu?.LevelCompletedMenu();
        EndOfStreet();
    }

    /// <summary>Delayed call only, 2.5 s after the player's death.</summary>
    public void GameOver()
    {
        StoreOranges();
        gameOverShown = true;
        _gameOverScript?.FillValues(_levelCompletePercent, _collectedOranges, _totalOranges, _secondChanceUsed);
        _gamePlayMenu?.GameOverMenu();
        EndOfStreet();
    }

    private void StoreOranges()
    {
        // A store that cannot be written keeps them waiting for the next store.
        if (SaveData.Add(SaveKeys.orangeCountKey, orangesToStore) is { } stored)
        {
            _totalOranges = stored;
            orangesToStore = 0;
        }
        orangesStored = true;
    }

    /// <summary>The revive's price out of the stored oranges (all of them when they are fewer).</summary>
    public void PayForRevive(int price) =>
        _totalOranges = SaveData.TakeUpTo(SaveKeys.orangeCountKey, price) ?? Math.Max(_totalOranges - price, 0);

    private void EndOfStreet()
    {
        _colorEffectScript?.DisableEffect();
        _powerUpScript?.ResetUI();
        _giveMeTheMusic?.PlayMusic(EndMusic);
        CancelInvoke(nameof(DropCrate));
    }

    /// <summary>Delayed call only, 1.5 s after a boss is woken or spawned.</summary>
    public void BossIntro()
    {
        _camFollow?.BossEffect();
        if (PlayerCharacter is { _powerUpSpeedMultiplyer: 1f }) _giveMeTheMusic?.PlayMusic(BossMusic);
    }

    /// <summary>
    /// The game-over panel stands open and the street's one revive is still to be had: the one check of every way
    /// to revive, so that a revive paid for is a revive that happens.
    /// </summary>
    public bool ReviveOffered => gameOverShown && !_secondChanceUsed && !_levelCompleted;

    /// <summary>Play resumes where the player fell; only from the game-over panel, and once per street.</summary>
    public void RevivePlayer()
    {
        if (!ReviveOffered) return;
        gameOverShown = false;
        orangesStored = false;
        _gameOver = false;
        _secondChanceUsed = true;
        Player.Reset();
        _gamePlayMenu?.HUDMenu();
        StartCrateDrops();

        if (Layout._specialBossScene) _giveMeTheMusic?.PlayMusic(SpecialBossMusic);
        else if (_bossInTheScene)
        {
            _camFollow?.BossEffect();
            _giveMeTheMusic?.PlayMusic(BossMusic);
        }
        else
        {
            _camFollow?.Reset();
            _giveMeTheMusic?.PlayMusic(StreetMusic);
        }

        if (clearedWhilePlayerDown)
        {
            clearedWhilePlayerDown = false;
            StreetCleared();
        }
    }

    /// <summary>Multiplies the street's oranges by the level-completed panel's offer.</summary>
    public void DoubleOranges()
    {
        int k = _levelCompletedScript != null ? _levelCompletedScript._doubleOrangeMultiplayer : 1;
        int bonus = Saturating.Multiply(_collectedOranges, k - 1);
        Gain(bonus);
        StoreOranges();
        _levelCompletedScript?.FillValues(_collectedOranges, bonus, _totalOranges);
        _gamePlayMenu?.OpenFeedBackPanel(0);
    }

    public void PickOrange(Orange orange)
    {
        _oranges.Remove(orange);
        _collectedOranges = Saturating.Add(_collectedOranges, orange._orangeCount);
        Gain(orange._orangeCount);
        _hUDScript?.ChangeCollectedOrangeText(_collectedOranges);
        _makeNoise?.PlaySFX(PickUpSound);
        // Until the street ends the total waits in memory; once the end has stored it, a late pick-up is stored too.
        if (!orangesStored) return;
        StoreOranges();
        if (_levelCompleted) _levelCompletedScript?.ShowOrangeCounts(_collectedOranges, _totalOranges);
    }

    private void Gain(int oranges)
    {
        _totalOranges = Saturating.Add(_totalOranges, oranges);
        orangesToStore = Saturating.Add(orangesToStore, oranges);
    }

    public void PickBanana(float healthPercent, Transform banana)
    {
        if (PlayerCharacter is { } player) Heal(player, healthPercent);
        _bananaTransform.Remove(banana);
    }

    /// <summary>Nothing calls it; kept beside the player's banana pick-up.</summary>
    public void EnemyPickedBanana(EnemyControl enemy, float healthPercent, Transform banana)
    {
        if (enemy._characterControl != null) Heal(enemy._characterControl, healthPercent);
        _bananaTransform.Remove(banana);
    }

    private void Heal(CharacterControl character, float healthPercent)
    {
        character.SetHealth(character._maximumHealth * healthPercent / 100f);
        _makeNoise?.PlaySFX(PickUpSound);
    }

    public void BananaSpawned(Transform banana)
    {
        _bananaTransform.Add(banana);
    }

    /// <summary>Starts the crate drops afresh: a repeater already running is replaced, never doubled.</summary>
    public void StartCrateDrops()
    {
        CancelInvoke(nameof(DropCrate));
        if (Layout._dropPercent > 0) InvokeRepeating(nameof(DropCrate), 5f, 5f);
    }

    /// <summary>Repeating delayed call only, every 5 s: may drop a crate.</summary>
    public void DropCrate()
    {
        int percent = Layout._dropPercent;
        if (percent < 1 || _gameOver || Time.TimeScale <= 0f || Player._waitForInput) return;
        if (GameRandom.Range(0, 100) >= percent) return;
        if (Resources.TryLoad<Template>(CrateTemplate) is not { } template) return;
        var crate = Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BreakableObj>();
        if (crate == null) return;

        crate._isDropCrate = true;
        crate._spawnWeaponMultiplayer = Layout._specialBossScene
            ? SaveKeys.specialSceneCrateWeaponDivisor : SaveKeys.crateWeaponDivisor;
        crate.Transform.Position = new Vector3(GameRandom.Range(-1f, 1f), 6f, GameRandom.Range(_left, _right));
        crate.Transform.Rotation = MathX.Euler(45f, -20f, -15f);
        crate._throwForce = Vector2.Zero;
        crate._currentDamage = 0f;
        crate._throwAttack._poweredAttack = true;
        crate._throwAttack._knockDown = false;
        // The crate breaks into oranges of the street's pool: it brings its own, so the enemies' stay theirs.
        for (int i = 0; i < crate._orangeCount; i++) _oranges.Add(MakeOrange());

        int direction = GameRandom.Range(0, 2) == 0 ? -1 : 1;
        crate.Throw(direction, LayerMask.GetMask("Player", "DestroyableObject", "Enemy"));
    }
}
