using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>The screen edge a panel slides in from.</summary>
public enum SlideType { FromBottom = 0, FromTop = 1, FromLeft = 2, FromRight = 3 }

/// <summary>
/// Slides its panel in from one edge each time it is shown: placed one screen away, it then covers
/// the same eased share of the remaining way every frame.
/// </summary>
public sealed class UISlideIn : Component
{
    public SlideType slideType;
    public float smooth = 0.25f;

    public RectTransform? rectObject;
    public Vector2 anchoredPosition;
    public Vector2 startingPosition;

    protected override void Awake()
    {
        rectObject = RectTransform.Of(sceneObject);
        startingPosition = anchoredPosition = rectObject.anchoredPosition;
    }

    protected override void OnEnable() => OpenWindow();

    public void OpenWindow()
    {
        float w = engine.Screen.width, h = engine.Screen.height;
        startingPosition += slideType switch
        {
            SlideType.FromBottom => new Vector2(0, -h),
            SlideType.FromTop => new Vector2(0, h),
            SlideType.FromLeft => new Vector2(-w, 0),
            _ => new Vector2(w, 0),
        };
        Place();
    }

    protected override void Update()
    {
        float s = MathX.Clamp01(smooth);
        float k = 3f * s * s - 2f * s * s * s;
        if (slideType is SlideType.FromLeft or SlideType.FromRight)
            startingPosition.X = anchoredPosition.X * k + startingPosition.X * (1f - k);
        else
            startingPosition.Y = anchoredPosition.Y * k + startingPosition.Y * (1f - k);
        Place();
    }

    private void Place()
    {
        if (Live.Is(rectObject)) rectObject.anchoredPosition = startingPosition;
    }
}
