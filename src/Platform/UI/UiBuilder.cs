using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// Shorthand for scene builders. Every widget gets a rectangle centred in its parent (place it
/// with <see cref="UiPlacement"/>); object names are kept as given, since game code finds
/// buttons and panels by name. Labels made here do not take pointer hits, so they never hide
/// a button or the world from the pointer.
/// </summary>
public static partial class UiBuilder
{
    public static readonly Color ButtonColor = Color.FromHex("#2F80ED");
    public static readonly Color TextColor = Color.White;

    /// <summary>A screen overlay canvas laid out for 1920x1080.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A panel in the world, <paramref name="size"/> canvas units across and
    /// <paramref name="worldWidth"/> metres wide, placed under <paramref name="parent"/>.
    /// </summary>
    public static Canvas WorldCanvas(Scene scene, string name, Transform? parent, Vector2 size, float worldWidth, Camera? camera = null)
    {
        var obj = scene.CreateObject(name, parent);
        var rt = RectTransform.Of(obj);
        rt.sizeDelta = size;
        float k = worldWidth / MathF.Max(1e-6f, size.X);
        obj.transform.localScale = new Vector3(k, k, k);
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = camera;
        return canvas;
    }

    /// <summary>An empty rectangle filling its parent, to group widgets (a screen, a page).</summary>
    public static RectTransform Group(Component parent, string name) => Node(parent, name).Stretch();

    /// <summary>A coloured rectangle filling its parent; it takes pointer hits, so it blocks what lies under it.</summary>
    public static Image Panel(Component parent, string name, Color color, float cornerRadius = 0f)
    {
        var img = Node(parent, name).sceneObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        return img.Fill();
    }

    public static Image Image(Component parent, string name, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var img = Node(parent, name).sceneObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = raycastTarget;
        if (sprite is not null) img.SetNativeSize();
        return img;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Label(Component parent, string name, string text, float fontSize = 40f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(parent, name).sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? TextColor;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label.Fill();
    }

    /// <summary>A rounded button with a centred label (child "Text"), 360x110 until placed.</summary>
    public static Button Button(Component parent, string name, string text, Action? onClick = null,
        Color? color = null, float fontSize = 44f, Color? textColor = null)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(360, 110);
        var bg = rt.sceneObject.AddComponent<Image>();
        bg.color = color ?? ButtonColor;
        bg.cornerRadius = 22f;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = bg;
        if (onClick is not null) button.onClick.AddListener(onClick);
        Label(button, "Text", text, fontSize, textColor ?? TextColor, bold: true);
        return button;
    }

    /// <summary>A horizontal bar: the track (returned, to be placed) and its child "Fill", a filled image whose fillAmount shows progress.</summary>
    public static Image ProgressBar(Component parent, string name, Color track, Color fill, out Image bar, float value = 0f)
    {
        var bg = Panel(parent, name, track, 8f);
        bg.raycastTarget = false;
        bar = Panel(bg, "Fill", fill, 8f);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = value;
        return bg;
    }

    /// <summary>A child object with a rectangle, centred in its parent.</summary>
    public static RectTransform Node(Component parent, string name)
    {
        var obj = parent.sceneObject.scene.CreateObject(name, parent.transform);
        return RectTransform.Of(obj);
    }
}
