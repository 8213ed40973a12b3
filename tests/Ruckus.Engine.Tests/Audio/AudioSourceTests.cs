/*
 * Checks audio sources against a headless backend whose clock moves only when a test steps the
 * host. A source turns play calls into voices in the backend and entries in AudioLog; the tests
 * read the voices for what is sounding now and the log for what was ever started. The backend, the
 * log and the listener settings are static, and building a HeadlessHost resets them, so a test
 * builds its host before it makes a source. Expected frame counts follow from clip length, pitch
 * and frame rate, which is 60 unless a test sets it.
 */
namespace Ruckus.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A silent clip lasting <paramref name="seconds"/> at 1000 Hz, so lengths are exact.</summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)MathF.Round(seconds * 1000), 1, 1000);

    /// <summary>
    /// Looked up on each use, so a test that builds a second host reads whatever backend is current
    /// then. The type assertion fails the test if any other backend is installed.
    /// </summary>
    static HeadlessAudioBackend Backend => Assert.IsType<HeadlessAudioBackend>(AudioOutput.backend);

    /// <summary>
    /// The component lands on an active object with no clip yet, so waking it plays nothing and the
    /// log stays empty until the test plays something.
    /// </summary>
    static AudioSource NewSource(string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        return source;
    }

    [Fact]
    public void OneShotsOverlapInsteadOfCuttingEachOtherOff()
    {
        var host = new HeadlessHost();
        var source = NewSource();
        var click = Clip("click", 0.5f);

        // Two shots start in frame 0 and the third in frame 1, which is what the logged frames 0,
        // 0, 1 below show. The second argument scales that one shot's volume and is logged with
        // it.
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        host.Step();
        source.PlayOneShot(click);

        Assert.Equal(3, Backend.voices.Count);
        Assert.True(source.isPlaying);
        var plays = AudioLog.Entries;
        Assert.Equal(3, plays.Length);
        Assert.All(plays, p => Assert.True(p.oneShot));
        Assert.All(plays, p => Assert.Same(source, p.source));
        Assert.Equal("speaker", plays[0].gameObjectName);
        Assert.Equal([1f, 0.5f, 1f], plays.Select(p => p.volume));
        Assert.Equal([0, 0, 1], plays.Select(p => p.frame));

        // The first two end together; the third, started a frame later, one frame after them.
        host.Step(29);
        Assert.Single(Backend.voices);
        host.Step();
        Assert.Empty(Backend.voices);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Frames are seconds × 60 / pitch: 0.5 s at pitch 2 gives 15, and 0.25 s at pitch 0.5 gives
    /// 30. The 0.016 s clip is shorter than one frame of about 0.0167 s, so a single step ends it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.25f, 0.5f, 30)]
    [InlineData(0.016f, 1f, 1)]
    public void PlayingEndsOnceTheClipHasRunOnTheFixedClock(float seconds, float pitch, int frames)
    {
        var host = new HeadlessHost(frameRate: 60);
        var source = NewSource();
        source.clip = Clip("c", seconds);
        source.pitch = pitch;
        source.Play();

        host.Step(frames - 1);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Empty(Backend.voices);
    }

    [Fact]
    public void PlaybackRunsOnUnscaledTimeSoAPausedGameStillFinishesItsSounds()
    {
        var host = new HeadlessHost(frameRate: 50);
        Time.timeScale = 0f;
        var source = NewSource();
        source.clip = Clip("c", 0.2f);
        source.Play();

        // Ten frames at 50 fps are 0.2 s of real time, exactly the clip's length, while scaled
        // time has not moved at all.
        host.Step(10);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsTime()
    {
        var host = new HeadlessHost(frameRate: 50);
        var source = NewSource();
        source.clip = Clip("music", 0.1f);
        source.loop = true;
        source.Play();

        host.Step(12); // 0.24 s

        Assert.True(source.isPlaying);
        // 0.24 s into a 0.1 s clip is two whole passes plus 0.04 s. Wrapping keeps the same voice
        // and adds no log entry, hence the Single calls below.
        Assert.Equal(0.04f, source.time, 4);
        Assert.True(Backend.voices.Single().Value.loop);
        Assert.True(AudioLog.Entries.Single().loop);
    }

    [Fact]
    public void PlayRestartsTheSourcesOwnClipButLeavesOneShotsSounding()
    {
        var host = new HeadlessHost(frameRate: 50);
        var source = NewSource();
        source.clip = Clip("step", 1f);
        source.Play();
        source.PlayOneShot(Clip("shot", 1f));
        host.Step(10);

        // The second Play replaces the source's own voice, 0.2 s in, with one at time 0. Two
        // voices remain, the shot and the new step, while the log keeps all three starts.
        source.Play();

        Assert.Equal(0f, source.time);
        Assert.Equal(2, Backend.voices.Count);
        Assert.Equal(["step", "shot", "step"], AudioLog.Entries.Select(e => e.clip));
    }

    [Fact]
    public void MuteAndVolumeReachVoicesAlreadyPlaying()
    {
        var host = new HeadlessHost();
        var source = NewSource();
        source.volume = 0.6f;
        source.mute = true;
        source.PlayOneShot(Clip("boom", 2f), 0.5f);

        // The voice object is held and read again after later steps, which shows that changes
        // reach the running voice and not a newly started one.
        var voice = Backend.voices.Single().Value;
        Assert.Equal(0f, voice.volume);
        var play = AudioLog.Entries.Single();
        Assert.True(play.muted);
        // The log keeps the level the shot would have had, 0.6 × 0.5 = 0.3, beside the muted flag,
        // whereas the voice itself is at 0.
        Assert.Equal(0.3f, play.volume, 5);

        source.mute = false;
        host.Step();
        Assert.Equal(0.3f, voice.volume, 5);

        source.volume = 1f;
        AudioListener.volume = 0.5f;
        host.Step();
        // Source volume, shot volume and listener volume multiply: 1 × 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, voice.volume, 5);
    }

    [Fact]
    public void PauseHoldsTheVoicesAndTheirTime()
    {
        var host = new HeadlessHost(frameRate: 50);
        var source = NewSource();
        source.clip = Clip("c", 0.2f);
        source.Play();
        // Five frames at 50 fps use 0.1 s of the 0.2 s clip. The 50 paused frames must use none of
        // the rest, so five more after UnPause finish it exactly.
        host.Step(5);

        source.Pause();
        host.Step(50);
        Assert.False(source.isPlaying);
        Assert.True(Backend.voices.Single().Value.paused);
        Assert.Equal(0.1f, source.time, 4);

        source.UnPause();
        Assert.True(source.isPlaying);
        host.Step(5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ListenerPauseStopsEveryClockUntilLifted()
    {
        var host = new HeadlessHost(frameRate: 50);
        var source = NewSource();
        source.PlayOneShot(Clip("c", 0.1f));
        AudioListener.pause = true;
        // Twenty frames are 0.4 s, four times the clip's length, so the voice survives only
        // because its clock stands still. Five frames after the pause is lifted play the whole 0.1
        // s.
        host.Step(20);
        Assert.True(Backend.voices.Single().Value.paused);

        AudioListener.pause = false;
        host.Step(5);
        Assert.Empty(Backend.voices);
    }

    [Fact]
    public void DisablingOrDestroyingASourceSilencesIt()
    {
        var host = new HeadlessHost();
        var a = NewSource("a");
        var b = NewSource("b");
        a.PlayOneShot(Clip("x", 5f));
        b.clip = Clip("y", 5f);
        b.Play();

        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        // Destroy takes effect at the end of a frame, so b falls silent only once a step has run.
        // Both clips last 5 s, so neither can have ended by itself.
        host.Step();

        Assert.Empty(Backend.voices);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void AnInactiveSourcePlaysNothingAndSaysSo()
    {
        new HeadlessHost();
        var source = NewSource();
        source.gameObject.SetActive(false);
        using var log = Log.Capture();

        source.PlayOneShot(Clip("x", 1f));

        Assert.Empty(Backend.voices);
        Assert.Equal(0, AudioLog.Count);
        Assert.True(log.Contains("inactive", LogLevel.Warning));
    }

    [Fact]
    public void NullClipsPlayNothing()
    {
        new HeadlessHost();
        var source = NewSource();
        source.PlayOneShot(null);
        // No clip was ever assigned, so Play meets a null clip just as the one-shot above does.
        source.Play();
        Assert.Equal(0, AudioLog.Count);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenTheObjectBecomesActive()
    {
        var host = new HeadlessHost();
        var go = new GameObject("ambient");
        // Adding the component to an inactive object defers its waking, which leaves time to set
        // clip and loop. Activation then starts the clip as the source's own playback, not as a
        // one-shot.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("wind", 1f);
        source.loop = true;
        Assert.Equal(0, AudioLog.Count);

        go.SetActive(true);

        Assert.True(source.isPlaying);
        Assert.False(AudioLog.Entries.Single().oneShot);
    }

    /// <summary>
    /// Linear falls from min to max: (11 - 6) / (11 - 1) = 0.5, and 0 beyond max. Logarithmic is
    /// min / distance: 2 / 8 = 0.25, full volume inside min, and no lower than 2 / 10 = 0.2 past
    /// max. The custom row leaves the source's curve as it comes.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 20f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 100f, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 10f, 40f, 0.2f)] // held at its maxDistance level
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 10f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Custom, 0f, 10f, 5f, 0.5f)]
    public void SpatialSourcesFadeWithDistanceFromTheListener(AudioRolloffMode mode, float min, float max, float distance, float expected)
    {
        var host = new HeadlessHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var source = NewSource();
        source.transform.position = new Vector3(0, 0, distance);
        source.spatialBlend = 1f;
        source.rolloffMode = mode;
        source.minDistance = min;
        source.maxDistance = max;

        source.PlayOneShot(Clip("x", 1f));

        Assert.Equal(expected, Backend.voices.Single().Value.volume, 4);
        Assert.Equal(expected, source.RolloffAt(distance), 4);
    }

    [Fact]
    public void SpatialBlendMixesTheFadeAndPansTowardTheSourcesSide()
    {
        var host = new HeadlessHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var source = NewSource();
        source.transform.position = new Vector3(10, 0, 0); // to the listener's right
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 0;
        source.maxDistance = 10;
        source.spatialBlend = 0.5f;
        source.PlayOneShot(Clip("x", 1f));

        var voice = Backend.voices.Single().Value;
        // At distance 10 the linear fade is 0, and a blend of 0.5 mixes it evenly with the unfaded
        // level 1, giving 0.5. The pan, fully right at 1, is halved in the same way.
        Assert.Equal(0.5f, voice.volume, 4);
        Assert.Equal(0.5f, voice.pan, 4);

        source.transform.position = new Vector3(-5, 0, 0);
        source.spatialBlend = 1f;
        host.Step();
        // Now 5 of 10 units away and fully spatial, the fade alone gives 0.5 and the pan is fully
        // left.
        Assert.Equal(0.5f, voice.volume, 4);
        Assert.Equal(-1f, voice.pan, 4);
    }

    [Fact]
    public void ResettingTheRuntimeSilencesEverything()
    {
        new HeadlessHost();
        NewSource().PlayOneShot(Clip("x", 10f));
        AudioListener.volume = 0.1f;

        // Building another host is the reset under test. The 10 s clip would otherwise still be
        // sounding.
        new HeadlessHost();

        Assert.Empty(Backend.voices);
        Assert.Equal(0, AudioLog.Count);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        new GameObject("ears").AddComponent<AudioListener>();
        var clip = Clip("loop", 0.3f);
        for (int i = 0; i < 50; i++)
        {
            var source = NewSource($"s{i}");
            source.transform.position = new Vector3(i, 0, 0);
            // Alternates flat and spatial sources, so both ways of working out a voice's volume
            // are measured.
            source.spatialBlend = i % 2;
            source.clip = clip;
            source.loop = true;
            source.Play();
            source.PlayOneShot(clip);
        }
        // Thirty frames are 0.5 s, longer than the 0.3 s clip, so the measurement starts with only
        // the 50 looping voices left, and those wrap again while it runs.
        host.Step(30); // one-shots end, loops wrap

        Assert.Equal(0, Allocations.Fewest(() => host.Step(60)));
    }
}
