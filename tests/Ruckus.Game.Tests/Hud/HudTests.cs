/*
 * Plays the shipped game scene from input to effect: tests feed keys and pointers to the host,
 * step frames, and read the result from sticks, player, gun, widgets or the sound log. The
 * constructor brings up the round and waits until the display is open, so tests start with live
 * controls. Keys act through pointers with ids of their own that press the on-screen sticks and
 * buttons, which is why most key tests check the widgets. Input shows its effect only after the
 * host has stepped. Tests about walking, jumping or firing first wait for the player to land.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Hud;

/// <summary>The shipped game scene's display, played through the host's pointers and keys as the window feeds them.</summary>
public sealed class HudTests : WorldFixture
{
    const float Frame = 1f / 60f;
    readonly GameManager _gm;
    readonly GameUI _ui;

    public HudTests()
    {
        // Stored before the scene starts, so that the round opens as it does for a returning
        // player, without the welcome overlay.
        StoreRecord(r => r.isFirstPlay = false);
        _gm = StartGameScene();
        host.RunSeconds(0.6f); // the display opens 0.2 s in and pops for 0.3 s
        _ui = _gm.gameUI!;
    }

    /// <summary>
    /// Works from the rect, because transform.position marks the pivot, which need not be the
    /// middle. With the pivot in the lower-left corner, a rect 60 wide has x 0 and its centre at
    /// 30; with a central pivot x is -30 and the centre 0. The resulting world x and y serve
    /// directly as screen pixels.
    /// </summary>
    static Vector2 CentreOf(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// The host is stepped after the key is set, as the key has no effect before the next frame.
    /// Callers pass more frames where the key must first become a pointer and then move a stick.
    /// </summary>
    void Key(KeyCode key, bool down, int frames = 1)
    {
        host.SetKey(key, down);
        host.Step(frames);
    }

    [Fact]
    public void The_display_opens_with_the_round_controls_shown_and_the_hints_hidden()
    {
        Assert.True(_ui.isShown);
        Assert.NotNull(_gm.player);
        // activeInHierarchy also takes the parents into account, so a control under a hidden
        // parent fails as well.
        foreach (var shown in new[] { _ui.moveJoy!.gameObject, _ui.rotateJoy!.gameObject, _ui.shootObj, _ui.jump, _ui.normalJump, _ui.storeBtn, _ui.mapBtn, _ui.createObjUIObj, _ui.changeWeaponParent, _ui.deleteBtn, _ui.aimImage })
            Assert.True(shown!.activeInHierarchy, shown.name);
        foreach (var hidden in new[] { _ui.skillJet, _ui.skillBtn, _ui.moveObjJoy!.gameObject, _ui.rotateObjJoy!.gameObject, _ui.editorReturnBtn, _ui.firstInGame, _ui.moveNewTeach, _ui.tapShoot, _ui.purpleImage, _ui.playAdGetWeapon })
            Assert.False(hidden!.activeInHierarchy, hidden.name);
        Assert.Equal(0f, _ui.shootStarGroup!.alpha);
        Assert.True(_ui.isNormalWeapon);
        Assert.True(_ui.shootJoy!.waitForDown);
    }

    [Fact]
    public void Reopening_for_a_revival_resets_the_controls_but_keeps_the_running_round()
    {
        var player = _gm.player;
        // Hidden by hand, so that only a real reset on reopening can bring it back.
        _ui.storeBtn!.SetActive(false);
        _ui.HideUI();
        _ui.ShowUI(true);
        host.RunSeconds(0.5f);
        Assert.Same(player, _gm.player);
        Assert.True(_ui.storeBtn.activeSelf);
        // Reopening must not spawn a second player beside the running one.
        Assert.Single(_gm.PlayerNode!.GetComponentsInChildren<Player>());
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    public void A_move_key_presses_the_move_stick_with_its_own_pointer_and_letting_go_lifts_it(KeyCode key, float x, float y)
    {
        var stick = _ui.moveJoy!;
        Key(key, true, 3);
        Assert.True(stick.touchOn);
        Assert.Equal(HudKeyboard.MovePointerId, stick.lastPointerData!.pointerId);
        // Pointer 0 is the one these tests use as the mouse. Sharing it would let a mouse release
        // drop the held key.
        Assert.NotEqual(0, HudKeyboard.MovePointerId);
        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);

        Key(key, false, 3);
        Assert.False(stick.touchOn);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The pointer has to be gone altogether, not merely lifted off the stick.
        Assert.Null(Input.Pointer(HudKeyboard.MovePointerId));
    }

    [Fact]
    public void Two_keys_give_a_diagonal_of_length_one_and_releasing_the_stick_gives_the_player_the_landing_speed()
    {
        Key(KeyCode.W, true);
        Key(KeyCode.D, true, 3);
        var dir = _ui.moveJoy!.Direction;
        // Both axes come to about 0.707, so walking diagonally is no faster than walking straight;
        // adding the keys up plainly would give a length of 1.414.
        Assert.Equal(1f, dir.Length(), 3);
        Assert.Equal(dir.X, dir.Y, 3);

        Key(KeyCode.W, false, 2);
        Assert.Equal(new Vector2(1f, 0f), _ui.moveJoy.Direction); // one key still down: still held
        Key(KeyCode.D, false, 3);
        Assert.False(_ui.moveJoy.touchOn);
        // Letting go clears the sideways speed and leaves a downward 2.5.
        Assert.Equal(new Vector3(0f, -2.5f, 0f), _gm.player!.chaV);
    }

    [Theory]
    [InlineData("store")]
    [InlineData("settings")]
    [InlineData("loading")]
    public void A_covered_display_ignores_the_move_keys_and_a_held_key_lets_go_when_a_screen_opens(string screen)
    {
        UI cover = screen switch { "store" => _gm.storeUI!, "settings" => _gm.settingUI!, _ => _gm.loadingUI! };
        Key(KeyCode.W, true, 3);
        Assert.True(_ui.moveJoy!.touchOn);

        // W stays down from here to the end of the test, so the stick is released by the opening
        // screen and not by the key.
        cover.ShowUI();
        host.Step(3);
        Assert.False(_ui.moveJoy.touchOn);
        Assert.Equal(Vector2.Zero, _ui.moveJoy.Direction);
        Key(KeyCode.A, true, 5);
        Assert.False(_ui.moveJoy.touchOn);
        Assert.False(_ui.GetComponent<HudKeyboard>()!.ControlsLive);
    }

    [Fact]
    public void Space_clicks_the_shown_jump_button_once_per_press_and_a_hidden_one_ignores_it()
    {
        int clicks = 0;
        _ui.normalJump!.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        Key(KeyCode.Space, true, 2);
        Key(KeyCode.Space, false, 2);
        Assert.Equal(1, clicks);
        // Held for 10 frames instead of 2, still one click: holding does not repeat.
        Key(KeyCode.Space, true, 10);
        Key(KeyCode.Space, false, 2);
        Assert.Equal(2, clicks);

        // Switches off jump and not normalJump itself, which is enough to make Space find no
        // button.
        _ui.jump!.SetActive(false);
        Key(KeyCode.Space, true, 3);
        Key(KeyCode.Space, false, 3);
        Assert.Equal(2, clicks);
        Assert.Null(Input.Pointer(HudKeyboard.SpacePointerId));
    }

    [Fact]
    public void Holding_space_on_the_jet_pack_button_is_a_long_press_that_starts_and_ends_once()
    {
        var heard = new List<bool>();
        var button = _gm.longSkill!;
        button.onPress = p => heard.Add(p);
        button.responseOnceByPress = true;
        // Swaps the buttons Space can reach, so the key presses the long-press button instead of
        // the plain jump.
        _ui.normalJump!.SetActive(false); // in the air with the jet pack on
        _ui.skillJet!.SetActive(true);

        Key(KeyCode.Space, true);
        // Half a second beyond the one second a long press needs. With responseOnceByPress set,
        // the frames after that add no further true to the list.
        host.RunSeconds(1.5f);
        Key(KeyCode.Space, false, 3);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Keys_and_mouse_act_together_the_mouse_turning_the_view_while_the_keys_walk()
    {
        var player = _gm.player!;
        float yaw = player.yawTarget;
        var look = CentreOf(_ui.rotateJoy!.gameObject);
        Key(KeyCode.W, true, 2);
        host.PointerDown(0, look);
        host.Step();
        // Ten steps of 12 pixels, 120 to the right in all, dragged while W is still down.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(0, look + new Vector2(i * 12f, 0f));
            host.Step();
        }
        Assert.True(player.yawTarget > yaw + 1f);
        Assert.True(_ui.moveJoy!.touchOn);
        // Exactly straight ahead: the mouse drag on the other stick has not leaked into this one.
        Assert.Equal(new Vector2(0f, 1f), _ui.moveJoy.Direction);
        host.PointerUp(0);
        Key(KeyCode.W, false, 3);
        Assert.False(_ui.rotateJoy.touchOn);
        Assert.False(_ui.moveJoy.touchOn);
    }

    [Fact]
    public void A_mouse_press_on_the_fire_stick_takes_it_out_of_its_wait_and_lifting_ends_the_hold()
    {
        var fire = _ui.shootJoy!;
        var at = CentreOf(fire.gameObject) + new Vector2(20f, 0f);
        host.PointerDown(0, at);
        host.Step();
        Assert.True(fire.touchOn);
        Assert.False(fire.waitForDown);
        host.PointerUp(0);
        host.Step();
        Assert.False(fire.touchOn);
    }

    // The player is dropped from 10 m above the spawn point; the round is played once it stands and aims.
    Player Landed()
    {
        var player = _gm.player!;
        // Being grounded is not enough. The isJumping check keeps the first moments of a jump from
        // passing as a landing, which matters when this is called again after a jump.
        Assert.True(host.RunUntil(() => player.cha != null && player.cha.isGrounded && !player.isJumping, 900), "the player never landed");
        host.RunSeconds(1f); // the aim comes up
        return player;
    }

    [Fact]
    public void Holding_W_walks_the_player_and_letting_go_stops_it()
    {
        var player = Landed();
        var from = player.transform.position;
        Key(KeyCode.W, true);
        host.RunSeconds(0.8f);
        var walked = player.transform.position;
        // Only X and Z are compared, so a change of height does not count as walking.
        Assert.True(Vector2.Distance(new(from.X, from.Z), new(walked.X, walked.Z)) > 1f, $"walked from {from} to {walked}");

        // The ten frames let the player come to rest before the position is taken; after that it
        // may drift less than 0.2.
        Key(KeyCode.W, false, 10);
        var stopped = player.transform.position;
        host.RunSeconds(0.5f);
        var after = player.transform.position;
        Assert.True(Vector2.Distance(new(stopped.X, stopped.Z), new(after.X, after.Z)) < 0.2f);
    }

    [Fact]
    public void Holding_W_under_the_welcome_overlay_neither_presses_the_stick_nor_walks_the_player()
    {
        var player = Landed();
        _ui.firstInGame!.SetActive(true);
        host.Step();
        var from = player.transform.position;

        Key(KeyCode.W, true);
        // The same 0.8 s in which the player walks more than 1 without the overlay, so standing
        // still here is no matter of too little time.
        host.RunSeconds(0.8f);

        Assert.False(_ui.moveJoy!.touchOn);
        var after = player.transform.position;
        Assert.True(Vector2.Distance(new(from.X, from.Z), new(after.X, after.Z)) < 0.05f, $"walked from {from} to {after}");
    }

    [Fact]
    public void The_jump_button_jumps_the_player_by_mouse_and_by_space()
    {
        var player = Landed();
        float ground = player.transform.position.Y;
        host.PointerDown(0, CentreOf(_ui.normalJump!));
        host.Step();
        host.PointerUp(0);
        host.Step();
        Assert.True(player.isJumping);
        float peak = ground;
        // The highest point over half a second is kept, since the player may already be falling
        // again when the loop ends.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, player.transform.position.Y);
        }
        Assert.True(peak > ground + 0.3f, $"rose only to {peak} from {ground}");

        // Waits out the first jump. Otherwise isJumping could still be true from the mouse click
        // and the Space press would prove nothing.
        Landed();
        Key(KeyCode.Space, true, 2);
        Key(KeyCode.Space, false, 2);
        Assert.True(player.isJumping);
    }

    [Fact]
    public void A_tap_on_the_fire_stick_fires_on_touch_down_and_again_on_touch_up()
    {
        var player = Landed();
        var gun = player.nowUsingNormalWeapon!;
        int rounds = gun.shellCount;
        var centre = CentreOf(_ui.shootJoy!.gameObject);
        host.PointerDown(0, centre);
        host.Step();
        Assert.Equal(rounds - 1, gun.shellCount);
        host.RunSeconds(0.5f); // held still on the centre: no more shots
        Assert.Equal(rounds - 1, gun.shellCount);
        host.PointerUp(0);
        host.Step();
        // One shot for the touch and one for the release, two rounds for a single tap; the counter
        // on the display has to show the same number.
        Assert.Equal(rounds - 2, gun.shellCount);
        Assert.Equal((rounds - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), _ui.bulletCount!.text);
    }

    [Fact]
    public void Holding_the_fire_stick_off_centre_keeps_firing_until_it_lets_go()
    {
        var player = Landed();
        var gun = player.nowUsingNormalWeapon!;
        int rounds = gun.shellCount;
        // Away from the centre, unlike the tap above: this offset is what turns the press into
        // continuous fire.
        host.PointerDown(0, CentreOf(_ui.shootJoy!.gameObject) + new Vector2(25f, 10f));
        host.RunSeconds(1f);
        host.PointerUp(0);
        host.Step();
        // Counted after the lift, so a shot fired on release is included and the later check sees
        // only shots that come too late.
        int fired = rounds - gun.shellCount;
        Assert.True(fired >= 4, $"only {fired} shots in a second's hold");
        host.RunSeconds(0.5f);
        Assert.Equal(rounds - fired, gun.shellCount);
    }

    [Fact]
    public void Walking_plays_a_footstep_every_0_286_s_at_full_deflection_and_none_with_sound_off()
    {
        Landed();
        AudioLog.Clear();
        Key(KeyCode.W, true);
        host.RunSeconds(0.95f); // before the long run starts at 1 s
        var steps = AudioLog.Entries.Where(e => e.clip == "footsteps").Select(e => e.frame).ToList();
        Key(KeyCode.W, false, 5);
        // Four steps fit only if the first sounds at once: 0, 0.286, 0.572 and 0.858 s, with the
        // next due at 1.144.
        Assert.Equal(4, steps.Count);
        // Frame differences are turned into seconds. 0.286 s is about 17.2 frames, so a gap can
        // never match exactly and gets 1.5 frames of tolerance.
        foreach (var gap in steps.Zip(steps.Skip(1), (a, b) => (b - a) * Frame))
            Assert.InRange(gap, 0.286f - 1.5f * Frame, 0.286f + 1.5f * Frame);

        // Changed on the live record in the middle of the round, so the setting has to be read
        // while walking and not just at the start.
        GameSet.instance.userData.setData.isSoundOn = false;
        AudioLog.Clear();
        Key(KeyCode.W, true);
        host.RunSeconds(0.9f);
        Key(KeyCode.W, false);
        Assert.Equal(0, AudioLog.CountOf("footsteps"));
    }

    /// <summary>
    /// The bar is hit points divided by 200 and stops at 1, so 20000 looks the same as 200. The
    /// heart never goes black: its grey runs from 0.557 to 1, and not in a straight line, as half
    /// the points already give 0.904.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.557f)]
    [InlineData(100, 0.5f, 0.904f)]
    [InlineData(200, 1f, 1f)]
    [InlineData(20000, 1f, 1f)]
    public void Hit_points_fill_the_bar_out_of_200_and_grey_the_heart(int hp, float fill, float grey)
    {
        _ui.UpdateHpUI(hp);
        host.RunSeconds(0.1f);
        Assert.True(Tween.IsTweening(_ui.hpBar!)); // it eases there over 0.2 s
        // Brings the total to 0.25 s, past the end of the 0.2 s easing, so the final fill can be
        // read.
        host.RunSeconds(0.15f);
        Assert.Equal(fill, _ui.hpBar!.fillAmount, 3);
        Assert.Equal(grey, _ui.hpHeart!.color.g, 2);
        Assert.Equal(_ui.hpHeart.color.r, _ui.hpHeart.color.b, 4);
    }

    [Fact]
    public void The_crosshair_turns_red_on_a_role_and_blue_on_an_object_except_while_editing()
    {
        _ui.IsAimEnemy(true);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), _ui.shootStar!.color);
        _ui.IsAimEnemy(false);
        Assert.Equal(Color.White, _ui.shootStar.color);
        _ui.IsAimCreateObj(true);
        var blue = _ui.shootStar.color;
        Assert.True(blue.b > blue.r);
        // In edit mode the call that would otherwise take the blue away leaves the colour as it
        // is.
        _ui.isEditorCreateObjMode = true;
        _ui.IsAimCreateObj(false);
        Assert.Equal(blue, _ui.shootStar.color);
    }

    [Fact]
    public void A_hit_flashes_the_marker_red_then_it_fades_and_a_hidden_display_keeps_it_until_reopened()
    {
        var group = _ui.shootStarGroup!;
        var marker = group.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        _ui.IsHitEnemy();
        float peak = 0f;
        // The flash is short, so the strongest value within six frames is kept instead of reading
        // alpha at one chosen moment.
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            peak = MathF.Max(peak, group.alpha);
        }
        Assert.True(peak > 0.8f, $"the marker only reached {peak}");
        host.RunSeconds(0.1f);
        Assert.Equal(0f, group.alpha, 2);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), marker.color);

        _ui.IsHitEnemy();
        // Hidden before a single frame has run. The marker is then found at full strength after
        // 0.3 s instead of faded, and reopening sets it to 0 at once, without a step.
        _ui.HideUI();
        host.RunSeconds(0.3f);
        Assert.Equal(1f, group.alpha, 2);
        _ui.ShowUI(true);
        Assert.Equal(0f, group.alpha);
    }

    [Theory]
    [InlineData("StoreBtn", "store")]
    [InlineData("MapBtn", "maps")]
    [InlineData("SettingBtn", "settings")]
    public void The_screen_buttons_open_their_screens_with_the_button_sound(string button, string screen)
    {
        AudioLog.Clear();
        host.PointerDown(0, CentreOf(_ui.transform.Find(button)!.gameObject));
        host.Step();
        host.PointerUp(0);
        host.Step();
        UI opened = screen switch { "store" => _gm.storeUI!, "maps" => _gm.sceneUI!, _ => _gm.settingUI! };
        Assert.True(opened.isShown);
        Assert.True(AudioLog.CountOf("button") >= 1);
        // An open screen also takes the keys away from the controls beneath it.
        Assert.False(_ui.GetComponent<HudKeyboard>()!.ControlsLive);
    }

    [Fact]
    public void Pointers_on_a_hidden_display_and_windows_resized_tiny_or_huge_throw_nothing_and_leave_no_stick_held()
    {
        using var log = Log.Capture(LogLevel.Error);
        var look = CentreOf(_ui.rotateJoy!.gameObject);
        Key(KeyCode.W, true);
        host.PointerDown(0, look);
        host.Step(2);
        // Hides the display while both the W key and the mouse are holding sticks; neither has
        // been released yet.
        _gm.HideAllUI();
        host.PointerMove(0, look + new Vector2(80f, 0f));
        host.Step(2);
        host.PointerUp(0);
        // No pointer 99 was ever pressed, so this lift has nothing to end and must pass quietly.
        host.PointerUp(99);
        host.Step(2);
        _ui.ShowUI(true);
        // Goes through a tiny and a huge window and ends at 1280 x 720, the size the canvas is
        // scaled from, with W still held throughout.
        foreach (var (w, h) in new[] { (64, 48), (20000, 12000), (1280, 720) })
        {
            Screen.SetSize(w, h);
            host.Step(3);
        }
        Key(KeyCode.W, false, 3);
        // Errors whose message starts with [SDK] are let through; any other captured error fails
        // the test.
        Assert.DoesNotContain(log.Entries, e => !e.Message.StartsWith("[SDK]"));
        // Checks touchOn and Direction both, as a stick could be released and still keep its last
        // deflection.
        foreach (var stick in new[] { _ui.moveJoy!, _ui.rotateJoy, _ui.shootJoy! })
        {
            Assert.False(stick.touchOn, stick.name);
            Assert.Equal(Vector2.Zero, stick.Direction);
        }
    }
}
