using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Animation;

/// <summary>Records clip events and state callbacks that reach its object, in order.</summary>
public class Journal : Component
{
    public readonly List<string> Lines = new();
    public readonly List<object?> Arguments = new();
    public void Add(string line) => Lines.Add(line);

    public void Hit() { Lines.Add("Hit"); Arguments.Add(null); }
    public void Mark(string s) { Lines.Add("Mark:" + s); Arguments.Add(s); }
    public void Count(int n) { Lines.Add("Count:" + n); Arguments.Add(n); }
    public void Amount(float f) { Lines.Add("Amount:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)); Arguments.Add(f); }
}

/// <summary>A second receiver on the same object: every component with the method gets the event.</summary>
public class SecondJournal : Component
{
    public int Hits;
    public void Hit() => Hits++;
}

/// <summary>Writes its tag and the state on enter and exit into the object's journal.</summary>
public sealed class JournalCallback : StateCallback
{
    public string tag = "";
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<Journal>()?.Add($"enter:{tag}:{stateInfo.Name}");
    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<Journal>()?.Add($"exit:{tag}:{stateInfo.Name}");
}

/// <summary>A colour and alpha receiver standing in for a UI element.</summary>
public sealed class Swatch : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Small rigs and clips built in code.</summary>
public static class AnimFixture
{
    /// <summary>A model with a few bones: Hips/Spine, LeftArm, RightArm, and a UI-like child "Badge".</summary>
    public static (GameObject model, Animator animator, Journal journal) Rig(AnimatorController controller)
    {
        var model = new GameObject("Model");
        var hips = Child(model, "Hips", new Vector3(0, 1, 0));
        Child(hips, "Spine", new Vector3(0, 0.2f, 0));
        Child(model, "LeftArm", new Vector3(-0.3f, 1.4f, 0));
        Child(model, "RightArm", new Vector3(0.3f, 1.4f, 0));
        var badge = Child(model, "Badge", Vector3.Zero);
        badge.AddComponent<Swatch>();
        var journal = model.AddComponent<Journal>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (model, animator, journal);
    }

    public static GameObject Child(GameObject parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = pos;
        return go;
    }

    /// <summary>A clip that holds one bone at one Euler rotation.</summary>
    public static AnimationClip Pose(string name, string bone, Vector3 euler, float length = 1f, bool loop = false)
    {
        var c = new AnimationClip(name, length, loop);
        c.AddRotationKeys(bone, (0f, euler), (length, euler));
        return c;
    }

    public static float AngleTo(Transform t, Vector3 euler) =>
        MathX.Angle(Vector3.Transform(Vector3.UnitY, t.LocalRotation), Vector3.Transform(Vector3.UnitY, MathX.Euler(euler)))
        + MathX.Angle(Vector3.Transform(Vector3.UnitZ, t.LocalRotation), Vector3.Transform(Vector3.UnitZ, MathX.Euler(euler)));
}
