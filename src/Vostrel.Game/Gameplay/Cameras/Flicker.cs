using System.Collections;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Cameras;

/// <summary>The accelerating on/off blink of a set of objects before their owner disappears.</summary>
public class Flicker : Component
{
    /// <summary>Blink rate at the start, radians per second.</summary>
    public float minFrequency;
    /// <summary>Blink rate at the end, radians per second.</summary>
    public float maxFrequency;
    /// <summary>Seconds of blinking.</summary>
    public float duration;
    /// <summary>The objects that blink.</summary>
    public List<GameObject> GFX = new();

    public Flicker()
    {
        minFrequency = 15f;
        maxFrequency = 35f;
        duration = 1.5f;
    }

    /// <summary>One flicker after waitSeconds, ending with this object inactive; the caller starts it here.</summary>
    public IEnumerator FlickerCoroutine(float waitSeconds)
    {
        yield return new WaitForSeconds(waitSeconds);
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            float frequency = MathX.Lerp(minFrequency, maxFrequency, EaseMath.SineEaseIn(0f, 1f, elapsed));
            bool shown = MathF.Sin(frequency * Time.SinceStart) < 0f;
            foreach (var g in GFX)
                if (g) g.SetActive(shown);
            elapsed += Time.DeltaTime / duration;
            yield return null;
        }
        // The blinking objects keep their last state; hiding the owner hides them with it.
        GameObject.SetActive(false);
    }
}
