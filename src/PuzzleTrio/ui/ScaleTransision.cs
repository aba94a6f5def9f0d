/*
 * Scales an element in when it is enabled and out through Disable, which deactivates the object
 * once the shrink ends. Both coroutines write the same LocalScale, so only one may run at a time.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Grows its element from nothing when it is activated and shrinks it away on request, over about 0.2 s of game time.</summary>
public sealed class ScaleTransision : Behaviour
{
    public bool scaleOnEnable = true;

    protected override void OnEnable()
    {
        if (scaleOnEnable) StartCoroutine(Grow(1f));
    }

    public void Disable()
    {
        // Stops a Grow still under way, which would otherwise fight Shrink over the scale.
        StopAllCoroutines();
        if (IsActiveAndEnabled) StartCoroutine(Shrink(1f));
    }

    private IEnumerator Grow(float target)
    {
        float factor = 0f;
        Transform.LocalScale = Vector3.Zero;
        while (factor < target)
        {
            factor += 5f * Time.DeltaTime;
            Transform.LocalScale = new Vector3(factor, factor, factor);
            yield return null;
        }
        // The last step can overshoot: at 0.03 s a frame the factor gains 0.15 and reaches 1.05 on
        // the seventh, so the exact size is set here.
        Transform.LocalScale = Vector3.One;
    }

    private IEnumerator Shrink(float start)
    {
        float factor = start;
        while (factor > 0f)
        {
            factor -= 5f * Time.DeltaTime;
            Transform.LocalScale = new Vector3(factor, factor, factor);
            yield return null;
        }
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(false);
    }
}
