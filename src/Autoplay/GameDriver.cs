using Engine;
using Engine.Input;
using Engine.UI;

namespace Autoplay;

/// <summary>
/// Plays through the game's screens as a person would: it taps buttons by their field names where
/// they show on the screen (the tap goes through hit-testing, so a covered or locked button does
/// not take it; a button scrolled out of its list is dragged into view first), presses the back
/// key, types into fields and lets frames or game seconds pass.
/// In a match the <see cref="Autopilot"/> holds the controls. It notes each screen that is showing
/// after a frame, so a screen that opens and closes inside one frame is not noted.
/// </summary>
public sealed class GameDriver
{
    private const int TapFrames = 2;

    /// <summary>Ten seconds: longer than any block of the menu's input.</summary>
    private const int PatienceFrames = 600;

    /// <summary>
    /// Four seconds over the menu before playing, longer than the input block around an
    /// interstitial, so whether an ad showed does not move the start of the next match.
    /// </summary>
    private const int MenuLookFrames = 240;

    private static readonly string[] PlayButtons = ["playButton", "playSmallButton"];

    // What a player dismisses on the menu before playing: the season flyer and the rating prompt.
    private static readonly string[] MenuPopupAnswers = ["CloseButton", "noButton"];

    private readonly GameScene scene;
    private readonly ScriptedInput input;
    private readonly MatchRunner runner;
    private readonly IFrameStepper stepper;
    private readonly List<UIScreenType> visited = new();

    /// <summary>
    /// Takes over a built scene; loads it and runs the start-up frame when that has not happened
    /// yet. Frames pass through the stepper given, or one fixed step each.
    /// </summary>
    public GameDriver(Scene world, GameScene scene, ScriptedInput input, IFrameStepper? stepper = null)
    {
        this.scene = scene;
        this.input = input;
        this.stepper = stepper ?? new SceneStepper(world);
        runner = new MatchRunner(world, scene, input);
        Note();
    }

    public UIScreenType CurrentScreen => UIScreenController.Instance.CurrentScreenType;

    /// <summary>The screens noted since the last <see cref="ForgetVisits"/>, in order, each change once.</summary>
    public IReadOnlyList<UIScreenType> Visited => visited;

    public Autopilot Autopilot => runner.Autopilot;

    public void ForgetVisits()
    {
        visited.Clear();
        Note();
    }

    /// <summary>The widget of that field name on the screen showing now, or anywhere on the canvas when that screen has none.</summary>
    public GameObject Find(string fieldName)
    {
        if (scene.ScreenTrees.TryGetValue(CurrentScreen, out var tree) && tree.Objects.TryGetValue(fieldName, out var onScreen))
        {
            return onScreen;
        }

        foreach (var other in scene.ScreenTrees.Values)
        {
            if (other.Objects.TryGetValue(fieldName, out var found) && found.ActiveInHierarchy)
            {
                return found;
            }
        }

        throw new DriverStuckException($"No widget '{fieldName}' on the {CurrentScreen} screen");
    }

    /// <summary>Whether the widget of that name is showing and a tap on it would reach its button.</summary>
    public bool CanClick(string fieldName)
    {
        var target = Find(fieldName);
        var button = target.GetComponent<Button>();
        if (!target.ActiveInHierarchy || button == null || !button.IsInteractable())
        {
            return false;
        }

        var rect = target.GetComponent<RectTransform>()!;
        var hit = UIRaycaster.Raycast(rect.ScreenRect.Center);
        return hit != null && ReferenceEquals(hit.GameObject, target);
    }

    /// <summary>Taps the widget where it shows: the finger lands in one frame and lifts in the next.</summary>
    public void Click(string fieldName)
    {
        if (stepper.Stopped)
        {
            return;
        }

        var target = Find(fieldName);
        if (!target.ActiveInHierarchy)
        {
            throw new DriverStuckException($"'{fieldName}' is not showing on the {CurrentScreen} screen");
        }

        ScrollIntoView(target);
        input.Click(target);
        StepFrames(TapFrames);
    }

    /// <summary>The back key down in one frame and up in the next.</summary>
    public void PressBack()
    {
        input.PressBackKey();
        StepFrames(TapFrames);
    }

