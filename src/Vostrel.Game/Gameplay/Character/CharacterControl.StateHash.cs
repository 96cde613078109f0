using Vostrel.Platform.Hosting;

namespace Vostrel.Gameplay.Character;

// What a replay's fingerprint holds of a character beyond its pose.
public partial class CharacterControl : IHashedState
{
    public void AddState(StateHasher hasher)
    {
        hasher.Add(_currentHealth);
        hasher.Add(_maximumHealth);
        hasher.Add((int)_state);
        hasher.Add(_direction);
    }
}
