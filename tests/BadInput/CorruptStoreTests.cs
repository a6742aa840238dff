namespace PedalCourier.Tests.BadInput;

/// <summary>
/// A saved-progress file that cannot be read: one warning says so and where the old file went,
/// the file is kept aside untouched, and the game starts on a fresh store.
/// </summary>
[Collection(nameof(CorruptStoreTests))] // only child processes of the game: runs beside the other tests
public class CorruptStoreTests
{
    [Theory]
    [InlineData("text")]
    [InlineData("damaged database")]
    [InlineData("folder")]
    public void UnreadableSavedProgress_IsMovedAside_Named_AndTheGameStartsFresh(string kind)
    {
        using var box = new GameSandbox();
        const string text = "this is not a database";
        switch (kind)
        {
            case "text": File.WriteAllText(box.StoreFile, text); break;
            case "damaged database": File.WriteAllText(box.StoreFile, "SQLite format 3\0" + text); break;
            case "folder": Directory.CreateDirectory(Path.Combine(box.StoreFile, "inside")); break;
        }

        var r = box.Headless();

        r.AssertRanWithOnly("Saved progress");
        var message = r.OneWarningAbout("Saved progress");
        var aside = Assert.Single(Directory.GetFileSystemEntries(box.DataDir, "progress.db.broken-*"));
        Assert.Contains(box.StoreFile, message);
        Assert.Contains(aside, message);
        Assert.Contains("a fresh store was started", message);
        if (kind == "folder") Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        else Assert.EndsWith(text, File.ReadAllText(aside));
        Assert.True(File.Exists(box.StoreFile));

        // The fresh store is a working one: the next start opens it without a word.
        box.Headless().AssertRanWithOnly();
    }
}
