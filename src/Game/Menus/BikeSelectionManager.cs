/*
 * Steps through a row of bikes and offers either a price or a select button, depending on whether
 * the shown bike is owned. Start fills the prices and the ownership flags, shows the current bike
 * and wires the arrows and the purchase confirmation. ShowPrevious and ShowNext move currentIndex,
 * switch the visible bike and then call UpdateBuyButton, which redraws the offer. BuyItem and
 * BikeSelected act on the same index and arrays, so the index must be moved before the buttons are
 * refreshed.
 */
using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// Runs the bike shop: one bike shown at a time, bought with cash once the first working day is
/// done, and chosen to ride. The choice is saved as "BikeNo" for the gameplay scene.
/// </summary>
public sealed partial class BikeSelectionManager : Component
{
    public const string boughtKeyPrefix = SaveKeys.BikeBoughtPrefix;
    public const float WarningSeconds = 3f;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject[] furnitureItems = [];
    public Button? previousButton, nextButton, buyButton, YesButton, SelectBtn;
    public SceneObject? LoadingAd;
    public IUiParticleEffect? UnlockConfeti;
    public SceneObject? ItemPriceBG, DayCompleteWarning, Handind, warningPanel;
    public Text? cashText;
    public AudioSource? click, PlayBtnSound, customizeBtnSound;

    // ---- run-time state --------------------------------------------------------------------
    public int[] itemPrices = [];
    /// <summary>
    /// Position in furnitureItems, itemPrices and itemBoughtStatus alike; BikeSelected saves it as
    /// the bike to ride.
    /// </summary>
    public int currentIndex;
    /// <summary>
    /// A copy of the ledger's balance for display; BuyItem reads the ledger again before it
    /// compares prices.
    /// </summary>
    public int playerCash;
    public bool[] itemBoughtStatus = [];

    protected override void OnEnable() => playerCash = EconomyManager.CurrentCash;

    protected override void Start()
    {
        // A price array that is too short is replaced by zeros, not extended, so the prices must
        // be applied after this.
        if (itemPrices.Length < furnitureItems.Length) itemPrices = new int[furnitureItems.Length];
        EconomyManager.ApplyBikePrices(itemPrices);
        Live.SetActive(Handind, Prefs.GetInt(SaveKeys.HandPressIndShown) != 1);
        // Written before the flags are read below, so bike 0 counts as owned even on a new save.
        Prefs.SetInt(SaveKeys.BikeBought(0), 1);
        itemBoughtStatus = new bool[furnitureItems.Length];
        for (int i = 0; i < itemBoughtStatus.Length; i++) itemBoughtStatus[i] = Prefs.GetInt(SaveKeys.BikeBought(i)) == 1;
        ShowOnly(currentIndex);
        previousButton?.onClick.AddListener(ShowPrevious);
        nextButton?.onClick.AddListener(ShowNext);
        YesButton?.onClick.AddListener(BuyItem);
        UpdateCashText();
        UpdateBuyButton();
        AnalyticsReporter.Track(AnalyticsEvents.BikeSelectionShown());
    }

    public void UpdateCashText()
    {
        playerCash = EconomyManager.CurrentCash;
        if (Live.Is(cashText)) cashText.text = Dec(playerCash);
    }

    public void UpdateBuyButton()
    {
        // Also false until Start has sized itemBoughtStatus, so an early call changes nothing.
        if (!InRange(currentIndex)) return;
        if (itemBoughtStatus[currentIndex])
        {
            SetShown(buyButton, false);
            Live.SetActive(ItemPriceBG, false);
            SetShown(SelectBtn, true);
            Live.SetActive(DayCompleteWarning, false);
            return;
        }
        SetShown(buyButton, true);
        // Until a working day is recorded, the buy button stays visible but can't be pressed, and
        // the warning explains why.
        bool canBuy = Prefs.GetInt(SaveKeys.JobDay) != 0;
        if (Live.Is(buyButton)) buyButton.interactable = canBuy;
        if (!canBuy) Live.SetActive(DayCompleteWarning, true);
        SetShown(SelectBtn, false);
        Live.SetActive(ItemPriceBG, true);
        if (PriceLabel() is { } price) price.text = Dec(itemPrices[currentIndex]);
    }

    public void ShowPrevious()
    {
        // Tests the index before the step: going back from 1 lands on bike 0.
        Live.SetActive(Handind, currentIndex == 1 && Prefs.GetInt(SaveKeys.HandPressIndShown) == 0);
        SoundEffects.Play(click);
        int n = furnitureItems.Length;
        // Adding n keeps the remainder from going negative: with 4 bikes, 0 becomes (0 + 4 - 1) %
        // 4 = 3.
        ShowOnly(currentIndex = (currentIndex + n - 1) % n);
        UpdateBuyButton();
    }

    public void ShowNext()
    {
        Live.SetActive(Handind, currentIndex == 2 && Prefs.GetInt(SaveKeys.HandPressIndShown) == 0);
        SoundEffects.Play(click);
        ShowOnly(currentIndex = (currentIndex + 1) % furnitureItems.Length);
        UpdateBuyButton();
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < furnitureItems.Length; i++) Live.SetActive(furnitureItems[i], i == index);
    }

    /// <summary>
    /// Both lengths are checked because a price array longer than the bike list is kept as it is.
    /// </summary>
    private bool InRange(int i) => i >= 0 && i < itemBoughtStatus.Length && i < itemPrices.Length;

    /// <summary>
    /// Takes the Text on the first child of ItemPriceBG; null leaves the price unwritten.
    /// </summary>
    private Text? PriceLabel() =>
        Live.Is(ItemPriceBG) && ItemPriceBG.transform.childCount > 0
            ? ItemPriceBG.transform.GetChild(0).sceneObject.GetComponent<Text>()
            : null;

    private static void SetShown(Button? button, bool shown) => Live.SetActive(button?.sceneObject, shown);

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
