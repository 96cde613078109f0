using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Demos;

/// <summary>
/// Shows clips on a rig one after another (the rig viewer): each clip goes into the controller's "Clip" slot and the
/// "Play" trigger restarts the slot's state. Set <see cref="pick"/> to keep one clip; root displacement is undone at
/// each change so the rig stays in view.
/// </summary>
public sealed class RigClipPlayer : Component
{
    /// <summary>Clip resource names, shown in this order, round and round; empty shows every clip named prefix + name.</summary>
    public string[] clips = Array.Empty<string>();
    /// <summary>With no clip list: the catalogue's clips whose names are this prefix and one more part.</summary>
    public string prefix = "clips/";
    /// <summary>A clip name (or the part after "clips/") to show alone; empty shows them all.</summary>
    public string pick = "";
    public bool mirror;
    public float speed = 1f;
    /// <summary>Shortest time a clip is shown; clips that play once get their length plus a short pause.</summary>
    public float minSeconds = 1.5f;

    private Animator? animator;
    private int index = -1;
    private float shownFor, showTime;

    public string CurrentClip { get; private set; } = "";
    /// <summary>How many clips have been started (counts every restart of a picked clip).</summary>
    public int Started { get; private set; }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator == null) Engine.Log.WriteLine($"RigClipPlayer on '{Name}': no Animator on the object; nothing to show");
        if (clips.Length == 0)
            clips = Engine.Content.Files.Keys
                .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k.AsSpan(prefix.Length).Contains('/'))
                .OrderBy(k => k, StringComparer.Ordinal).ToArray();
        Next();
    }

    protected internal override void Update()
    {
        if (animator == null) return;
        shownFor += Timing.Time.DeltaTime;
        if (shownFor >= showTime) Next();
    }

    /// <summary>State callback message from the viewer controller (the slot's state was entered).</summary>
    private void ClipStarted() => Started++;

    private void Next()
    {
        if (animator == null) return;
        string? name = null;
        if (pick.Length > 0) name = pick.Contains('/') ? pick : "clips/" + pick;
        else if (clips.Length > 0)
        {
            index = (index + 1) % clips.Length;
            name = clips[index];
        }
        if (name == null) return;
        var clip = Engine.Content.TryLoad<AnimationClip>(name);
        if (clip == null)
        {
            Engine.Log.WriteLine($"RigClipPlayer on '{Name}': no clip '{name}'");
            showTime = minSeconds;
            shownFor = 0f;
            return;
        }
        CurrentClip = name;
        animator["Clip"] = clip;
        animator.SetFloat("PlaySpeed", speed);
        animator.SetBool("PlayMirror", mirror);
        animator.SetTrigger("Play");
        Transform.LocalPosition = Vector3Zero;
        float length = clip.Length / MathF.Max(0.05f, MathF.Abs(speed));
        showTime = clip.Loop ? MathF.Max(minSeconds, length * 2f) : MathF.Max(minSeconds, length + 0.6f);
        shownFor = 0f;
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;
}
