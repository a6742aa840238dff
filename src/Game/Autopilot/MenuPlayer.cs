using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// The way from the splash to the working day: any start-up notice read and dismissed, the
/// welcome bonus collected, Play (confirming a new game when asked) or Continue, and in the bike shop the
/// bicycle shown, which is always one the player owns, ridden.
/// </summary>
public sealed class MenuPlayer(BotContext bot)
{
    private readonly HashSet<string> _pressed = new();

    /// <summary>Forgets what was pressed: a new scene has loaded.</summary>
    public void Reset() => _pressed.Clear();

    public void Tick(int sceneIndex)
    {
        var clicker = bot.Clicker;
        if (clicker.Busy) return;
        if (Again("NoticeOk")) return; // one press per page of the notice
        switch (sceneIndex)
        {
            case SceneNames.MainMenuIndex:
                bot.Note("main menu");
                // Dialogs first: they cover the menu's buttons.
                if (Again("CollectBonus") || Again("NewGameYes") || Again("ExitNo")) return;
                if (MenuScript.isPress) return; // a scene change is on its way
                if (bot.Options.Continue && Again("ContinueBtn")) return;
                Again("PlayBtn");
                return;
            case SceneNames.BikeShopIndex:
                bot.Note("bike shop");
                Once("SelectBtn");
                return;
        }
    }

    /// <summary>Clicks the named button once in this scene load.</summary>
    private bool Once(string name)
    {
        return !_pressed.Contains(name) && bot.Clicker.Click(name, () => _pressed.Add(name));
    }

    /// <summary>Clicks the named button whenever it shows.</summary>
    private bool Again(string name) => bot.Clicker.Click(name);
}
