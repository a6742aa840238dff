using System.Collections;

namespace PedalCourier.Platform;

/// <summary>Destroys a target after a delay in game time; added by <see cref="Engine.Destroy(EngineObject, float)"/>.</summary>
internal sealed class DelayedDestroy : Component
{
    private EngineObject? _target;
    private float _delay;

    public void Begin(EngineObject target, float delay)
    {
        _target = target;
        _delay = delay;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(_delay);
        engine.Destroy(_target);
        engine.Destroy(this);
    }
}
