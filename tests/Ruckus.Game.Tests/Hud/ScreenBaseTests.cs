/*
 * Checks how a UI screen opens and closes: content scale, backdrop fade, close sound, and what
 * happens when show, close and hide overlap. The constructor builds an inactive screen with
 * content and a canvas group, plus an audio manager with one clip. Tests then call ShowUI, CloseMe
 * and HideUI and let time pass with host.RunSeconds to look at the animation partway and at its
 * end. ShowUI and HideUI act at once on the shown state, while CloseMe shrinks the screen first
 * and hides it afterwards if it has parts to animate.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Hud;

public sealed class ScreenBaseTests : GameDataFixture
{
    readonly GameObject _screenObject;
    readonly CountingScreen _screen;
    readonly Transform _content;
    readonly CanvasGroup _bg;

    // Counts the hides that reach the virtual slot, as a screen with its own HideUI would see them.
    sealed class CountingScreen : UI
    {
        public int hides;
        public override void HideUI()
        {
            // The count has to come before the base call, which clears isShown. A hide of a screen
            // that is already hidden is not counted.
            if (isShown) hides++;
            base.HideUI();
        }
    }

    public ScreenBaseTests()
    {
        new TestBundle().Clip("sounds/close").Install();
        // Links the close button's sound setting to the clip installed above, which is what lets
        // the tests find "close" in AudioLog.
        GameSet.instance.matter = Matter.FromJson("""{ "CloseBtnAudioPth": "sounds/close" }""");
        var audio = new GameObject("audio");
        // Kept inactive until the source is assigned, so the manager does not wake up without one.
        audio.SetActive(false);
        var manager = audio.AddComponent<AudioManager>();
        manager.source = audio.AddComponent<AudioSource>();
        audio.SetActive(true);

        _screenObject = new GameObject("screen");
        _screenObject.SetActive(false);
        _screen = _screenObject.AddComponent<CountingScreen>();
        _content = new GameObject("content").transform;
        _content.SetParent(_screenObject.transform, false);
        _bg = _screenObject.AddComponent<CanvasGroup>();
        _screen.allUI = _content;
        _screen.bg = _bg;
        AudioLog.Clear();
    }

    [Fact]
    public void Showing_pops_the_content_past_full_size_and_settles_it_while_the_backdrop_fades_in()
    {
        _screen.ShowUI();
        Assert.True(_screen.isShown);
        Assert.True(_screenObject.activeSelf);
        // The start values are set within the ShowUI call, with no frame run yet, so the screen
        // cannot flash at full size.
        Assert.Equal(0f, _bg.alpha);
        Assert.Equal(Vector3.Zero, _content.localScale);

        host.RunSeconds(0.2f);
        Assert.Equal(1f, _bg.alpha, 3);
        // At 0.2 seconds the fade is complete and the content is at its 1.1 peak. Another 0.12
        // seconds is enough to bring it back to exactly 1.
        Assert.Equal(1.1f, _content.localScale.X, 3);

        host.RunSeconds(0.12f);
        Assert.Equal(Vector3.One, _content.localScale);
    }

    /// <summary>
    /// One name for each overload of ShowUI, so that the guard against reopening is checked for all
    /// four.
    /// </summary>
    public static TheoryData<string> ShowForms => new() { "plain", "flag", "text", "callbacks" };

    [Theory]
    [MemberData(nameof(ShowForms))]
    public void Every_form_of_show_opens_once_and_a_second_show_restarts_nothing(string form)
    {
        void Show()
        {
            switch (form)
            {
                case "plain": _screen.ShowUI(); break;
                case "flag": _screen.ShowUI(true); break;
                case "text": _screen.ShowUI("hello"); break;
                default: _screen.ShowUI(() => { }, () => { }); break;
            }
        }
        Show();
        host.RunSeconds(0.1f);
        var midway = _content.localScale;
        float alpha = _bg.alpha;
        Assert.True(midway.X > 0f);

        Show();
        // No frame passes between the second show and these checks, so the values must match
        // exactly. A restarted animation would have put both back to zero.
        Assert.Equal(midway, _content.localScale);
        Assert.Equal(alpha, _bg.alpha);
        Assert.True(_screen.isShown);
    }

    [Fact]
    public void Closing_plays_the_close_sound_shrinks_and_hides_through_the_virtual_slot()
    {
        _screen.ShowUI();
        host.RunSeconds(0.5f);

        _screen.CloseMe();
        Assert.Equal(1, AudioLog.CountOf("close"));
        Assert.True(_screen.isShown); // still shown while it shrinks
        host.RunSeconds(0.1f);
        Assert.True(_bg.alpha < 1f);

        // A show during the close does nothing; the screen still ends hidden.
        _screen.ShowUI();
        host.RunSeconds(0.15f);
        Assert.False(_screen.isShown);
        Assert.False(_screenObject.activeSelf);
        // The close ends by calling the overridable HideUI, and does so once, so a subclass with
        // its own HideUI also sees closes made by the button.
        Assert.Equal(1, _screen.hides);
        Assert.Equal(0f, _content.localScale.X, 3);
    }

    [Fact]
    public void Closing_or_hiding_a_hidden_screen_does_nothing_and_plays_no_sound()
    {
        _screenObject.SetActive(true); // laid out active but never shown: still counts as hidden
        _screen.CloseMe();
        _screen.HideUI();
        host.RunSeconds(0.5f);
        Assert.Equal(0, AudioLog.CountOf("close"));
        Assert.True(_screenObject.activeSelf);
        Assert.Equal(0, _screen.hides);
    }

    [Fact]
    public void A_hide_right_after_a_show_hides_at_once_and_the_next_show_starts_from_nothing()
    {
        _screen.ShowUI();
        host.RunSeconds(0.1f);
        // A direct hide skips the shrinking and takes effect within the call, even in the middle
        // of the opening animation.
        _screen.HideUI();
        Assert.False(_screen.isShown);
        Assert.False(_screenObject.activeSelf);

        // Gives anything left over from the interrupted opening time to run before the next show
        // is checked.
        host.RunSeconds(0.5f);
        _screen.ShowUI();
        Assert.Equal(Vector3.Zero, _content.localScale);
        Assert.Equal(0f, _bg.alpha);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, _content.localScale);
    }

    [Fact]
    public void A_hide_during_the_close_then_a_show_is_not_undone_by_the_old_close()
    {
        _screen.ShowUI();
        host.RunSeconds(0.5f);
        _screen.CloseMe();
        host.RunSeconds(0.05f);
        _screen.HideUI();
        _screen.ShowUI();
        // Far longer than the rest of the first close, so if that close were still pending it
        // would hide the reopened screen within this time.
        host.RunSeconds(0.5f);
        Assert.True(_screen.isShown);
        Assert.True(_screenObject.activeSelf);
        Assert.Equal(Vector3.One, _content.localScale);
    }

    [Fact]
    public void A_screen_without_its_layout_parts_still_opens_and_closes()
    {
        _screen.allUI = null;
        _screen.bg = null;
        _screen.ShowUI();
        Assert.True(_screenObject.activeSelf);
        // With nothing to animate, the close hides the screen in the same call, so no frame is run
        // here.
        _screen.CloseMe();
        Assert.False(_screen.isShown);
        Assert.False(_screenObject.activeSelf);
    }
}
