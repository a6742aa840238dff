using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// The first day's controls tutorial: the instruction popup, then one demonstration per control.
public sealed partial class GamePlayController
{
    // ---- tutorial progress of this load ---------------------------------------------------------
    /// <summary>The badge's text widget, found among the badge's children at day start.</summary>
    public Text? TutorialBadge_text;

    public bool JoystickPressed_Once, LookPadPressed_Once;

    /// <summary>Index of the current demonstration step, 0 to 2.</summary>
    public int DemoShowCount;

    // ---- scene data ------------------------------------------------------------------------
    public SceneObject? Tutorial_InstructionPOPUP;

    /// <summary>Child 0 demonstrates the movement joystick, child 1 the look pad.</summary>
    public SceneObject? Tutorial_ControllersDemo;

    /// <summary>The controls the tutorial reveals one by one (at least 3).</summary>
    public SceneObject[] Tutorial_ActiveBtn = [];

    /// <summary>The hint badge: an animator on it and a text among its children.</summary>
    public SceneObject? TutorialBadge;

    /// <summary>The arrow pointing at the parked bicycle.</summary>
    public SceneObject? BicycleArrow;

    /// <summary>Game seconds between a control's first use and the next demonstration.</summary>
    public const float DemonstrationStepSeconds = 1.5f;

    private const int LastDemonstrationStep = 2;

    private static bool TutorialDone => Prefs.GetInt(SaveKeys.TutorialShown) != 0;

    /// <summary>The instruction popup's OK button.</summary>
    public void OK_TutorialBtn()
    {
        SoundEffects.Play(interactionSound);
        Live.SetActive(Tutorial_InstructionPOPUP, false);
        Live.SetActive(Live.Child(Tutorial_ControllersDemo, DemoShowCount), true);
        Live.SetActive(Live.At(Tutorial_ActiveBtn, DemoShowCount), true);
        Save(SaveKeys.ContinueBtnshow, 1);
        ReleasePanelFreeze();
    }

    /// <summary>The demonstration of the movement joystick, the first step.</summary>
    private const int JoystickStep = 0;

    /// <summary>The demonstration of the look pad, the second step.</summary>
    private const int LookPadStep = 1;

    private bool _demonstrationPending;

    /// <summary>The movement joystick was used; advances the tutorial once, while its demonstration shows.</summary>
    public void ControllerBtn_JoyStickPressed()
    {
        if (!StepIsShowing(JoystickStep, JoystickPressed_Once)) return;
        JoystickPressed_Once = true;
        StartDemonstrationStep();
    }

    /// <summary>The look pad was used; advances the tutorial once, while its demonstration shows.</summary>
    public void ControllerBtn_LookPadPressed()
    {
        if (!StepIsShowing(LookPadStep, LookPadPressed_Once)) return;
        LookPadPressed_Once = true;
        StartDemonstrationStep();
    }

    /// <summary>
    /// A step advances only on the input it teaches and only once it is on screen: walking or
    /// looking behind the instructions, or looking during the joystick's demonstration, would
    /// otherwise run the steps unseen and the on-screen controls would never be shown.
    /// </summary>
    private bool StepIsShowing(int step, bool alreadyUsed) =>
        !TutorialDone && !alreadyUsed && !_demonstrationPending && DemoShowCount == step
        && !OpeningInstructionsShowing && Live.Child(Tutorial_ControllersDemo, step) is { } demo && demo.activeInHierarchy;

    private void StartDemonstrationStep()
    {
        _demonstrationPending = true;
        StartCoroutine(DemonstrationStep());
    }

    private IEnumerator DemonstrationStep()
    {
        yield return new WaitForSeconds(DemonstrationStepSeconds);
        _demonstrationPending = false;
        SoundEffects.Play(interactionSound_2);
        Live.SetActive(Live.Child(Tutorial_ControllersDemo, DemoShowCount), false);
        DemoShowCount++;
        Live.SetActive(Live.At(Tutorial_ActiveBtn, DemoShowCount), true);
        if (DemoShowCount == LastDemonstrationStep)
        {
            Save(SaveKeys.TutorialShown, 1);
            // "Walk to your bicycle and get on" is the step only until the first ride; a player who
            // looks around first at the seller keeps the hint and the pointers of the order's step.
            if (!FirsttimeEnterBike)
            {
                Live.SetActive(BicycleArrow, true);
                HighlightParkedBicycle();
                Change_TutorialBadge_Text(0);
            }
            // The general display was hidden for the tutorial; with the controls learnt it returns.
            Live.SetActive(GenralUI, true);
        }
        else Live.SetActive(Live.Child(Tutorial_ControllersDemo, DemoShowCount), true);
    }

    /// <summary>The shop button; the shop itself opens its own panel.</summary>
    public void shopOpen()
    {
        Save(SaveKeys.Level2Instruction, 1);
        // The shop hint has done its job once the shop is open.
        Live.SetActive(Level2Intruction, false);
        SoundEffects.Play(click);
    }
}
