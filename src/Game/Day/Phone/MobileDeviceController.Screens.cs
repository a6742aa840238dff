using System.Collections;
using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day.Phone;

// Opening the phone, the two lighting-up sequences, and the order details.
public sealed partial class MobileDeviceController
{
    /// <summary>Opens the full-screen phone on the app's start screen or on the presented order.</summary>
    public void MobileDevicePressed()
    {
        var day = Day;
        if (day is null) return;
        Show(day.BikeCanvas, true);
        Show(MapCanvas, true);
        Show(ChildOf(MobileUICanvas, 0), false);
        Show(ChildOf(MobileUICanvas, 1), false);
        Show(MobileUICanvas, false);
        if (_highlight) _highlight!.enabled = false;
        GamePlayController.MobileDevice = sceneObject;
        var body = day.RiddenBicycle?.GetComponent<Rigidbody>();
        if (body) body!.isKinematic = true;
        if (_animator) _animator!.enabled = false;
        if (_tapTarget) _tapTarget!.enabled = false;
        transform.localScale = MobileTransform;
        Show(day.MobileDeviceUI, true);
        Show(ChildOf(day.MobileDeviceUI, GamePlayController.DeliveryApp_Started ? 1 : 0), true);
        if (GameManager.Instance.isSound && day.click) day.click!.Play();
    }

    /// <summary>Offers the delivery app after a wait; while the rider is on foot it asks again every 3 s.</summary>
    public IEnumerator Start_DeliveryApp(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (GamePlayController.PlayerOnBicycle)
        {
            Show(MapCanvas, false);
            Show(MobileUICanvas, true);
            Show(ChildOf(MobileUICanvas, 0), true);
            LightUp();
        }
        else StartCoroutine(Start_DeliveryApp(3f));
    }

    /// <summary>Rings with the current order after a wait; while the rider is on foot it retries every 3 s.</summary>
    public IEnumerator NewOrder(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        var day = Day;
        if (!GamePlayController.PlayerOnBicycle || day is null)
        {
            StartCoroutine(NewOrder(3f));
            yield break;
        }
        day.ShowOrderNotifications(0);
        day.Change_TutorialBadge_Text(6);
        Show(MapCanvas, false);
        Show(MobileUICanvas, true);
        Show(ChildOf(MobileUICanvas, 1), true);
        LightUp();
        if (GameManager.Instance.isSound && day.NotificationSound_2) day.NotificationSound_2!.Play();
        if (GameManager.Instance.isVibrate) engine.Haptics.Play(HapticPattern.Warning);
        Set_NewOrder_detailsUI();
    }

    public void ReceiveNewOrder() => StartCoroutine(NewOrder(2f));

    /// <summary>Writes the current order's food, time, pay and distance on both phones.</summary>
    public void Set_NewOrder_detailsUI()
    {
        var order = CurrentOrder();
        if (order is null) return;
        string food = order.DeliveryFoodName.ToString();
        string time = FormatDeliveryTime(order.DeliveryTime);
        string pay = "$" + order.CashReward.ToString(CultureInfo.InvariantCulture);
        string distance = FormatDistance(order.DistanceToCover);
        SetText(OrderName, food); SetText(MainOrderName, food);
        SetText(DeliveryTime, time); SetText(MainDeliveryTime, time);
        SetText(Reward, pay); SetText(MainReward, pay);
        SetText(Distance, distance); SetText(MainDistance, distance);
    }

    /// <summary>Minutes and whole seconds, "{0:00}:{1:00}": 75.5 s shows 01:15.</summary>
    public static string FormatDeliveryTime(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    /// <summary>The announced distance without trailing zeros, then " km": 2.5 shows "2.5 km", 3 shows "3 km".</summary>
    public static string FormatDistance(float km) => km.ToString("0.#######", CultureInfo.InvariantCulture) + " km";

    private void LightUp()
    {
        if (_highlight) _highlight!.enabled = true;
        if (_animator) _animator!.enabled = true;
        if (_tapTarget) _tapTarget!.enabled = true;
    }

    private static CustomerData? CurrentOrder()
    {
        var day = Day?.CurrentDay;
        int i = GamePlayController.NoCustomerDealed;
        return day?.customers is { } list && i >= 0 && i < list.Count ? list[i] : null;
    }

    private static void SetText(Text? label, string value) { if (label) label!.text = value; }

    private static void Show(SceneObject? obj, bool shown) { if (obj) obj!.SetActive(shown); }

    private static SceneObject? ChildOf(SceneObject? obj, int index) =>
        obj && index >= 0 && index < obj!.transform.childCount ? obj.transform.GetChild(index).sceneObject : null;
}
