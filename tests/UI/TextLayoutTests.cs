using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

[Collection(nameof(PedalCourier.Tests.Performance.AllocationCollection))]
public class TextLayoutTests
{
    /// <summary>Every character is exactly 10 units wide at size 10, so line widths are easy to reason about.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize;
    }

    private static readonly MonoMeasurer Mono = new();

    [Theory]
    [InlineData("Accept the order", 100f, new[] { "Accept the", "order" })]
    [InlineData("Accept the order", 160f, new[] { "Accept the order" })]
    [InlineData("Go", 5f, new[] { "G", "o" })]                         // narrower than one character: one per line
    [InlineData("Deliveries", 40f, new[] { "Deli", "veri", "es" })]     // a word wider than the line is cut
    [InlineData("Day 1\nOrder 2 of 5", 200f, new[] { "Day 1", "Order 2 of 5" })]
    [InlineData("a  b", 1000f, new[] { "a  b" })]                       // a line that fits is kept as written
    [InlineData("", 100f, new string[0])]
    public void Wrap_FillsLinesWordByWord(string text, float width, string[] expected)
    {
        var lines = TextLayout.Wrap(text, 10f, bold: false, width, Mono);
        Assert.Equal(expected, lines.Select(l => l.text).ToArray());
        Assert.All(lines, l => Assert.Equal(l.text.Length * 10f, l.width));
    }

    private static Text Label(string text, float size, HorizontalWrapMode h = HorizontalWrapMode.Wrap, VerticalWrapMode v = VerticalWrapMode.Truncate) =>
        new() { text = text, fontSize = size, horizontalOverflow = h, verticalOverflow = v };

    [Fact]
    public void Truncate_KeepsOnlyTheLinesThatFit_ButAlwaysTheFirst()
    {
        // Lines of size 10 advance 11.5: three lines need 33 units of height.
        var label = Label("one two three four", 10f);
        Assert.Equal(new[] { "one", "two", "three" }, TextLayout.Build(label, new Vector2(60, 34), Mono).lines.Select(l => l.text));
        Assert.Equal(new[] { "one" }, TextLayout.Build(label, new Vector2(60, 4), Mono).lines.Select(l => l.text));
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, TextLayout.Build(label, new Vector2(60, 4), Mono).lines.Count);
    }

    [Fact]
    public void Overflow_KeepsEachParagraphOnOneLine()
    {
        var label = Label("a long single line", 10f, HorizontalWrapMode.Overflow);
        var result = TextLayout.Build(label, new Vector2(50, 100), Mono);
        Assert.Single(result.lines);
        Assert.Equal(180f, result.width);
    }

    [Theory]
    [InlineData(220f, 30f, 30f)]  // fits at full size
    [InlineData(100f, 30f, 14f)]  // 14 units per character: 7 characters fit
    [InlineData(20f, 30f, 8f)]    // nothing fits: the smallest size allowed
    public void BestFit_ChoosesTheLargestWholeSizeThatFits(float boxWidth, float size, float expected)
    {
        var label = Label("Deliver", size, HorizontalWrapMode.Overflow);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8f;
        Assert.Equal(expected, TextLayout.Build(label, new Vector2(boxWidth, 40), Mono).fontSize);
    }

    /// <summary>
    /// The painter lays a label out again into the layout it keeps: what it held before (more
    /// lines, another size) must not show through, and the result must be what a new one gives.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 60f, 100f, false)]   // wraps into four lines
    [InlineData("01:54", 60f, 100f, false)]                 // one line: the label's own string
    [InlineData("Day 1\nOrder 2", 200f, 100f, false)]      // line breaks
    [InlineData("one two three four", 60f, 12f, false)]    // truncated to one line
    [InlineData("Deliver now", 50f, 40f, true)]            // best fit shrinks it
    [InlineData("", 60f, 100f, false)]
    public void BuildingIntoAKeptLayout_GivesWhatANewOneGives(string text, float width, float height, bool bestFit)
    {
        var label = Label(text, 10f, bestFit ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap);
        label.resizeTextForBestFit = bestFit;
        label.resizeTextMinSize = 4f;
        var kept = TextLayout.Build(Label("a b c d e f g h", 20f), new Vector2(10, 1000), Mono);
        Assert.True(kept.lines.Count > 4);

        var box = new Vector2(width, height);
        var fresh = TextLayout.Build(label, box, Mono);
        Assert.Same(kept, TextLayout.Build(label, box, Mono, kept));
        Assert.Equal(fresh.lines, kept.lines);
        Assert.Equal(fresh.fontSize, kept.fontSize);
        Assert.Equal(fresh.lineAdvance, kept.lineAdvance);
    }

    [Fact]
    public void ALineThatNeedsNoBreaking_IsTheLabelsOwnString_AndLayingItOutAgainAllocatesNothing()
    {
        var label = Label("Next Offer In: 29s", 10f);
        var kept = new TextLayoutResult();
        TextLayout.Build(label, new Vector2(500, 20), Mono, kept);
        label.text = "Next Offer In: 28s";
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Build(label, new Vector2(500, 20), Mono, kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(label.text, Assert.Single(kept.lines).text);
    }
}
