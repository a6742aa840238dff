namespace PedalCourier.Game.Bicycle;

/// <summary>The seven on-screen buttons the bicycle reads, bound by name as they appear.</summary>
public sealed class MobileControls
{
    public MobileButtonHandler? forward, backward, right, left, sprint, bHop;
    /// <summary>The hop button's value in the previous frame, for its release edge.</summary>
    public int prevBHopInput;
    public MobileButtonHandler? wheelie;
}
