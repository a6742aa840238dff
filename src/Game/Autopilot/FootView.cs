using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Game.Autopilot;

/// <summary>What the rider on foot knows of themselves: where they stand and look, and what their hand holds or is pointed at.</summary>
public readonly record struct FootView(
    Vector3 Feet, Vector3 Eye, float Yaw, float Pitch, float MouseSensitivity, bool ViewFollowsMouse,
    FirstPersonController Walker, FirstPersonInteractor Hand, int Frame)
{
    /// <summary>Reads the on-foot player under <paramref name="player"/> (its child 1 is the body); null while it is not showing.</summary>
    public static FootView? Of(SceneObject? player)
    {
        if (!Live.Is(player) || !player!.activeInHierarchy || player.transform.childCount < 2) return null;
        var body = player.transform.GetChild(1).sceneObject;
        var walker = body.GetComponent<FirstPersonController>();
        var hand = body.GetComponent<FirstPersonInteractor>();
        if (walker is null || hand is null || !walker.isActiveAndEnabled) return null;
        var eye = walker.eye?.position ?? body.transform.position + new Vector3(0, walker.eyeHeight, 0);
        return new FootView(body.transform.position, eye, walker.yaw, walker.pitch, walker.mouseSensitivity,
            walker.engine.Input.cursorLocked, walker, hand, walker.engine.Time.frameCount);
    }

    public Vector2 Ground => RoutePath.Flat(Feet);
}
