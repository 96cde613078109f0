using System.Collections;

namespace Vostrel.Foundation.Startup;

/// <summary>
/// Loads a scene in the background with its activation held back, checks the progress every frame (the first time
/// before waiting at all) and fires the splash's trigger "Out" once the load stands at 0.9.
/// </summary>
public sealed class LoadSceneRoutine : IEnumerator
{
    /// <summary>Resume point: 0 at creation, 1 while waiting, −1 when finished.</summary>
    public int step;
    /// <summary>The value yielded last: always none, one frame at a time.</summary>
    public object? current;
    public SplashScene owner;
    public string sceneName;

    public LoadSceneRoutine(SplashScene owner, string sceneName)
    {
        this.owner = owner;
        this.sceneName = sceneName;
    }

    public object? Current => current;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = -1;
                var op = owner.Engine.Scenes.LoadSceneAsync(sceneName);
                op.AllowSceneActivation = false;
                owner.loadOperation = op;
                break;
            case 1:
                step = -1;
                break;
            default:
                return false;
        }
        // A held load reports at most 0.9 until it is let in.
        if (owner.loadOperation!.Progress < 0.9f)
        {
            current = null;
            step = 1;
            return true;
        }
        owner.animator?.SetTrigger(SplashScene.OutTrigger);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
