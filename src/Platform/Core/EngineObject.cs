namespace PedalCourier.Platform;

/// <summary>
/// Base of everything that lives in a scene. Once destroyed, a reference compares equal to null.
/// Code asks "is it still there" through <see cref="Live.Is"/>, which also tells the compiler the
/// reference is usable afterwards; there is deliberately no conversion to bool.
/// </summary>
public abstract class EngineObject
{
    public string name { get; set; } = "";

    /// <summary>True once the end-of-frame destroy pass has removed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the destroy call and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name}({name})";
}
