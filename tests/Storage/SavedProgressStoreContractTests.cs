/*
 * Runs the same expectations against the memory store and the SQLite store, so one can stand in
 * for the other without callers noticing. Each theory receives a kind name and Create turns it
 * into a store. xUnit makes a new instance of the class for each case, so each starts with its own
 * directory and an empty store. Nothing is flushed here: these rules concern what a store answers
 * straight after a call.
 */
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

/// <summary>Behaviour every saved-progress store shares, run against each implementation.</summary>
public sealed class SavedProgressStoreContractTests : IDisposable
{
    private readonly StoreTestDirectory _directory = new();

    /// <summary>
    /// Create must understand each name listed here; a new implementation needs an entry in both
    /// places.
    /// </summary>
    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose() => _directory.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKey_ReadsAsTypeDefault(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("JobDay"));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal("", store.GetString("Touch"));
        Assert.False(store.HasKey("JobDay"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKey_ReadsAsCallerDefault(string kind)
    {
        var store = Create(kind);

        // These values differ from the type defaults, so a store that ignored the caller's default
        // would fail.
        Assert.Equal(800, store.GetInt("Cash", 800));
        Assert.Equal(0.5f, store.GetFloat("Volume", 0.5f));
        Assert.Equal("none", store.GetString("Touch", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Write_IsVisibleAtOnceAndOverwrites(string kind)
    {
        var store = Create(kind);

        store.SetInt("Cash", 800);
        store.SetInt("Cash", 650);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Touch", "layout-2");

        // The default passed, 800, equals the first write, so 650 shows that the second write
        // replaced it.
        Assert.Equal(650, store.GetInt("Cash", 800));
        Assert.Equal(0.25f, store.GetFloat("Volume", 1f));
        Assert.Equal("layout-2", store.GetString("Touch", "x"));
        Assert.True(store.HasKey("Cash"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_AreCaseSensitive(string kind)
    {
        var store = Create(kind);

        store.SetInt("Cash", 5);
        store.SetInt("cash", 7);

        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal(7, store.GetInt("cash"));
        // A third spelling that was never written must match neither of the two stored keys.
        Assert.False(store.HasKey("CASH"));
        Assert.Equal(0, store.GetInt("CASH"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadOfOtherType_ReturnsDefaultAndLeavesValue(string kind)
    {
        var store = Create(kind);
        store.SetFloat("Volume", 0.7f);

        // A value is not converted between types. The int and string reads return the caller's
        // default, while HasKey still reports the key and the float is untouched.
        Assert.Equal(9, store.GetInt("Volume", 9));
        Assert.Equal("d", store.GetString("Volume", "d"));
        Assert.True(store.HasKey("Volume"));
        Assert.Equal(0.7f, store.GetFloat("Volume"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WriteOfOtherType_ReplacesValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("Mode", 3);

        store.SetString("Mode", "free");

        // A key holds one value of one type, so after the string is written the old 3 is gone and
        // the int read gives 0.
        Assert.Equal(0, store.GetInt("Mode"));
        Assert.Equal("free", store.GetString("Mode"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_RemovesOnlyThatKey(string kind)
    {
        var store = Create(kind);
        store.SetInt("BikeBought_0", 1);
        store.SetInt("BikeBought_1", 1);

        store.DeleteKey("BikeBought_0");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("NeverWritten");

        Assert.False(store.HasKey("BikeBought_0"));
        Assert.Equal(0, store.GetInt("BikeBought_0"));
        Assert.Equal(1, store.GetInt("BikeBought_1"));
    }

    /// <summary>
    /// Any name other than "memory" gives the SQLite store.
    /// </summary>
    private ISavedProgressStore Create(string kind) =>
        kind == "memory" ? new InMemorySavedProgressStore() : _directory.OpenClean();
}
