using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

/// <summary>
/// Marks a seller or customer character and names the point beside it that the route leads to.
/// Stands in for the hand-over component of the characters until that one is built; it carries
/// only the route point.
/// </summary>
public sealed class CharacterRouteTarget : Component
{
    /// <summary>The route target at the kerb in front of the character.</summary>
    public SceneObject? Navigator_Pos;
}
