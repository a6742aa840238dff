namespace PedalCourier.Platform.Storage;

/// <summary>The three kinds of value the saved-progress store holds.</summary>
internal enum SavedValueKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with its kind; a struct so per-frame reads allocate nothing.</summary>
internal readonly record struct SavedValue(SavedValueKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static SavedValue Of(int value) => new(SavedValueKind.Int, value, 0f, null);

    public static SavedValue Of(float value) => new(SavedValueKind.Float, 0, value, null);

    public static SavedValue Of(string value) => new(SavedValueKind.String, 0, 0f, value);
}
