/*
 * Starts the game with one or several start-up problems and pages through the notice as a player
 * would, checking text, page label and button on every page. The problems travel as a single
 * string joined by StartupNotice.PageBreak, which must be set before GameApp.Start.
 */
using PedalCourier.Game;
using PedalCourier.Game.Scenes;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Menus;

/// <summary>With several problems at start-up, each has a page of its own and none is cut off.</summary>
public class StartupNoticePagesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryProblemGetsAPage_NextTurnsThem_AndOkOnTheLastCloses(int problems)
    {
        using var host = new HeadlessHost();
        host.Engine.RethrowCallbackExceptions = true;
        // Each text has its own number and length, 40, 80 and 120 filler letters, so a repeated or
        // shortened page cannot pass.
        var texts = Enumerable.Range(1, problems).Select(i => $"Problem {i}: " + new string('x', 40 * i)).ToList();
        host.Engine.Platform.startupNotice = string.Join(StartupNotice.PageBreak, texts);
        GameApp.Start(host.Engine);
        host.Step();
        var notice = host.Engine.FindObjectOfType<StartupNotice>(includeInactive: true)!;

        for (int page = 0; page < problems; page++)
        {
            Assert.True(notice.sceneObject.activeInHierarchy, $"the notice closed before page {page + 1}");
            Assert.Equal(texts[page], notice.Message!.text);
            // A single problem gets an empty label instead of "1 of 1".
            Assert.Equal(problems > 1 ? $"{page + 1} of {problems}" : "", notice.PageLabel!.text);
            Assert.Equal(page == problems - 1 ? "OK" : "Next", notice.ButtonLabel!.text);
            Assert.True(host.Engine.Ui.Click(host.Engine.Ui.FindButton("NoticeOk")!));
            host.Step();
        }

        Assert.False(notice.sceneObject.activeInHierarchy);
        // Closing the last page also clears the stored notice.
        Assert.Null(host.Engine.Platform.startupNotice);
    }
}
