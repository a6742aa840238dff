/*
 * Reuses one hidden strip for each message: Build makes it inactive, and Show fills it, activates
 * it and starts a real-time countdown that hides it again.
 */
using System.Numerics;
using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>A strip that shows one sentence for a few seconds of real time, then hides again.</summary>
public sealed class MenuToast : Component
{
    public const float ShowSeconds = 5f;

    public Text? message;
    private Coroutine? _hiding;

    public string? Shown => sceneObject.activeSelf ? message?.text : null;

    public void Show(string text)
    {
        if (Live.Is(message)) message.text = text;
        sceneObject.SetActive(true);
        // Drops the previous countdown so a newer message gets its full time: shown at 0 s and
        // again at 3 s, the strip hides at 8 s, not 5 s.
        StopCoroutine(_hiding);
        _hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShowSeconds);
        sceneObject.SetActive(false);
    }

    public static MenuToast Build(Component parent)
    {
        var panel = UiBuilder.Panel(parent, "MenuToast", new Color(0.08f, 0.09f, 0.12f, 0.94f), 20f)
            .At(Anchors.Bottom, new Vector2(0, 150), new Vector2(1300, 130));
        // Lets clicks through to whatever lies under the strip.
        panel.raycastTarget = false;
        var label = UiBuilder.Label(panel, "Message", "", 32f).Fill(24f);
        var toast = panel.sceneObject.AddComponent<MenuToast>();
        toast.message = label;
        panel.sceneObject.SetActive(false);
        return toast;
    }
}
