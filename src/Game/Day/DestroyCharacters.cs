using System.Collections;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

/// <summary>Removes its object, with everything below it, 8 game seconds after it starts.</summary>
public sealed class DestroyCharacters : Component
{
    public const float DelaySeconds = 8f;

    protected override void Start() => StartCoroutine(RemoveLater());

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(DelaySeconds);
        engine.Destroy(sceneObject);
    }
}
