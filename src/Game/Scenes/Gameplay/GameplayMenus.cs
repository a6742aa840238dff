using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Panels;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The meta-game inside the working day: the furniture shop behind the Shop button, the house
/// panels with the home's sale point, the settings popup, the music and gamepad use of the panels.
/// </summary>
internal static class GameplayMenus
{
    public static void Build(Scene scene, GamePlayController gc)
    {
        var canvas = UiBuilder.Canvas(scene, "MetaCanvas", sortingOrder: 9);

        // The HUD's cash follows every change of the balance (purchases, rewards), like every cash label.
        if (gc.CashAmmount is { } hudCash) hudCash.sceneObject.AddComponent<CoinsHandler>().coinText = hudCash;

        var shop = FurnitureShopBuilder.Build(canvas);
        if (gc.StoreBtn?.GetComponent<Button>() is { } storeButton)
            storeButton.onClick.AddListener(() => shop.sceneObject.SetActive(true));

        if (gc.LevelsMain.Length > 0 && gc.LevelsMain[0] is { } firstDay)
        {
            HousePanelsBuilder.Build(canvas, firstDay, new HouseSceneObjects
            {
                House = FindInScene(scene, CityLayout.Home.Name + " Front"),
                // The route leads to the home marker group's target at the kerb (its child 2), not the group itself.
                HouseNavigatorPos = gc.HouseNavigatorPos is { } marks && marks.transform.childCount > 2
                    ? marks.transform.GetChild(2).sceneObject : gc.HouseNavigatorPos,
                SelletTutorialPoint = BuildFirstSellerMarker(scene, gc),
                HouseSalePoint = BuildSalePoint(scene),
                InHouseDetecter = FindInScene(scene, "HomePoint"),
            });
        }

        var settings = SettingsPopupBuilder.Build(canvas, storeBtn: gc.StoreBtn, click: gc.click);
        if (gc.GenralUI is { } hud)
            SettingsPopupBuilder.OpenButton(RectTransform.Of(hud), settings.Manager, Anchors.TopRight, new Vector2(-368, -30));

        MenuSounds.MusicPlayer(scene);
        MenuNavigator.Build(scene, MenuStyle.Accent, arrowKeys: false, activeWhen: () =>
            scene.engine.Time.timeScale == 0f || shop.sceneObject.activeInHierarchy || (gc.MobileDeviceUI?.activeInHierarchy ?? false));
    }

    /// <summary>A marker floating over the first day's first seller, where the very first bag waits.</summary>
    private static SceneObject? BuildFirstSellerMarker(Scene scene, GamePlayController gc)
    {
        var seller = gc.levels.Count > 0 && gc.levels[0].customers.Count > 0 ? gc.levels[0].customers[0]?.Seller : null;
        if (seller is null) return null;
        var marker = scene.CreateObject("SellerTutorialPoint");
        marker.transform.position = seller.transform.position + new Vector3(0, 3.2f, 0);
        var arrow = Shapes.Box(scene, marker.transform, "Arrow", Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f), Palette.Brand, new Vector3(0, 0, 45));
        arrow.GetComponent<MeshRenderer>()!.unlit = true;
        GameplayHome.Bob(marker, marker.transform.localPosition);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A "For sale" sign by the home's drive, with the trigger the on-foot player meets; hidden until the house can be bought.</summary>
    private static SceneObject BuildSalePoint(Scene scene)
    {
        var home = CityLayout.Home;
        var along = Vector3.Cross(Vector3.UnitY, home.Outward);
        var foot = home.Standing + along * 5f;
        var sign = scene.CreateObject("HouseSalePoint");
        sign.transform.position = foot;
        sign.transform.forward = home.Outward;
        Shapes.Box(scene, sign.transform, "Post", new Vector3(0, 0.8f, 0), new Vector3(0.1f, 1.6f, 0.1f), Palette.Trunk);
        Shapes.Box(scene, sign.transform, "Board", new Vector3(0, 1.55f, 0.06f), new Vector3(1.1f, 0.6f, 0.05f), Palette.Brand);
        var trigger = sign.AddComponent<BoxCollider>();
        trigger.center = new Vector3(0, 1f, 0);
        trigger.size = new Vector3(2.5f, 2f, 2.5f);
        trigger.isTrigger = true;
        sign.tag = HouseSalePoint.Tag;
        sign.SetActive(false);
        return sign;
    }

    private static SceneObject? FindInScene(Scene scene, string name) => scene.AllObjects().FirstOrDefault(o => o.name == name);
}
