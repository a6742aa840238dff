/*
 * Checks the default data folder and the database path as pure string results, without touching
 * the disk.
 */
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

public sealed class SavedProgressLocationTests
{
    /// <summary>
    /// Only an absolute XDG data folder is used; null, an empty text or a relative path falls back
    /// to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/pedalcourier")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/pedalcourier")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/pedalcourier")]
    [InlineData("relative/data", "/home/ana", "/home/ana/.local/share/pedalcourier")]
    public void DefaultDataDirectory_PrefersAbsoluteXdgDataHome(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, SavedProgressLocation.DefaultDataDirectory(xdgDataHome, home));

    [Fact]
    public void DatabasePath_IsProgressDbInsideTheFolder() =>
        Assert.Equal("/data/xdg/pedalcourier/progress.db", SavedProgressLocation.DatabasePath("/data/xdg/pedalcourier"));
}
