namespace Vostrel.Platform.Animation;

/// <summary>What a state callback learns about the state it is called for.</summary>
public readonly record struct StateInfo(string Name, string FullPath, string Tag, int Layer, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name || FullPath == name;
    public bool IsTag(string tag) => Tag == tag;
}
