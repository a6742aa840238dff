using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

/// <summary>
/// The popup every reward offer is presented in. A passive view: it fills its widgets from the
/// record and binds its two buttons to the callbacks it is given; it never pauses the game and
/// takes the pointer only over its own card. Every reference is optional and skipped when unset.
/// </summary>
public sealed class OfferPopupView : Component
{
    // ---- scene data ----------------------------------------------------------------------
    public SceneObject? root;
    public Text? titleText;
    public Text? descriptionText;
    public Button? acceptButton;
    public Button? declineButton;
    public Text? acceptLabel;
    public Text? declineLabel;
    public Image? artworkImage;
    public SceneObject? artworkRoot;
    public Text? rewardValueText;
    public SceneObject? rewardValueRoot;
    public Graphic?[]? themedGraphics;

    public void Show(RewardOfferDefinition definition, Action? onAccept, Action? onDecline)
    {
        Live.SetActive(root, true);
        SetText(titleText, definition.title);
        SetText(descriptionText, definition.description);
        WireButton(acceptButton, onAccept);
        WireButton(declineButton, onDecline);
        SetText(acceptLabel, definition.acceptLabel);
        SetText(declineLabel, definition.declineLabel);
        ApplyArtwork(definition);
        ApplyRewardValue(definition);
        ApplyThemeColor(definition);
    }

    /// <summary>Unbinds both buttons, so neither does anything until the next offer, then hides the popup.</summary>
    public void Hide()
    {
        Unwire(acceptButton);
        Unwire(declineButton);
        Live.SetActive(root, false);
    }

    /// <summary>Replaces every click listener of the button (authored ones too) with one that runs the callback, or with none.</summary>
    public static void WireButton(Button? button, Action? callback)
    {
        if (!Live.Is(button)) return;
        button.onClick.RemoveAllListeners();
        if (callback is not null) button.onClick.AddListener(callback);
    }

    public static void Unwire(Button? button)
    {
        if (Live.Is(button)) button.onClick.RemoveAllListeners();
    }

    public void ApplyArtwork(RewardOfferDefinition definition)
    {
        if (!Live.Is(artworkImage)) return;
        bool has = definition.artwork is not null;
        if (has) artworkImage.sprite = definition.artwork;
        artworkImage.enabled = has;
        Live.SetActive(artworkRoot, has);
    }

    public void ApplyRewardValue(RewardOfferDefinition definition)
    {
        if (!Live.Is(rewardValueText)) return;
        bool has = !string.IsNullOrEmpty(definition.rewardValue);
        if (has) rewardValueText.text = definition.rewardValue!;
        rewardValueText.enabled = has;
        Live.SetActive(rewardValueRoot, has);
    }

    /// <summary>Tints the themed graphics only when the record asks for it; otherwise they keep whatever colour they had.</summary>
    public void ApplyThemeColor(RewardOfferDefinition definition)
    {
        if (!definition.applyThemeColor || themedGraphics is null) return;
        foreach (var graphic in themedGraphics)
            if (Live.Is(graphic)) graphic.color = definition.themeColor;
    }

    private static void SetText(Text? widget, string? value)
    {
        if (Live.Is(widget)) widget.text = value ?? "";
    }
}
