using Vostrel.Platform.Objects;

namespace Vostrel.Content.Tests;

// Stand-ins for the game's character, weapon and shop components, shaped as the samples under content/samples/ need.

public class SampleFighter : Component
{
    public string _name = "";
    public int _health;
    public Transform? _leftHolder, _rightHolder;
}

public class SampleWeapon : Component
{
    public int _id;
    public float _damage, _damageU;
    public int _durability;
    public int updates;

    protected override void Update() => updates++;
}

public class SampleArmoury : Component
{
    public SampleWeapon[] _weaponPrefabs = [];
    public GameObject[] _characters = [];
}
