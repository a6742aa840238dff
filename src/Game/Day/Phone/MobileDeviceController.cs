using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day.Phone;

/// <summary>
/// The phone on the handlebar. Between a lighting-up and the next tap it glows, rings and can be
/// tapped (clicked, touched, or opened with the phone key); a tap freezes the bicycle and opens the
/// full-screen phone on the app's start screen or on the presented order.
/// </summary>
public sealed partial class MobileDeviceController : Component, IOrderPhone
{
    // ---- scene data --------------------------------------------------------------------
    public Vector3 MobileTransform = Vector3.One;
    public SceneObject? MapCanvas;
    public SceneObject? MobileUICanvas;
    public Text? OrderName, DeliveryTime, Reward, Distance;
    public Text? MainOrderName, MainDeliveryTime, MainReward, MainDistance;
    public SceneObject? HandDemo;

    /// <summary>The desktop key that taps the phone, the same path as a click on it.</summary>
    public Key PhoneKey = Key.Q;

    // ---- run-time state ----------------------------------------------------------------
    public bool Once;

    private OutlineHighlight? _highlight;
    private Animator? _animator;
    private BoxCollider? _tapTarget;

    private static GamePlayController? Day => GamePlayController.instance;

    protected override void Start()
    {
        _highlight = GetComponent<OutlineHighlight>();
        _animator = GetComponent<Animator>();
        _tapTarget = GetComponent<BoxCollider>();
        Once = false;
        if (Live.Is(_highlight)) _highlight.enabled = false;
        var bike = RiddenController();
        if (bike is not null)
        {
            MapCanvas = bike.MapCanvas ?? MapCanvas;
            MobileUICanvas = bike.MobileUIcanvas ?? MobileUICanvas;
        }
    }

    protected override void Update()
    {
        if (GamePlayController.PlayerOnBicycle && !Once)
        {
            StartCoroutine(GamePlayController.DeliveryApp_Started ? NewOrder(2f) : Start_DeliveryApp(0.2f));
            Once = true;
        }
        // Under a panel that holds the day the phone takes no tap, whatever the way in.
        if (Day is { } day && day.HoldingPanelUp) return;
        if (Input.GetPointerButtonDown(PointerButton.Left) && !engine.Ui.PointerOverUi)
            DetectTouchOrClick(Input.pointerPosition);
        if (Input.touchCount > 0 && Input.touches[0].phase == TouchPhase.Began && !engine.Ui.IsTouchOverUi(Input.touches[0].fingerId))
            DetectTouchOrClick(Input.touches[0].position);
        if (Input.GetKeyDown(PhoneKey) && IsTappable) Tapped();
    }

    /// <summary>True between a lighting-up and the next tap.</summary>
    public bool IsTappable => _tapTarget is not null && _tapTarget.enabled && sceneObject.activeInHierarchy;

    /// <summary>Casts a ray from the main camera through the screen point; a hit on the phone opens it.</summary>
    public void DetectTouchOrClick(Vector2 screenPosition)
    {
        var camera = Camera.Main(engine);
        if (camera is null) return;
        var (origin, direction) = camera.ScreenPointToRay(screenPosition);
        if (!engine.Physics.Raycast(origin, direction, out var hit, camera.farClipPlane, LayerMask.DefaultRaycastLayers, QueryTriggers.Include)) return;
        if (hit.collider is null || !ReferenceEquals(hit.collider.sceneObject, sceneObject)) return;
        Tapped();
    }

    /// <summary>A tap on the phone's copy in the riding controls: the same as touching the phone.</summary>
    public void TapFromScreen() { if (IsTappable && Day?.HoldingPanelUp != true) Tapped(); }

    private void Tapped()
    {
        MobileDevicePressed();
        if (Live.Is(HandDemo)) HandDemo.SetActive(false);
    }

    private BicycleController? RiddenController()
    {
        var day = Day;
        if (day is null) return null;
        var list = day.PlayerVehicle;
        int i = GamePlayController.PlayerVehicleNo;
        return i >= 0 && i < list.Length && Live.Is(list[i]) ? list[i].GetComponent<BicycleController>() : null;
    }
}
