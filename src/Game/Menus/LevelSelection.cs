using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// A day-selection screen: the unlocked days can be tapped, the tapped one is remembered as
/// "LevelNo", and Select starts the working day after a loading pause. The working day itself
/// plays the day saved in "JobDay"; no button of the game leads here.
/// </summary>
public sealed class LevelSelection : Component
{
    // ---- scene data ----------------------------------------------------------------------
    /// <summary>Day buttons in day order; child 0 carries the label, child 1 is the lock icon.</summary>
    public SceneObject[] Levels = [];
    public SceneObject? SelectBtn;
    public Color SelectedColor = Color.FromHex("#F59E1B"), UNSelectedColor = Color.White;
    public SceneObject? Loading, LoadingAd;
    public AudioSource? PlayBtnSound, LevelTapSound;

    protected override void Start()
    {
        Time.timeScale = 1f;
        int open = Prefs.GetInt(SaveKeys.LevelOpenCount);
        for (int i = 0; i <= open && i < Levels.Length; i++)
        {
            if (!Live.Is(Levels[i])) continue;
            if (Levels[i].GetComponent<Button>() is { } b) b.interactable = true;
            Live.SetActive(Live.Child(Levels[i], 1), false);
        }
    }

    protected override void Update()
    {
        if (Input.GetKey(Key.Escape)) BackSceneBtn();
    }

    public void LevelSelect_Btn(int ab)
    {
        if (Live.Is(SelectBtn) && SelectBtn.GetComponent<Button>() is { } select) select.interactable = true;
        for (int i = 0; i < Levels.Length; i++)
            if (Label(Levels[i]) is { } label) label.color = UNSelectedColor;
        if (ab >= 0 && ab < Levels.Length && Label(Levels[ab]) is { } chosen) chosen.color = SelectedColor;
        SoundEffects.Play(LevelTapSound);
        Prefs.SetInt(SaveKeys.LevelNo, ab);
    }

    public void SelectBtnClicked()
    {
        SoundEffects.Play(PlayBtnSound);
        if (GameManager.Instance.isVibrate) engine.Haptics.Play(HapticPattern.Success);
        Live.SetActive(engine.Platform.isNetworkReachable ? LoadingAd : Loading, true);
        StartCoroutine(LoadDayLater());
    }

    private IEnumerator LoadDayLater()
    {
        yield return new WaitForSeconds(MenuScript.SceneChangeDelay);
        engine.Scenes.LoadScene(SceneNames.Gameplay);
    }

    public void BackSceneBtn() => engine.Scenes.LoadScene(SceneNames.MainMenu);

    private static Text? Label(SceneObject? day) => Live.Child(day, 0)?.GetComponent<Text>();
}
