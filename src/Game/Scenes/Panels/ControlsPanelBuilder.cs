/*
 * Lays out the key help card and connects it to a ControlsPanel component, which handles the
 * clicks. Rebindable actions fill two columns at the top, each adding an entry to the component's
 * rows; the hint and reset button sit below them, and the fixed keys come last as plain labels.
 * The component is created before any button because their callbacks point at it.
 */
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Panels;

/// <summary>Builds the controls help panel (hidden) on a canvas.</summary>
public static class ControlsPanelBuilder
{
    public static ControlsPanel Build(Component canvas)
    {
        var card = MenuStyle.Dialog(canvas, "ControlsPanel", new Vector2(1500, 940));
        var controls = card.sceneObject.AddComponent<ControlsPanel>();
        // The component sits on the card but is given the parent, which is the whole dialog.
        controls.panel = card.transform.parent!.sceneObject;
        MenuStyle.Title(card, "Controls", top: 30f, size: 56f);
        MenuStyle.IconButton(card, "ControlsClose", GameIcons.Cross, controls.Close, MenuStyle.Quiet, Anchors.TopRight, new Vector2(-30, -30), 90f);

        var actions = KeyActions.All;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Rounds up so the left column takes the odd one: 9 actions give 5 and 4, and index 7
            // lands right in row 2 at y 132. Five rows fit above the hint; a sixth would overlap
            // it.
            int perColumn = (actions.Count + 1) / 2;
            int column = i < perColumn ? 0 : 1, row = i % perColumn;
            float x = column == 0 ? -370f : 370f, y = 300f - row * 84f;
            UiBuilder.Label(card, "Action_" + action.Id, action.Label, 34f, Color.White, TextAnchor.MiddleLeft)
                .At(Anchors.Center, new Vector2(x - 120, y), new Vector2(440, 80));
            // The action variable is declared inside the loop, so each button captures its own.
            // The caption starts empty, and its Text goes into rows for the panel to fill.
            var button = MenuStyle.Button(card, "Key_" + action.Id, "", () => controls.BeginCapture(action), MenuStyle.Primary,
                Anchors.Center, new Vector2(x + 220, y), new Vector2(220, 72), 32f);
            controls.rows.Add((action, button, button.GetComponentInChildren<Text>(includeInactive: true)!));
        }
        controls.hint = UiBuilder.Label(card, "ControlsHint", "", 30f, MenuStyle.Accent, TextAnchor.MiddleLeft).At(Anchors.Center, new Vector2(-160, -115), new Vector2(1000, 50));

        UiBuilder.Label(card, "FixedHeader", "Always", 34f, MenuStyle.Muted, TextAnchor.MiddleLeft, bold: true)
            .At(Anchors.Center, new Vector2(-490, -170), new Vector2(400, 50));
        // The fixed keys in two columns of three, beside the rebindable ones' columns.
        int fixedRows = (KeyActions.Fixed.Count + 1) / 2;
        // Six entries give three rows, at y -225, -285 and -345. With no entries the loop is
        // skipped, so the remainder by zero is never evaluated.
        for (int i = 0; i < KeyActions.Fixed.Count; i++)
        {
            var (keys, what) = KeyActions.Fixed[i];
            float x = i < fixedRows ? -370f : 370f, y = -225f - (i % fixedRows) * 60f;
            UiBuilder.Label(card, "FixedKeys", keys, 28f, Color.White, TextAnchor.MiddleLeft, bold: true).At(Anchors.Center, new Vector2(x - 200, y), new Vector2(270, 50));
            UiBuilder.Label(card, "FixedWhat", what, 28f, MenuStyle.Muted, TextAnchor.MiddleLeft).At(Anchors.Center, new Vector2(x + 140, y), new Vector2(440, 50));
        }
        MenuStyle.Button(card, "ResetKeys", "Default keys", controls.ResetDefaults, MenuStyle.Quiet, Anchors.Center, new Vector2(560, -115), new Vector2(270, 60), 30f);
        return controls;
    }
}
