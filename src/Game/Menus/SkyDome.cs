using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The menu's sky: a ring of clouds around the town, turned about the vertical by its "_Rotation"
/// value in degrees, as a sky material's rotation would turn its picture.
/// </summary>
public sealed class SkyDome : Component
{
    public const string RotationProperty = "_Rotation";

    public float rotation { get; private set; }

    public void SetFloat(string property, float value)
    {
        if (property != RotationProperty || !float.IsFinite(value)) return;
        rotation = value;
        transform.localEulerAngles = new Vector3(0, value, 0);
    }
}
