using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>Stacks the showing children of its rectangle from the top down, so a hidden button leaves no gap.</summary>
public sealed class StackLayout : Component
{
    public float spacing = 24f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        foreach (var child in transform.children)
        {
            if (!child.sceneObject.activeSelf) continue;
            var rt = RectTransform.Of(child.sceneObject);
            float h = rt.sizeDelta.Y;
            rt.Place(Anchors.Top, new Vector2(0, -y), new Vector2(rt.sizeDelta.X, h));
            y += h + spacing;
        }
    }
}

/// <summary>Labels the menu's play button "Play" on a first playthrough and "New game" once one has begun.</summary>
public sealed class PlayButtonLabel : Component
{
    public Text? label;

    protected override void Update()
    {
        if (Live.Is(label)) label.text = MenuScript.ShowNewGameConscent ? "New game" : "Play";
    }
}
