namespace PedalCourier.Platform.UI;

/// <summary>
/// The text of a whole number on a label that is set every frame but changes far less often (a
/// countdown's seconds): formatted again only when the number changes, so the frames in between
/// make no garbage.
/// </summary>
public struct CountText
{
    private int _count;
    private string? _text;

    /// <summary>The text of <paramref name="count"/>; <paramref name="format"/> runs only for a new count.</summary>
    public string For(int count, Func<int, string> format)
    {
        if (_text is null || count != _count)
        {
            _count = count;
            _text = format(count);
        }
        return _text;
    }
}
