using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;

namespace PedalCourier.Game.Menus;

/// <summary>Runs the splash: after three seconds of real time, loads the main menu.</summary>
public sealed class splashmanager : Component
{
    public const float SplashSeconds = 3f;

    protected override void Start() => StartCoroutine(LoadMenuAfterSplash());

    private IEnumerator LoadMenuAfterSplash()
    {
        yield return new WaitForSecondsRealtime(SplashSeconds);
        engine.Scenes.LoadScene(SceneNames.MainMenuIndex);
    }
}
