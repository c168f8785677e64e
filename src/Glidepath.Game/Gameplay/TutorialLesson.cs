namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Aircraft;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// The tutorial's lesson, one aircraft at a time: each waits, out of sight, until its turn, then comes in
/// from its spawning point while a prompt and the drawing hint show what to do. The prompt follows the
/// aircraft: a path the runway did not take, an accepted approach, a landing. A step without an aircraft is a
/// tip shown for a few seconds. When the last step is over the lesson says so on a panel of its own that offers
/// airport 1, the way back to the menu, or the lesson again.
/// </summary>
public sealed class TutorialLesson : Behaviour
{
    /// <summary>One aircraft of the lesson, the spawning point it enters at, its landing trigger and its prompts.</summary>
    public sealed class Step
    {
        public GameObject? aircraft;
        public int entryPoint;
        public GameObject? landingTrigger;
        public bool runway;
        public string drawKey = "";
        public string retryKey = "";

        /// <summary>A step with no aircraft is a tip: its prompt shows this many seconds, then the lesson goes on.</summary>
        public float tipSeconds;
    }

    private enum Stage { Waiting, Drawing, Accepted, Landing, Done }

    public TutorialManager? manager;
    public Step[] steps = [];
    public Text? prompt;
    public GameObject? promptCard;
    public TutorialFingerHint? hint;
    public GameObject? donePanel;
    public float firstEntryDelay = 0.6f;
    public float nextEntryDelay = 1.2f;

    private Stage stage = Stage.Waiting;
    private int current = -1;
    private float waitUntil;
    private bool wasDrawing;
    private string shownKey = "";

    /// <summary>The step being played, 0 for the first aircraft; the number of steps once the lesson is done.</summary>
    public int CurrentStep => stage == Stage.Done ? steps.Length : Math.Max(current, 0);
    public string PromptKey => shownKey;

    public override void Start()
    {
        donePanel?.SetActive(false);
        waitUntil = World.Clock.Time + firstEntryDelay;
        if (steps.Length > 0) Say(steps[0].drawKey);
    }

    public override void Update()
    {
        if (GameManager.instance is { IsGameOver: true })
        {
            hint?.Hide();
            return;
        }
        switch (stage)
        {
            case Stage.Waiting:
                if (World.Clock.Time >= waitUntil) Release(current + 1);
                break;
            case Stage.Drawing:
            case Stage.Accepted:
                Follow(steps[current]);
                break;
            case Stage.Landing:
                if (Plane(steps[current]) == null) Next();
                break;
        }
    }

    private void Release(int index)
    {
        if (index >= steps.Length)
        {
            Finish();
            return;
        }
        current = index;
        var step = steps[index];
        if (step.aircraft == null && step.tipSeconds > 0)
        {
            Say(step.drawKey);
            stage = Stage.Waiting;
            waitUntil = World.Clock.Time + step.tipSeconds;
            return;
        }
        if (step.aircraft == null || manager == null || step.entryPoint >= manager.spawningPoints.Length)
        {
            World.Log.Warning($"The tutorial's step {index + 1} has no aircraft or entry point: it is skipped.");
            Next();
            return;
        }
        var entry = manager.spawningPoints[step.entryPoint].Transform;
        step.aircraft.Transform.Position = entry.Position;
        step.aircraft.Transform.Rotation = entry.Rotation;
        step.aircraft.SetActive(true);
        Say(step.drawKey);
        stage = Stage.Drawing;
        wasDrawing = false;
    }

    private void Follow(Step step)
    {
        if (Plane(step) is not { } plane)
        {
            Next();
            return;
        }
        var drawing = plane.touchManager is { isDrawingPath: true };
        switch (plane.planeStates)
        {
            case PlaneStates.landing:
                hint?.Hide();
                Say("tutorial_landed");
                stage = Stage.Landing;
                break;
            case PlaneStates.gotingToAirport:
                hint?.Hide();
                Say("tutorial_accepted");
                stage = Stage.Accepted;
                break;
            default:
                // Let go with a path that the zone did not take: say how to meet it.
                if (wasDrawing && !drawing && plane.pathVectors.Count > 2) Say(step.retryKey);
                else if (stage == Stage.Accepted) Say(step.drawKey);
                stage = Stage.Drawing;
                if (InField(plane) && step.landingTrigger != null) hint?.Show(plane, step.landingTrigger.Transform, step.runway);
                else hint?.Hide();
                break;
        }
        wasDrawing = drawing;
    }

    private void Next()
    {
        hint?.Hide();
        if (current + 1 >= steps.Length)
        {
            Finish();
            return;
        }
        stage = Stage.Waiting;
        waitUntil = World.Clock.Time + nextEntryDelay;
        Say(steps[current + 1].drawKey);
    }

    private void Finish()
    {
        stage = Stage.Done;
        hint?.Hide();
        Say("tutorial_done");
        promptCard?.SetActive(false);
        donePanel?.SetActive(true);
    }

    /// <summary>The lesson aircraft of a step while it is in play; null once it has touched down and gone.</summary>
    private static Aircraft? Plane(Step step) =>
        step.aircraft is { IsAlive: true, IsDestroyPending: false } root ? root.GetComponentInChildren<Aircraft>() : null;

    private bool InField(Aircraft plane)
    {
        if (manager == null) return false;
        var p = plane.Transform.Position;
        return p.X > manager.bottomLeftCorner.X + 0.5f && p.X < manager.upperRightCorner.X - 0.5f
            && p.Y > manager.bottomLeftCorner.Y + 0.5f && p.Y < manager.upperRightCorner.Y - 0.5f;
    }

    private void Say(string key)
    {
        if (key == shownKey) return;
        shownKey = key;
        // The lesson's first texts are the game's own table's; the later ones are the menu's.
        var text = OwnTexts.Get(key);
        if (prompt != null) prompt.Content = text != "" ? text : MenuTexts.Get(key);
    }
}
