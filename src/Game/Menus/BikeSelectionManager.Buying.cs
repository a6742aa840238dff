using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;

namespace PedalCourier.Game.Menus;

// Buying, choosing and leaving.
public sealed partial class BikeSelectionManager
{
    public void BuyItem()
    {
        Prefs.SetInt(SaveKeys.HandPressIndShown, 1);
        SoundEffects.Play(customizeBtnSound);
        if (!InRange(currentIndex)) return;
        // The balance may have moved since the shop last read it (an advert's cash, the bonus);
        // a purchase is weighed against what the ledger holds now, never an older copy.
        playerCash = EconomyManager.CurrentCash;
        int price = itemPrices[currentIndex];
        if (!itemBoughtStatus[currentIndex] && playerCash >= price)
        {
            playerCash -= price;
            // The price and the ownership in one commit: a crash keeps both or neither.
            Prefs.Together(() =>
            {
                EconomyManager.RemoveCash(price);
                itemBoughtStatus[currentIndex] = true;
                SaveOwnership();
            });
            playerCash = EconomyManager.CurrentCash;
            engine.Log.Info("Bought item: " + furnitureItems[currentIndex]?.name);
            UnlockConfeti?.Play();
            AnalyticsReporter.Track(AnalyticsEvents.BikePurchased(currentIndex, price));
            UpdateCashText();
            UpdateBuyButton();
        }
        else if (playerCash >= price)
        {
            engine.Log.Info("This item has already been bought.");
        }
        else
        {
            engine.Log.Info("Not enough cash to buy this item.");
            Live.SetActive(furnitureItems[currentIndex], false);
            Live.SetActive(warningPanel, true);
            // Each warning runs its own three seconds; the first to finish clears the panel.
            StartCoroutine(HideWarningLater());
        }
    }

    private IEnumerator HideWarningLater()
    {
        yield return new WaitForSeconds(WarningSeconds);
        Live.SetActive(warningPanel, false);
        if (currentIndex >= 0 && currentIndex < furnitureItems.Length) Live.SetActive(furnitureItems[currentIndex], true);
    }

    private void SaveOwnership()
    {
        for (int i = 0; i < itemBoughtStatus.Length; i++) Prefs.SetInt(SaveKeys.BikeBought(i), itemBoughtStatus[i] ? 1 : 0);
        Prefs.Flush();
    }

    private bool _leaving;

    public void BikeSelected()
    {
        // The choice is made once: a second press under the loading overlay would load the next scene twice.
        if (_leaving) return;
        _leaving = true;
        Prefs.SetInt(SaveKeys.HandPressIndShown, 1);
        SoundEffects.Play(PlayBtnSound);
        if (GameManager.Instance.isVibrate) engine.Haptics.Play(HapticPattern.Success);
        Live.SetActive(LoadingAd, true);
        foreach (var item in furnitureItems) Live.SetActive(item, false);
        Prefs.SetInt(SaveKeys.BikeNo, currentIndex);
        StartCoroutine(LevelLoadLater());
        if (AdsManager.instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowCustomBanner();
        }
        AnalyticsReporter.Track(AnalyticsEvents.BikeSelected(currentIndex));
    }

    private IEnumerator LevelLoadLater()
    {
        yield return new WaitForSeconds(MenuScript.SceneChangeDelay);
        LevelLoad();
    }

    public void LevelLoad()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.HideCustomBanner();
            ads.ShowBanner();
        }
        engine.Scenes.LoadScene(MenuScript.ShopSceneOpen ? SceneNames.MainMenuIndex : SceneNames.GameplayIndex);
    }

    public void BackBtn() => engine.Scenes.LoadScene(SceneNames.MainMenuIndex);

    public void addExtrCoins()
    {
        EconomyManager.AddCash(EconomyManager.BikeSelectionBonus);
        playerCash = EconomyManager.CurrentCash;
        UpdateCashText();
    }
}
