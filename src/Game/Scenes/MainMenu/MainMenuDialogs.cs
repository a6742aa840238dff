/*
 * Builds the main menu's pop-up cards on a canvas and wires their buttons to a MenuScript. Each
 * public method creates a card, gives it an entrance through Slide, adds its text and buttons,
 * then returns the card's parent object rather than the card, so one SetActive on the result
 * covers the whole dialog. Exit and Privacy pass their clicks only to MenuScript, while
 * WelcomeBonus and NewGame also switch their own panel off from a button.
 */
using PedalCourier.Game.Art;
using PedalCourier.Game.Audio;
using PedalCourier.Game.Menus;
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.MainMenu;

/// <summary>The main menu's dialogs: welcome bonus, exit, privacy notice and the new-game question.</summary>
internal static class MainMenuDialogs
{
    public static SceneObject WelcomeBonus(Canvas canvas, MenuScript menu)
    {
        var card = MenuStyle.Dialog(canvas, "WelcomeBonousPanel", new Vector2(1100, 640));
        Slide(card, SlideType.FromBottom);
        MenuStyle.Title(card, "Welcome, rider!");
        UiBuilder.Image(card, "Coin", GameIcons.Coin, Color.White).At(Anchors.Top, new Vector2(0, -150), new Vector2(120, 120));
        // The amount comes from EconomyManager.WelcomeBonusGain here and on the button, so the two
        // texts cannot disagree.
        var body = MenuStyle.Body(card, $"Your first week of deliveries starts now.\nHere is ${EconomyManager.WelcomeBonusGain} to get you rolling.", top: 290f, bottom: 170f);
        // No click action is passed because two listeners are added below, once the panel they
        // need is known.
        var collect = MenuStyle.Button(card, "CollectBonus", $"Collect ${EconomyManager.WelcomeBonusGain}", null, MenuStyle.Good,
            Anchors.Bottom, new Vector2(0, 50), new Vector2(520, 110));
        var panel = card.transform.parent!.sceneObject;
        // The bonus handler is registered ahead of the one that hides the panel; keep both, as
        // CollectBonous is not told which panel to close.
        collect.onClick.AddListener(menu.CollectBonous);
        collect.onClick.AddListener(() => panel.SetActive(false));
        // Starts hidden so the bonus cannot be collected at once; the typewriter on the body text
        // receives this same object as OkBtn.
        collect.sceneObject.SetActive(false);
        var typing = body.sceneObject.AddComponent<TypewriterEffect>();
        typing.typeSpeed = 0.03f;
        typing.OkBtn = collect.sceneObject;
        // The looping key sound sits on the same object as the typewriter, and nothing in this
        // method starts it.
        var sound = body.sceneObject.AddComponent<AudioSource>();
        sound.clip = ClipSynth.Get(ClipNames.Typing);
        sound.loop = true;
        sound.volume = 0.5f;
        return panel;
    }

    public static SceneObject Exit(Canvas canvas, MenuScript menu)
    {
        var card = MenuStyle.Dialog(canvas, "ExitDailog", new Vector2(900, 480));
        Slide(card, SlideType.FromTop);
        MenuStyle.Title(card, "Leave PedalCourier?");
        MenuStyle.Body(card, "Your progress is saved. See you tomorrow!", top: 150f, bottom: 170f);
        // Centres at -200 and 200 with a width of 340 put the inner edges at -30 and 30, a gap of
        // 60 between the buttons.
        MenuStyle.Button(card, "ExitYes", "Leave", menu.BtnYes, MenuStyle.Danger, Anchors.Bottom, new Vector2(-200, 50), new Vector2(340, 100));
        MenuStyle.Button(card, "ExitNo", "Stay", menu.BtnNo, MenuStyle.Good, Anchors.Bottom, new Vector2(200, 50), new Vector2(340, 100));
        return card.transform.parent!.sceneObject;
    }

    public static SceneObject Privacy(Canvas canvas, MenuScript menu)
    {
        var card = MenuStyle.Dialog(canvas, "PrivacyPolicy", new Vector2(1300, 700));
        Slide(card, SlideType.FromRight);
        MenuStyle.Title(card, "Your privacy");
        MenuStyle.Body(card,
            "PedalCourier keeps your progress and settings on this computer. It writes what happens in the game " +
            "(days played, buttons pressed) to a file in your data folder to help make the game better, and its " +
            "adverts are pretend ones made on your computer. Nothing is sent anywhere.",
            top: 150f, bottom: 180f, size: 36f);
        MenuStyle.Button(card, "PolicyRead", "Read the policy", menu.BtnSiteLink, MenuStyle.Quiet, Anchors.Bottom, new Vector2(-250, 50), new Vector2(440, 100));
        MenuStyle.Button(card, "PolicyAccept", "OK", menu.BtnAccept, MenuStyle.Good, Anchors.Bottom, new Vector2(250, 50), new Vector2(440, 100));
        return card.transform.parent!.sceneObject;
    }

    public static SceneObject NewGame(Canvas canvas, MenuScript menu)
    {
        var card = MenuStyle.Dialog(canvas, "NewGameConscentPanel", new Vector2(1100, 560));
        Slide(card, SlideType.FromBottom);
        MenuStyle.Title(card, "Start a new game?");
        MenuStyle.Body(card, "You go back to the first working day. Your cash, bikes, furniture and house stay yours.", top: 150f, bottom: 170f);
        // Taken before the buttons are made, since both of their click actions capture it.
        var panel = card.transform.parent!.sceneObject;
        var yes = MenuStyle.Button(card, "NewGameYes", "Start over", null, MenuStyle.Accent, Anchors.Bottom, new Vector2(-230, 50), new Vector2(400, 100));
        // The question is hidden first and BtnPlay is registered second, so the panel is dealt
        // with before the new game begins.
        yes.onClick.AddListener(() => panel.SetActive(false));
        yes.onClick.AddListener(menu.BtnPlay);
        MenuStyle.Button(card, "NewGameNo", "Keep playing", () => panel.SetActive(false), MenuStyle.Quiet, Anchors.Bottom, new Vector2(230, 50), new Vector2(400, 100));
        return panel;
    }

    /// <summary>
    /// Puts the slide on the card itself, not on the parent panel that callers switch on and off.
    /// </summary>
    private static void Slide(Image card, SlideType from)
    {
        var slide = card.sceneObject.AddComponent<UISlideIn>();
        slide.slideType = from;
        slide.smooth = 0.3f;
    }
}
