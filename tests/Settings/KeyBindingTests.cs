using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Tests.Settings;

public class KeyBindingTests
{
    private static readonly IReadOnlyList<KeyAction> Actions = KeyActions.All;

    [Fact]
    public void Rebinding_ToAKeyAnotherControlHas_SwapsTheTwo()
    {
        var b = KeyBindingRules.Rebind(Actions, KeyBindingRules.Defaults(Actions), KeyActions.Pedal.Id, Key.S);
        Assert.Equal(Key.S, b[KeyActions.Pedal.Id]);
        Assert.Equal(Key.W, b[KeyActions.Brake.Id]);
        Assert.Null(KeyBindingRules.FirstClash(Actions, b));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.F11)]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.PadSouth)]
    [InlineData(Key.None)]
    public void KeysTheMenusNeed_CannotBeBound(Key key)
    {
        var defaults = KeyBindingRules.Defaults(Actions);
        Assert.Equal(defaults, KeyBindingRules.Rebind(Actions, defaults, KeyActions.Hop.Id, key));
    }

    /// <summary>A left-handed layout: I/K/J/L to ride, with the arrows left as they are.</summary>
    [Theory]
    [InlineData(Key.I, Key.W)]
    [InlineData(Key.K, Key.S)]
    [InlineData(Key.J, Key.A)]
    [InlineData(Key.L, Key.D)]
    [InlineData(Key.W, Key.None)]
    [InlineData(Key.A, Key.None)]
    [InlineData(Key.UpArrow, Key.UpArrow)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.Space, Key.Space)]
    [InlineData(Key.PadSouth, Key.PadSouth)]
    public void TheRemap_TurnsTheBoundKeyIntoTheOneTheGameListensFor(Key pressed, Key seen)
    {
        var b = KeyBindingRules.Defaults(Actions)
            .SetItem(KeyActions.Pedal.Id, Key.I).SetItem(KeyActions.Brake.Id, Key.K)
            .SetItem(KeyActions.SteerLeft.Id, Key.J).SetItem(KeyActions.SteerRight.Id, Key.L);
        Assert.Equal(seen, KeyRemap.From(Actions, b).Translate(pressed));
    }

    [Fact]
    public void SwappedKeys_EachProduceTheOthersDefault()
    {
        var b = KeyBindingRules.Rebind(Actions, KeyBindingRules.Defaults(Actions), KeyActions.Hop.Id, Key.F);
        var remap = KeyRemap.From(Actions, b);
        Assert.Equal(Key.Space, remap.Translate(Key.F));
        Assert.Equal(Key.F, remap.Translate(Key.Space));
    }

    [Fact]
    public void OnePoll_HoldsAKeyWhileEitherOfItsKeysIsHeld_AndDropsTheUnboundDefault()
    {
        // Pedal moved to I; the arrow still pedals as Up, and W now does nothing.
        var remap = KeyRemap.From(Actions, KeyBindingRules.Defaults(Actions).SetItem(KeyActions.Pedal.Id, Key.I));
        int n = (int)Key.Count;
        bool[] down = new bool[n], pressed = new bool[n], seenDown = new bool[n], seenPressed = new bool[n];
        down[(int)Key.I] = true;
        pressed[(int)Key.W] = down[(int)Key.W] = true;
        down[(int)Key.Space] = pressed[(int)Key.Space] = true;
        remap.Apply(down, pressed, seenDown, seenPressed);
        Assert.True(seenDown[(int)Key.W]);
        Assert.False(seenPressed[(int)Key.W]);
        Assert.False(seenDown[(int)Key.I]);
        Assert.True(seenDown[(int)Key.Space] && seenPressed[(int)Key.Space]);
        Assert.Equal(2, seenDown.Count(d => d));
    }

    [Fact]
    public void DefaultBindings_RemapNothing()
    {
        Assert.True(KeyRemap.From(Actions, KeyBindingRules.Defaults(Actions)).IsIdentity);
    }

    [Fact]
    public void WhileARebindingWaits_KeysPassThroughUntranslated()
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.UseActions(Actions);
        settings.Rebind(KeyActions.Pedal.Id, Key.I);
        Assert.Equal(Key.W, settings.ActiveRemap.Translate(Key.I));
        settings.PassKeysThrough = true;
        Assert.Equal(Key.I, settings.ActiveRemap.Translate(Key.I));
    }

    [Theory]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Alpha1, "1")]
    [InlineData(Key.UpArrow, "Up")]
    [InlineData(Key.W, "W")]
    [InlineData(Key.PageDown, "Page Down")]
    public void KeysHaveNamesAPlayerReads(Key key, string name) => Assert.Equal(name, KeyBindingRules.DisplayName(key));
}
