/*
 * Checks that AudioManager plays interface, effect and skill sounds as one-shots on three separate
 * sources, and stays quiet when sound is off or a clip is missing. The constructor installs a
 * small bundle of clips, builds the manager with its sources and empties AudioLog. The tests then
 * call an operation and read AudioLog to see what was played and where.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class AudioManagerTests : GameDataFixture
{
    readonly AudioManager _audio;

    public AudioManagerTests()
    {
        new TestBundle().Clip("sounds/button").Clip("sounds/close").Clip("sounds/other").Install();
        GameSet.instance.matter = Matter.FromJson("""{ "BtnAudioPth": "sounds/button", "CloseBtnAudioPth": "sounds/close" }""");
        var go = new GameObject("audio");
        // The object stays inactive until its three sources are assigned, so it is not switched on
        // with empty fields.
        go.SetActive(false);
        _audio = go.AddComponent<AudioManager>();
        _audio.source = go.AddComponent<AudioSource>();
        _audio.effectAudioSource = go.AddComponent<AudioSource>();
        _audio.skillAudioSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
        // Drops whatever was logged during setup; the tests count entries from zero.
        AudioLog.Clear();
    }

    [Fact]
    public void It_registers_itself_and_outlives_scene_loads_the_last_made_winning()
    {
        Assert.Same(_audio, GameSet.instance.audioManager);
        SceneManager.SetBuildList(new SceneEntry("next", _ => { }));
        SceneManager.LoadScene("next");
        Assert.True(_audio != null);

        // Creating a second manager replaces the registered one but must not destroy the first.
        var second = new GameObject("audio 2").AddComponent<AudioManager>();
        Assert.Same(second, GameSet.instance.audioManager);
        Assert.True(_audio != null);
    }

    /// <summary>
    /// The number is the source index that SourceOf understands, so the two must be kept in step.
    /// </summary>
    public static TheoryData<string, int> Operations => new() { { "ui", 0 }, { "effect", 1 }, { "skill", 2 } };

    void Play(string operation, string path)
    {
        switch (operation)
        {
            case "ui": _audio.PlayAudio(path); break;
            case "effect": _audio.PlayEffectAudio(path); break;
            default: _audio.PlaySkillAudio(path); break;
        }
    }

    AudioSource SourceOf(int index) => index switch { 0 => _audio.source!, 1 => _audio.effectAudioSource!, _ => _audio.skillAudioSource! };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_once_on_its_own_source(string operation, int sourceIndex)
    {
        Play(operation, "sounds/other");

        var play = Assert.Single(AudioLog.Entries);
        Assert.Equal("other", play.clip);
        Assert.True(play.oneShot);
        Assert.Same(SourceOf(sourceIndex), play.source);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Nothing_sounds_while_sound_is_off_but_the_clip_is_still_loaded(string operation, int sourceIndex)
    {
        // The shared test data supplies two values, but only the operation matters here.
        _ = sourceIndex;
        GameSet.instance.userData.setData.isSoundOn = false;

        Play(operation, "sounds/other");

        Assert.Equal(0, AudioLog.Count);
        // The cache is keyed by the path as requested, so an entry shows that loading went ahead
        // although nothing was played.
        Assert.NotNull(ResourceManager.Instance.resCache["sounds/other"]);
    }

    [Fact]
    public void Two_quick_sounds_overlap_instead_of_cutting_each_other_off()
    {
        _audio.PlayAudio("sounds/button");
        _audio.PlayAudio("sounds/button");

        // Being one-shots, both plays are logged and neither replaces the other on the shared
        // source.
        Assert.Equal(2, AudioLog.CountOf("button"));
        Assert.All(AudioLog.Entries, e => Assert.True(e.oneShot));
        Assert.True(_audio.source!.isPlaying);
    }

    [Fact]
    public void A_path_with_no_clip_plays_nothing()
    {
        _audio.PlayAudio("sounds/none");
        Assert.Equal(0, AudioLog.Count);
    }
}
