namespace Vostrel.Platform.Hosting;

/// <summary>
/// A component whose state beyond its object's pose belongs in the world's fingerprint (health, a count, a stored
/// value it stands for): <see cref="StateHash"/> asks it to add that state, in the component's place.
/// </summary>
public interface IHashedState
{
    void AddState(StateHasher hasher);
}
