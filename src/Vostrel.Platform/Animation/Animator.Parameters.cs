using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

// Parameters: floats, ints, bools and triggers by name; a wrong name or type is logged once and ignored.
public sealed partial class Animator
{
    public bool HasParameter(string name) => definition != null && definition.ParameterIndex(name) >= 0;

    public float GetFloat(string name) => Param(name, AnimatorParameterType.Float) is var i and >= 0 ? values[i] : 0f;
    public bool GetBool(string name) => Param(name, AnimatorParameterType.Bool) is var i and >= 0 && values[i] != 0f;
    public int GetInteger(string name) => Param(name, AnimatorParameterType.Int) is var i and >= 0 ? (int)values[i] : 0;
    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterType.Trigger) is var i and >= 0 && values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i < 0) return;
        values[i] = value;
        velocities[i] = 0f;
    }

    /// <summary>Moves the float toward value as a critically damped spring that would settle in about dampTime.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f) { values[i] = value; velocities[i] = 0f; return; }
        values[i] = MathX.SmoothDamp(values[i], value, ref velocities[i], dampTime, deltaTime);
    }

    public void SetBool(string name, bool value)
    {
        int i = Param(name, AnimatorParameterType.Bool);
        if (i >= 0) values[i] = value ? 1f : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name, AnimatorParameterType.Int);
        if (i >= 0) values[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it goes, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 0f;
    }

    private int Param(string name, AnimatorParameterType type)
    {
        EnsureInstalled();
        if (definition == null) { Report($"no controller (parameter '{name}')"); return -1; }
        int i = definition.ParameterIndex(name);
        if (i < 0) { Report($"controller '{definition.Name}' has no parameter '{name}'"); return -1; }
        var actual = definition.Parameters[i].Type;
        if (actual != type) { Report($"parameter '{name}' of '{definition.Name}' is a {actual}, not a {type}"); return -1; }
        return i;
    }

    private void Report(string problem)
    {
        if (reported.Add(problem)) Engine.Log.WriteLine($"Animator on '{Name}': {problem}; ignored");
    }
}
