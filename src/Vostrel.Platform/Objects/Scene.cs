namespace Vostrel.Platform.Objects;

/// <summary>A loaded scene: a name and the objects it owns.</summary>
public sealed class Scene
{
    internal Scene(string name) { Name = name; }
    public string Name { get; }
    public override string ToString() => Name;
}
