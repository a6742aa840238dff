using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// Reveals its label one character at a time in real time (so it types on while the game is
/// paused), with its object's typing sound, then shows <see cref="OkBtn"/>.
/// </summary>
public sealed class TypewriterEffect : Component
{
    public Text? textComponent;
    public float typeSpeed = 0.05f;
    public string fullText = "";
    public string currentText = "";
    public SceneObject? OkBtn;

    protected override void Start()
    {
        textComponent = GetComponent<Text>() ?? textComponent;
        if (Live.Is(textComponent))
        {
            fullText = textComponent.text;
            textComponent.text = "";
        }
        StartCoroutine(ShowText());
        SoundEffects.PlayDelayed(GetComponent<AudioSource>(), 0.75f);
    }

    private IEnumerator ShowText()
    {
        for (int n = 0; n <= fullText.Length; n++)
        {
            currentText = fullText[..n];
            if (Live.Is(textComponent)) textComponent.text = currentText;
            yield return new WaitForSecondsRealtime(typeSpeed);
        }
        if (SoundEffects.On && GetComponent<AudioSource>() is { } typing) typing.Stop();
        if (Live.Is(OkBtn)) OkBtn.SetActive(true);
    }
}
