using System.Collections;
using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The in-day furniture shop panel: one item at a time, each bought once with cash. A bought item
/// shows in the rider's home at once, because the day controller re-applies ownership after every
/// purchase. Its sounds are the day controller's.
/// </summary>
public sealed class FurnitureShopUI : Component
{
    public const string boughtKeyPrefix = SaveKeys.ItemBoughtPrefix;
    public const float WarningSeconds = 3f;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject[] furnitureItems = [];
    public Button? previousButton, nextButton, buyButton;
    public SceneObject? ItemPriceBG;
    public IUiParticleEffect? UnlockConfeti;
    public Text? cashText;
    public SceneObject? warningPanel;

    // ---- run-time state --------------------------------------------------------------------
    public int[] itemPrices = [];
    public int currentIndex;
    public int playerCash;
    public bool[] itemBoughtStatus = [];

    private static GamePlayController? Day => GamePlayController.instance is { } gc && Live.Is(gc) ? gc : null;

    protected override void OnEnable()
    {
        // The balance shown is the one of now: deliveries and offers move it while the shop is closed.
        UpdateCashText();
        if (SoundEffects.On && Day?.CityAmbianceSound is { } ambience && Live.Is(ambience)) ambience.Stop();
    }

    protected override void Start()
    {
        itemBoughtStatus = new bool[furnitureItems.Length];
        if (itemPrices.Length < furnitureItems.Length) itemPrices = new int[furnitureItems.Length];
        EconomyManager.ApplyFurniturePrices(itemPrices);
        for (int i = 0; i < itemBoughtStatus.Length; i++) itemBoughtStatus[i] = Prefs.GetInt(SaveKeys.ItemBought(i)) == 1;
        ShowOnly(currentIndex);
        previousButton?.onClick.AddListener(ShowPrevious);
        nextButton?.onClick.AddListener(ShowNext);
        buyButton?.onClick.AddListener(BuyItem);
        UpdateCashText();
        UpdateBuyButton();
    }

    public void UpdateCashText()
    {
        playerCash = EconomyManager.CurrentCash;
        if (Live.Is(cashText)) cashText.text = playerCash.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateBuyButton()
    {
        if (currentIndex < 0 || currentIndex >= itemBoughtStatus.Length) return;
        bool owned = itemBoughtStatus[currentIndex];
        Live.SetActive(buyButton?.sceneObject, !owned);
        Live.SetActive(ItemPriceBG, !owned);
        if (!owned && PriceLabel() is { } price) price.text = itemPrices[currentIndex].ToString(CultureInfo.InvariantCulture);
    }

    public void ShowPrevious()
    {
        SoundEffects.Play(Day?.click);
        int n = furnitureItems.Length;
        ShowOnly(currentIndex = (currentIndex + n - 1) % n);
        UpdateBuyButton();
    }

    public void ShowNext()
    {
        SoundEffects.Play(Day?.click);
        ShowOnly(currentIndex = (currentIndex + 1) % furnitureItems.Length);
        UpdateBuyButton();
    }

    public void BuyItem()
    {
        if (currentIndex < 0 || currentIndex >= itemBoughtStatus.Length) return;
        // The day goes on while the shop is open: weigh the purchase against the cash of now, not
        // the copy read when the shop opened, or an item could be had for a balance already spent.
        UpdateCashText();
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
            SoundEffects.Play(Day?.interactionSound_2);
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
            SoundEffects.Play(Day?.SucessSound);
            Live.SetActive(warningPanel, true);
            // A repeated warning restarts the wait rather than stacking a second one.
            StopAllCoroutines();
            StartCoroutine(HideWarningLater());
        }
    }

    /// <summary>The close button: the click, and the city sounds come back. Hiding is the button's own wiring.</summary>
    public void Crossbtn()
    {
        SoundEffects.Play(Day?.click);
        SoundEffects.Play(Day?.CityAmbianceSound);
    }

    private IEnumerator HideWarningLater()
    {
        yield return new WaitForSeconds(WarningSeconds);
        Live.SetActive(warningPanel, false);
    }

    private void SaveOwnership()
    {
        for (int i = 0; i < itemBoughtStatus.Length; i++) Prefs.SetInt(SaveKeys.ItemBought(i), itemBoughtStatus[i] ? 1 : 0);
        Prefs.Flush();
        Day?.LoadPurchasedFurniture();
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < furnitureItems.Length; i++) Live.SetActive(furnitureItems[i], i == index);
    }

    private Text? PriceLabel() =>
        Live.Is(ItemPriceBG) && ItemPriceBG.transform.childCount > 0
            ? ItemPriceBG.transform.GetChild(0).sceneObject.GetComponent<Text>()
            : null;
}
