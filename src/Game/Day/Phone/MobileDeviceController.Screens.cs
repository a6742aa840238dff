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
        Live.SetActive(day.BikeCanvas, true);
        Live.SetActive(MapCanvas, true);
        Live.SetActive(Live.Child(MobileUICanvas, 0), false);
        Live.SetActive(Live.Child(MobileUICanvas, 1), false);
        Live.SetActive(MobileUICanvas, false);
        if (Live.Is(_highlight)) _highlight.enabled = false;
        GamePlayController.MobileDevice = sceneObject;
        var body = day.RiddenBicycle?.GetComponent<Rigidbody>();
        if (Live.Is(body)) body.isKinematic = true;
        if (Live.Is(_animator)) _animator.enabled = false;
        if (Live.Is(_tapTarget)) _tapTarget.enabled = false;
        transform.localScale = MobileTransform;
        Live.SetActive(day.MobileDeviceUI, true);
        Live.SetActive(Live.Child(day.MobileDeviceUI, GamePlayController.DeliveryApp_Started ? 1 : 0), true);
        // The hint said to take out the phone; its screen names its own buttons.
        day.HideHint();
        SoundEffects.Play(day.click);
    }

    /// <summary>Offers the delivery app after a wait; while the rider is on foot it asks again every 3 s.</summary>
    public IEnumerator Start_DeliveryApp(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (GamePlayController.PlayerOnBicycle)
        {
            Live.SetActive(MapCanvas, false);
            Live.SetActive(MobileUICanvas, true);
            Live.SetActive(Live.Child(MobileUICanvas, 0), true);
            LightUp();
        }
        else StartCoroutine(Start_DeliveryApp(3f));
    }

    /// <summary>Rings with the current order after a wait; while the rider is on foot it retries every 3 s.</summary>
    public IEnumerator NewOrder(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        var day = Day;
        // The day's orders may all be dealt with by now (a resumed day, a skip): nothing to ring with.
        if (day is not null && !day.HasOrderToPresent) yield break;
        if (!GamePlayController.PlayerOnBicycle || day is null)
        {
            StartCoroutine(NewOrder(3f));
            yield break;
        }
        day.ShowOrderNotifications(0);
        day.Change_TutorialBadge_Text(6);
        Live.SetActive(MapCanvas, false);
        Live.SetActive(MobileUICanvas, true);
        Live.SetActive(Live.Child(MobileUICanvas, 1), true);
        LightUp();
        SoundEffects.Play(day.NotificationSound_2);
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
        if (Live.Is(_highlight)) _highlight.enabled = true;
        if (Live.Is(_animator)) _animator.enabled = true;
        if (Live.Is(_tapTarget)) _tapTarget.enabled = true;
    }

    private static CustomerData? CurrentOrder()
    {
        var day = Day?.CurrentDay;
        int i = GamePlayController.NoCustomerDealed;
        return day?.customers is { } list && i >= 0 && i < list.Count ? list[i] : null;
    }

    private static void SetText(Text? label, string value) { if (Live.Is(label)) label.text = value; }
}
