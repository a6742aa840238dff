namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// Something the player on foot uses by looking at it within reach and pressing interact: a door,
/// a lid, a bicycle to get on. Its collider (on it or a child) is what the view ray must meet.
/// Disabling the component takes the interaction away until it is enabled again.
/// </summary>
public sealed class Activatable : Component
{
    /// <summary>What the prompt says while the player looks at it, e.g. "Open".</summary>
    public string promptText = "Use";

    /// <summary>Called when the player uses it.</summary>
    public Action? activated;

    /// <summary>
    /// Asked each time it is looked at: false while using it is not what the player should do now
    /// (no prompt, and interact does nothing). Null: always, while enabled.
    /// </summary>
    public Func<bool>? availableWhen;

    /// <summary>True while it can be used now.</summary>
    public bool isAvailable => isActiveAndEnabled && (availableWhen is null || availableWhen());

    /// <summary>Uses it, as the player's interact press does; false when it cannot be used now.</summary>
    public bool Activate()
    {
        if (!isAvailable) return false;
        activated?.Invoke();
        return true;
    }
}
