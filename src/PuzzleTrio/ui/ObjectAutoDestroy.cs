using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>Holds a lifetime and a routine that destroys its object after it; nothing starts the routine by itself.</summary>
public sealed class ObjectAutoDestroy : Behaviour
{
    public float timeAutoDestroy = 2f;

    public IEnumerator AutoDestroy_IEnumerator()
    {
        yield return new WaitForSeconds(timeAutoDestroy);
        GameObject.Destroy(GameObject);
    }
}
