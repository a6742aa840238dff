namespace PedalCourier.Tests.BadInput;

/// <summary>
/// Command-line mistakes (what each says: tests/Desktop/CommandLineTests): the game does not
/// start, so nothing in the data folder is created or touched.
/// </summary>
[Collection(nameof(UnknownOptionTests))] // only child processes of the game: runs beside the other tests
public class UnknownOptionTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--days-file")]
    [InlineData("--seconds", "soon")]
    public void AMistake_StartsNothing_AndLeavesTheDataFolderAlone(params string[] mistake)
    {
        using var box = new GameSandbox();
        var r = box.Run(["--headless", "--data-dir", box.DataDir, "--seconds", "1", .. mistake]);

        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.StdErr.Split('\n'), l => l.StartsWith("PedalCourier: ", StringComparison.Ordinal));
        Assert.Empty(box.Entries(box.DataDir));
        Assert.Empty(r.Warnings);
    }
}
