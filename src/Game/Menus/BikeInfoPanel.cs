using System.Globalization;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>Shows the name and ride of the bike the shop is showing, and words the purchase question.</summary>
public sealed class BikeInfoPanel : Component
{
    public BikeSelectionManager? shop;
    public Text? nameText, ownedText, confirmText;
    public Image? speedBar, powerBar, hopBar;

    private int _shown = -1;

    protected override void Update()
    {
        if (!Live.Is(shop)) return;
        int i = shop.currentIndex;
        bool owned = i >= 0 && i < shop.itemBoughtStatus.Length && shop.itemBoughtStatus[i];
        if (Live.Is(ownedText)) ownedText.text = owned ? (i == Core.Prefs.GetInt(Core.SaveKeys.BikeNo) ? "Your bike" : "Owned") : "";
        if (i == _shown) return;
        _shown = i;
        var t = BikeTunings.For(i);
        if (Live.Is(nameText)) nameText.text = t.name;
        if (Live.Is(speedBar)) speedBar.fillAmount = MathX.Clamp01(t.topSpeed / 14f);
        if (Live.Is(powerBar)) powerBar.fillAmount = MathX.Clamp01(t.pushForce / 110f);
        if (Live.Is(hopBar)) hopBar.fillAmount = MathX.Clamp01(t.hopStrength / 5.5f);
    }

    /// <summary>Words the purchase question for the bike on show; the confirmation dialog calls it as it opens.</summary>
    public void AskToBuy()
    {
        if (!Live.Is(shop) || !Live.Is(confirmText)) return;
        int i = shop.currentIndex;
        string price = i >= 0 && i < shop.itemPrices.Length ? shop.itemPrices[i].ToString(CultureInfo.InvariantCulture) : "?";
        confirmText.text = $"Buy the {BikeTunings.For(i).name} for ${price}?";
    }
}
