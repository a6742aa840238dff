using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>Shows its target exactly while its condition holds, looked at every frame.</summary>
public sealed class ActiveWhile : Component
{
    public SceneObject? target;
    public Func<bool>? condition;

    protected override void Update()
    {
        if (target is null || condition is null) return;
        bool want = condition();
        if (target.activeSelf != want) target.SetActive(want);
    }
}
