/*
 * Checks the two parts that let a label follow a number cheaply: NumberTexts, a table of texts
 * reserved ahead by number, and Text.SetCount, which keeps a number with its format and builds the
 * string when text is read. The table tests compare results with the format itself, check string
 * identity and measure allocated bytes. The label test counts calls to its format function.
 */
using System.Globalization;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

/// <summary>Labels that count (a countdown's seconds, the metres to go) without making a string a change.</summary>
[Collection(nameof(PedalCourier.Tests.Performance.AllocationCollection))]
public class CountingLabelTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(59)]
    [InlineData(60)]   // the last one made ahead
    [InlineData(61)]   // past the table: made as it comes
    [InlineData(NumberTexts.MaxReserved + 5)]
    public void NumberTexts_GiveTheFormatsText_InsideAndOutsideTheTable(int n)
    {
        var texts = new NumberTexts(static n => $"{n} M");
        texts.Reserve(60);
        Assert.Equal($"{n} M", texts.For(n));
    }

    [Fact]
    public void NumberTexts_MadeAhead_AreTheSameStringsEveryTime_AndGrowingKeepsThem()
    {
        var texts = new NumberTexts(static n => n.ToString("00", CultureInfo.InvariantCulture));
        texts.Reserve(30);
        var seven = texts.For(7);
        texts.Reserve(90);
        // A smaller request after a larger one must not shrink the table, or reading 90 down to 0
        // below would allocate.
        texts.Reserve(10);
        Assert.Same(seven, texts.For(7));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 90; n >= 0; n--) _ = texts.For(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("90", texts.For(90));
    }

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(-3f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(119.5f, 120)]
    [InlineData(1e9f, NumberTexts.MaxReserved)]
    [InlineData(float.PositiveInfinity, 0)]
    public void UpTo_IsTheWholeNumbersATableMayHold(float value, int expected) =>
        Assert.Equal(expected, NumberTexts.UpTo(value));

    [Fact]
    public void SetCount_FormatsOnlyWhenRead_AndOncePerNewCount()
    {
        int formatted = 0;
        Func<int, string> format = n => { formatted++; return $"#{n}"; };
        var label = new Text();
        // frame / 60 is integer division: frames 0 to 59 set 49,999 and 60 to 99 set 49,998, so
        // the count changes once and the first value is never formatted.
        for (int frame = 0; frame < 100; frame++) label.SetCount(49_999 - frame / 60, format);
        Assert.Equal(0, formatted);
        Assert.Equal("#49998", label.text);
        Assert.Equal("#49998", label.text);
        label.SetCount(49_998, format);
        Assert.Equal("#49998", label.text);
        Assert.Equal(1, formatted);

        label.SetCount(7, format);
        Assert.Equal("#7", label.text);
        // A text set outright replaces the count, and the same count set again is new once more.
        label.text = "Offer Incoming...";
        Assert.Equal("Offer Incoming...", label.text);
        label.SetCount(7, format);
        Assert.Equal("#7", label.text);
        // One call each for 49,998, for 7, and for 7 again after the outright text.
        Assert.Equal(3, formatted);
    }
}
