namespace Ruckus.Engine;

/// <summary>
/// One frame of the engine, always in this order:
/// <list type="number">
/// <item>Time: the frame's real delta is clamped to <see cref="Time.maximumDeltaTime"/> and scaled by <see cref="Time.timeScale"/>;
///   the last frame's immediate overlay is cleared.</item>
/// <item>Input: device state reported since the last frame is folded in; the UI event system delivers pointer events,
///   hit-testing the layout last drawn (laid out afresh first when code may have changed it since).</item>
/// <item>Fixed steps, as many as the accumulated scaled time asks (each 0.02 s by default): pending Starts,
///   every FixedUpdate, one physics step, then the contact callbacks of that step.</item>
/// <item>Pending Starts, then every Update.</item>
/// <item>Routines (delayed calls) whose wait is over resume.</item>
/// <item>Navigation agents move; tweens step; animators evaluate.</item>
/// <item>Every LateUpdate, then cameras follow their rigs and particles advance.</item>
/// <item>Audio follows its sources; the UI lays out and builds its draw list (once a frame).</item>
/// <item>End of frame: scheduled destroys take effect, then scene loads asked for during the frame.</item>
/// </list>
/// The host draws after <see cref="Tick"/> returns; what asks for it is drawn between its last two fixed-step
/// poses, by how far the frame lies between the last step and the next (<see cref="Transform.drawnPosition"/>). Within a list, behaviours run in the order they became live.
/// </summary>
public static partial class FrameLoop
{
    static double s_fixedAccumulator;

    /// <summary>True while a frame runs; scene loads asked for then wait for the end of the frame.</summary>
    public static bool inFrame { get; private set; }

    /// <summary>Most fixed steps one frame may run; extra accumulated time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    internal static void Reset() => s_fixedAccumulator = 0;

    /// <summary>Runs one frame after code outside the loop may have changed the scene (the UI is laid out again before input).</summary>
    public static void Tick(float realDeltaSeconds) => Tick(realDeltaSeconds, followsLastFrame: false);

    /// <summary>
    /// Runs one frame. <paramref name="followsLastFrame"/> tells that nothing but the host's device reports ran
    /// since the last frame ended, so pointer events can be hit-tested on the layout just drawn without laying
    /// the UI out a second time.
    /// </summary>
    public static void Tick(float realDeltaSeconds, bool followsLastFrame)
    {
        if (inFrame) throw new InvalidOperationException("FrameLoop.Tick is not re-entrant");
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        inFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            BeginRenderingFrame();

            Input.BeginFrame(Time.unscaledDeltaTime);
            ProcessUIInput(followsLastFrame);

            s_fixedAccumulator += Time.frameDelta;
            double step = Time.fixedDeltaTime;
            int steps = 0;
            while (s_fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
            {
                Time.BeginFixedStep();
                Interpolation.BeginStep();
                Lifecycle.FlushStarts();
                Lifecycle.RunFixedUpdate();
                StepPhysics();
                DeliverPhysicsContacts();
                Interpolation.EndStep();
                Time.EndFixedStep();
                s_fixedAccumulator -= step;
                steps++;
            }
            if (steps == MaxFixedStepsPerFrame && s_fixedAccumulator > step) s_fixedAccumulator = 0;
            Interpolation.SetFraction((float)(s_fixedAccumulator / step));

            Lifecycle.FlushStarts();
            Lifecycle.RunUpdate();

            Routines.Step();

            StepNavigation();
            StepTweens();
            StepAnimation();

            Lifecycle.RunLateUpdate();
            StepRendering();

            StepAudio();
            BuildUIDrawList();

            Destruction.ProcessEndOfFrame();
            SceneManager.ProcessPending();
        }
        finally
        {
            inFrame = false;
        }
    }

    static partial void ProcessUIInput(bool layoutFresh);
    static partial void StepPhysics();
    static partial void DeliverPhysicsContacts();
    static partial void StepNavigation();
    static partial void StepTweens();
    static partial void StepAnimation();
    static partial void BeginRenderingFrame();
    static partial void StepRendering();
    static partial void StepAudio();
    static partial void BuildUIDrawList();
}
