namespace Ruckus.Engine;

/// <summary>
/// Frame and game time. Game time is scaled by <see cref="timeScale"/>; inside a fixed step
/// <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the fixed-step clock.
/// </summary>
public static class Time
{
    static double s_time, s_unscaledTime, s_fixedTime, s_realtime;
    static float s_delta, s_unscaledDelta, s_timeScale = 1f, s_fixedDelta = 0.02f, s_maxDelta = 1f / 3f;
    static bool s_inFixedStep;

    public static float deltaTime => s_inFixedStep ? s_fixedDelta : s_delta;
    public static float unscaledDeltaTime => s_inFixedStep ? s_fixedDelta : s_unscaledDelta;
    public static float smoothDeltaTime => deltaTime;
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => s_inFixedStep ? s_fixedTime : s_time;
    public static float unscaledTime => (float)s_unscaledTime;
    public static double unscaledTimeAsDouble => s_unscaledTime;
    public static float fixedTime => (float)s_fixedTime;
    public static float realtimeSinceStartup => (float)s_realtime;
    public static double realtimeSinceStartupAsDouble => s_realtime;
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep => s_inFixedStep;

    /// <summary>The frame rate the host aims for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The most real time one frame may count (before the time scale), so a stall never triggers a storm of fixed steps. Values that are not positive are ignored.</summary>
    public static float maximumDeltaTime
    {
        get => s_maxDelta;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) return; // NaN here would make every clock NaN
            s_maxDelta = value;
        }
    }

    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"ignored time scale {value}");
                return;
            }
            s_timeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => s_fixedDelta;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) return;
            s_fixedDelta = value;
        }
    }

    internal static void Reset()
    {
        s_time = s_unscaledTime = s_fixedTime = s_realtime = 0;
        s_delta = s_unscaledDelta = 0f;
        s_timeScale = 1f;
        s_fixedDelta = 0.02f;
        s_inFixedStep = false;
        frameCount = 0;
        targetFrameRate = -1;
        s_maxDelta = 1f / 3f;
    }

    internal static void BeginFrame(float realDelta)
    {
        frameCount++;
        s_realtime += realDelta;
        s_unscaledDelta = MathF.Min(realDelta, s_maxDelta);
        s_unscaledTime += s_unscaledDelta;
        s_delta = s_unscaledDelta * s_timeScale;
        s_time += s_delta;
    }

    internal static void BeginFixedStep()
    {
        s_fixedTime += s_fixedDelta;
        s_inFixedStep = true;
    }

    internal static void EndFixedStep() => s_inFixedStep = false;

    // Scaled time of the frame, used by the loop to accumulate fixed steps.
    internal static float frameDelta => s_delta;
}