    /// <summary>Taps the field, then the keyboard replaces its text.</summary>
    /// <summary>Taps the input field, types the text after what it holds, as a keyboard would, and ends with Enter.</summary>
    public void Type(string fieldName, string text)
    {
        var field = Find(fieldName).GetComponent<InputField>()
            ?? throw new InvalidOperationException($"'{fieldName}' is not an input field");
        Click(fieldName);
        if (!field.IsFocused)
        {
            throw new InvalidOperationException($"'{fieldName}' took no focus from the tap");
        }

        input.Type(text);
        StepFrames(1);
        input.TapKey(Key.Enter);
        StepFrames(2);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames && !stepper.Stopped; i++)
        {
            stepper.Step();
            Note();
        }
    }

    /// <summary>Lets at least this much game time pass, a whole frame at a time.</summary>
    public void StepSeconds(float seconds)
    {
        float until = Clock.Time + seconds;
        while (Clock.Time < until && !stepper.Stopped)
        {
            StepFrames(1);
        }
    }

    /// <summary>
    /// Taps the button that starts a match from the screen showing now (the first-run screen goes
    /// through the tutorial) unless one is under way, plays the match with the autopilot until the result screen opens,
    /// and closes the result, the share screen that follows a screenshot and a congratulation
    /// page per new skin. A match that outlasts its frame budget comes back unfinished and
    /// is left running.
    /// </summary>
    public MatchResult PlayMatch(int frameBudget = MatchRunner.FrameBudget)
    {
        StartMatch();
        runner.Watch();
        int frames = 0;
        try
        {
            while (!runner.Ended && frames < frameBudget && !stepper.Stopped)
            {
                runner.Autopilot.Act();
                StepFrames(1);
                frames++;
            }
        }
        finally
        {
            runner.Stop();
        }

        ulong hash = StateHash.Of(scene);
        if (!runner.Ended)
        {
            return MatchResult.Unfinished(frames, hash);
        }

        var result = MatchResult.Stored(frames, hash);
        Click("Close");
        LeaveByCloseButtons();

        return result;
    }

    /// <summary>From the first-run screen, the tutorial, the menu or the share screen, the taps that start a classic match; none once one is under way.</summary>
    public void StartMatch()
    {
        switch (CurrentScreen)
        {
            case UIScreenType.Loading:
            case UIScreenType.Game:
                break;
            case UIScreenType.First:
                Click("playButton");
                Click("actionButton");
                break;
            case UIScreenType.Tutorial:
                Click("actionButton");
                break;
            case UIScreenType.Menu:
                Click(WaitForPlayButton());
                if (CurrentScreen == UIScreenType.Tutorial)
                {
                    Click("actionButton");
                }

                break;
            case UIScreenType.Screenshot:
            case UIScreenType.Congrats:
                LeaveByCloseButtons();
                StartMatch();
                break;
            default:
                throw new DriverStuckException($"No match starts from the {CurrentScreen} screen");
        }
    }

    /// <summary>The share screen and each congratulation page, left by their close buttons until another screen shows.</summary>
    private void LeaveByCloseButtons()
    {
        while ((CurrentScreen is UIScreenType.Screenshot or UIScreenType.Congrats) && !stepper.Stopped)
        {
            Click("closeButton");
        }
    }

    /// <summary>
    /// The menu's play button that shows, once a tap would reach it (after an interstitial's input
    /// block, say) and the menu has had its look; popups are answered meanwhile.
    /// </summary>
    private string WaitForPlayButton()
    {
        int arrival = Clock.FrameCount;
        for (int frame = 0; frame < PatienceFrames && !stepper.Stopped; frame++)
        {
            foreach (string name in MenuPopupAnswers)
            {
                if (CanClick(name))
                {
                    Click(name);
                }
            }

            foreach (string name in PlayButtons)
            {
                if (Clock.FrameCount - arrival >= MenuLookFrames && CanClick(name))
                {
                    return name;
                }
            }

            StepFrames(1);
        }

        if (stepper.Stopped)
        {
            return PlayButtons[0];
        }

        throw new DriverStuckException($"The menu's play buttons took no tap for {PatienceFrames} frames");
    }

    /// <summary>
    /// Drags the scroll view that holds the widget, as a person would, until the widget's centre
    /// shows in its viewport: one drag from the viewport's centre by the distance to the widget,
    /// which the view's clamp may cut short at the end of its content.
    /// </summary>
    private void ScrollIntoView(GameObject target)
    {
        var view = target.GetComponentInParent<ScrollView>();
        var centre = target.GetComponent<RectTransform>()?.ScreenRect.Center;
        var viewport = view?.GetComponent<RectTransform>()?.ScreenRect;
        if (view == null || centre is not { } point || viewport is not { } shown || shown.Contains(point))
        {
            return;
        }

        Vector2 shift = shown.Center - point;
        shift = view.Axis == ScrollAxis.Horizontal ? new Vector2(shift.X, 0f) : new Vector2(0f, shift.Y);
        int finger = input.Press(shown.Center);
        StepFrames(1);
        input.Move(finger, shown.Center + shift);
        StepFrames(1);
        input.Release(finger);
        StepFrames(1);
    }

    private void Note()
    {
        var current = CurrentScreen;
        if (visited.Count == 0 || visited[^1] != current)
        {
            visited.Add(current);
        }
    }
}
