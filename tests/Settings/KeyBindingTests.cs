/*
 * Tests the rules for giving a control another key, and the translation of keys once bindings have
 * changed. Rebind on the settings returns null on success or a message on refusal, while
 * KeyBindingRules.Rebind returns the bindings, unchanged when the key is not allowed. KeyRemap
 * then turns the key the player presses into the default key of the control it is bound to, which
 * is the key the game listens for. Settings get their list of controls through UseActions before
 * any rebinding.
 */
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Tests.Settings;

public class KeyBindingTests
{
    private static readonly IReadOnlyList<KeyAction> Actions = KeyActions.All;

    /// <summary>
    /// A key another control has is refused, and the message names that control: Hop on Q or E
    /// would have killed the phone or interact key, Hop on F would have moved get-on/off to Space.
    /// </summary>
    [Theory]
    [InlineData("pedal", Key.S, "Brake / walk back")]
    [InlineData("hop", Key.Q, "Open the phone")]
    [InlineData("hop", Key.E, "Take, put, open, hand over")]
    [InlineData("hop", Key.F, "Get on / off the bicycle")]
    [InlineData("phone", Key.LeftShift, "Sprint / run")]
    public void Rebinding_ToAKeyAnotherControlHas_IsRefused_NamingThatControl(string action, Key key, string holder)
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.UseActions(Actions);
        // Bindings are replaced rather than edited in place, as the chained SetItem calls further
        // down show, so this stays a picture of the state before the attempt.
        var before = settings.Current.KeyBindings;
        var refusal = settings.Rebind(action, key);
        Assert.NotNull(refusal);
        Assert.Contains($"\"{holder}\"", refusal);
        Assert.Contains(KeyBindingRules.DisplayName(key), refusal);
        Assert.Equal(before, settings.Current.KeyBindings);
        // The rules alone come to the same result without an engine; they signal a refusal only by
        // giving back equal bindings.
        Assert.Equal(before, KeyBindingRules.Rebind(Actions, before, action, key));
    }

    [Theory]
    [InlineData(Key.F12, "screenshot")]
    [InlineData(Key.UpArrow, "pedals")]
    [InlineData(Key.LeftAlt, "frees the mouse")]
    [InlineData(Key.Escape, "pauses")]
    public void Rebinding_ToAKeyWithAFixedJob_IsRefused_SayingWhatItDoes(Key key, string job)
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.UseActions(Actions);
        var refusal = settings.Rebind(KeyActions.Hop.Id, key);
        Assert.Contains(job, refusal);
        Assert.Equal(Key.Space, settings.KeyFor(KeyActions.Hop));
    }

    [Theory]
    [InlineData("hop", Key.J)]
    [InlineData("hop", Key.Space)] // its own key again: nothing to refuse
    [InlineData("interact", Key.G)]
    public void Rebinding_ToAFreeKey_TakesIt(string action, Key key)
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.UseActions(Actions);
        Assert.Null(settings.Rebind(action, key));
        Assert.Equal(key, settings.Current.KeyBindings[action]);
        Assert.Null(KeyBindingRules.FirstClash(Actions, settings.Current.KeyBindings));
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
        // None is among the cases, so a control cannot be left without a key this way.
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

    /// <summary>
    /// The map is built directly because Rebind would refuse the first step: F still belongs to
    /// getting on and off when Hop asks for it.
    /// </summary>
    [Fact]
    public void SwappedKeys_EachProduceTheOthersDefault()
    {
        // As a settings file may hold them: Hop on F and get-on/off on Space.
        var b = KeyBindingRules.Defaults(Actions).SetItem(KeyActions.Hop.Id, Key.F).SetItem(KeyActions.GetOnOff.Id, Key.Space);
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
        // The first two arrays say which keys are held and which went down in this poll, both
        // indexed by key value; Apply reads them and fills the two seen arrays.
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

    /// <summary>
    /// The names are not simply the enum names split into words: Alpha1 becomes 1 and UpArrow
    /// becomes Up.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Alpha1, "1")]
    [InlineData(Key.UpArrow, "Up")]
    [InlineData(Key.W, "W")]
    [InlineData(Key.PageDown, "Page Down")]
    public void KeysHaveNamesAPlayerReads(Key key, string name) => Assert.Equal(name, KeyBindingRules.DisplayName(key));
}
