/*
 * Builds the three panels of the house story and joins them to one Level_ManagerScript. The
 * component is made first, because the panels' buttons call its methods, and it then receives both
 * the scenery objects and the finished panels. Each panel method returns the card's parent, so the
 * component switches the whole dialog and not just the card. The cards slide in, and the rented
 * card's text also runs through a typewriter with its own sound.
 */
using PedalCourier.Game.Art;
using PedalCourier.Game.Audio;
using PedalCourier.Game.Menus;
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The working day's objects the house story shows, hides or routes to; any may be left out.</summary>
public sealed record HouseSceneObjects
{
    public SceneObject? House { get; init; }
    public SceneObject? HouseNavigatorPos { get; init; }
    public SceneObject? OpenHouse_ForAlredayPurchase { get; init; }
    public SceneObject? SelletTutorialPoint { get; init; }
    public SceneObject? HouseSalePoint { get; init; }
    public SceneObject? InHouseDetecter { get; init; }
}

/// <summary>
/// Builds the house panels (rented, buying, congratulation) hidden on a canvas of the working day,
/// and puts their <see cref="Level_ManagerScript"/> on the first day's scenery root.
/// </summary>
public static class HousePanelsBuilder
{
    /// <summary>
    /// Adds a new component on each call, so call it once for a given root. The returned component
    /// already has its panels and whatever scenery was given.
    /// </summary>
    public static Level_ManagerScript Build(Component canvas, SceneObject firstDayRoot, HouseSceneObjects? scenery = null)
    {
        // Without scenery an empty record stands in, so the copies below need no null checks and
        // simply pass on null for anything left out.
        scenery ??= new HouseSceneObjects();
        var house = firstDayRoot.AddComponent<Level_ManagerScript>();
        house.House = scenery.House;
        house.HouseNavigatorPos = scenery.HouseNavigatorPos;
        house.OpenHouse_ForAlredayPurchase = scenery.OpenHouse_ForAlredayPurchase;
        house.SelletTutorialPoint = scenery.SelletTutorialPoint;
        house.HouseSalePoint = scenery.HouseSalePoint;
        house.InHouseDetecter = scenery.InHouseDetecter;

        house.TaskCompletePanel = Rented(canvas, house);
        house.HouseBuyingPanel = Buying(canvas, house);
        house.congratulation_OnBuying = Congratulation(canvas);
        return house;
    }

    private static SceneObject Rented(Component canvas, Level_ManagerScript house)
    {
        // Dialog hands back the card, on which the title, text and buttons are placed; the slide
        // moves this card alone, not the parent around it.
        var card = MenuStyle.Dialog(canvas, "TaskCompletePanel", new Vector2(1150, 620));
        Slide(card, SlideType.FromTop);
        MenuStyle.Title(card, "First day done!");
        var body = MenuStyle.Body(card,
            "Well ridden! The company has rented a little house for you at the end of the street. " +
            "Follow the route to find it, and make yourself at home.", top: 160f, bottom: 180f);
        var ok = MenuStyle.Button(card, "HouseRentedOk", "Show me the way", house.OkHouseRentedPanel, MenuStyle.Good,
            Anchors.Bottom, new Vector2(0, 50), new Vector2(480, 110));
        // The button starts hidden and nothing in this class shows it again. The typewriter gets
        // it as its OkBtn, so the player's way out of this panel depends on that link.
        ok.sceneObject.SetActive(false);
        Typewriter(body, ok.sceneObject);
        return card.transform.parent!.sceneObject;
    }

    private static SceneObject Buying(Component canvas, Level_ManagerScript house)
    {
        var card = MenuStyle.Dialog(canvas, "HouseBuyingPanel", new Vector2(1050, 560));
        Slide(card, SlideType.FromBottom);
        MenuStyle.Title(card, "Make it yours?");
        // The price in the text and on the button comes from the same constant, so the two cannot
        // disagree.
        MenuStyle.Body(card, $"The owner will sell you this house for ${EconomyManager.HousePurchaseCost}. " +
            "No more rent, and it is yours for good.", top: 160f, bottom: 180f);
        // The offsets centre the pair of unequal buttons: this one spans -440 to 40 and "Not now"
        // 140 to 440, leaving a gap of 100 and equal margins on the 1050-wide card. Changing
        // either width means moving both.
        MenuStyle.Button(card, "HouseBuyYes", $"Buy for ${EconomyManager.HousePurchaseCost}", house.YesBuyingBtn, MenuStyle.Accent,
            Anchors.Bottom, new Vector2(-200, 50), new Vector2(480, 110));
        MenuStyle.Button(card, "HouseBuyNotNow", "Not now", house.NotNowBuyingBtn, MenuStyle.Quiet,
            Anchors.Bottom, new Vector2(290, 50), new Vector2(300, 110));
        return card.transform.parent!.sceneObject;
    }

    private static SceneObject Congratulation(Component canvas)
    {
        // This card has no button and so needs no house component; closing it is left to whoever
        // shows it.
        var card = MenuStyle.Dialog(canvas, "congratulation_OnBuying", new Vector2(1000, 440));
        Slide(card, SlideType.FromBottom);
        UiBuilder.Image(card, "Star", GameIcons.Star, MenuStyle.Accent).At(Anchors.Top, new Vector2(0, -40), new Vector2(120, 120));
        UiBuilder.Label(card, "Title", "Congratulations!", 64f, Color.White, bold: true).At(Anchors.Center, new Vector2(0, -20), new Vector2(900, 90));
        UiBuilder.Label(card, "Message", "The house is yours.", 40f, MenuStyle.Muted).At(Anchors.Bottom, new Vector2(0, 60), new Vector2(900, 70));
        return card.transform.parent!.sceneObject;
    }

    private static void Typewriter(Text body, SceneObject ok)
    {
        // The effect and its sound source sit on the text's own object, so hiding the panel takes
        // both with it.
        var typing = body.sceneObject.AddComponent<TypewriterEffect>();
        typing.typeSpeed = 0.03f;
        typing.OkBtn = ok;
        var sound = body.sceneObject.AddComponent<AudioSource>();
        sound.clip = ClipSynth.Get(ClipNames.Typing);
        // The clip repeats because the text's length, not the clip's, decides how long typing
        // lasts.
        sound.loop = true;
        sound.volume = 0.5f;
        sound.ignoreListenerPause = false;
    }

    private static void Slide(Image card, SlideType from)
    {
        var slide = card.sceneObject.AddComponent<UISlideIn>();
        slide.slideType = from;
        slide.smooth = 0.3f;
    }
}
