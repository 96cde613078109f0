using Vostrel.Foundation.Storage;
using Vostrel.Platform.Hosting;

namespace Vostrel.Gameplay.Session;

// What a replay's fingerprint holds of the street: its progress, the oranges and the stars, as played and as stored.
public partial class GamePlayManager : IHashedState
{
    public void AddState(StateHasher hasher)
    {
        hasher.Add(_currentWaveInd);
        hasher.Add(_currentEnemieCount);
        hasher.Add(_gameOver);
        hasher.Add(_levelCompleted);
        hasher.Add(_secondChanceUsed);
        hasher.Add(_collectedOranges);
        hasher.Add(_totalOranges);
        hasher.Add(SaveData.GetInt(SaveKeys.orangeCountKey));
        hasher.Add(_hUDScript != null && _hUDScript._stars.Count > 0 && _hUDScript._stars[0] != null ? _hUDScript._stars[0].FillAmount : 0f);
        hasher.Add(GameSession.heroMode ? 0 : SaveData.GetStreetStars(GameSession.district, GameSession.street));
    }
}
