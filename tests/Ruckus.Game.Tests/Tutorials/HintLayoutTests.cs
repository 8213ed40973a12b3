/*
 * Checks the layout of the lesson hints in the shipped scene, without playing the lessons.
 * Pointers pairs each hint's pointing child with the control it teaches, and ScreenRect gives that
 * control's rectangle in the same space as the pointer's position. Both tests need StartWith
 * first, as it binds the ui whose fields they read.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>Where the shipped display's hints point, and that each prompt goes with its hint.</summary>
public sealed class HintLayoutTests : TutorialFixture
{
    static Rect ScreenRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so their difference is the
        // size: (100, 50) and (180, 90) give a rectangle 80 wide and 40 high. This holds for
        // controls that are not rotated.
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    (GameObject? hint, string point, Transform? control)[] Pointers() =>
    [
        (ui.moveNewTeach, "Point", ui.moveJoy!.transform),
        (ui.rotateNewTeach, "Point", ui.rotateJoy!.transform),
        (ui.jumpNewTeach, "Point", ui.normalJump!.transform),
        (ui.createObjNewTeach, "Point", ui.createObjUIObj!.transform),
        (ui.changeWeaponNewTeach, "Point", ui.changeWeaponParent!.transform.Find("CreateGunBtn")),
        (ui.createGunObjNewTeach, "Point", ui.shootObj!.transform),
        (ui.selectNormalGun, "Point", ui.changeWeaponParent.transform.Find("NormalGunBtn")),
        (ui.clickCustomOrMap, "Point", ui.storeBtn!.transform),
        (ui.clickCustomOrMap, "Point2", ui.mapBtn!.transform),
        (ui.tapShoot, "Point", ui.shootObj.transform),
        (ui.tapRotateObj, "Point", ui.rotateObjJoy!.transform),
        (ui.tapMoveObj, "Point", ui.moveObjJoy!.transform),
        (ui.tapGravity, "Point", ui.phicBtn!.transform),
        (ui.tapConfirm, "Point", ui.shootObj.transform),
        (ui.tapSkill, "Point", ui.skillBtn!.transform),
        (ui.tapJumpSkill, "Point", ui.skillJet!.transform),
        (ui.firstInGame, "TapToContinueFirstInGame/Point", ui.tapToContinueFirstInGame!.transform),
    ];

    /// <summary>
    /// The sizes have width-to-height ratios of about 1.78, 2.4 and 1.33, so a hand anchored
    /// differently from its control would drift off it in one of them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    [InlineData(1024, 768)]
    public void Every_hand_points_at_the_control_its_hint_teaches_and_never_takes_a_touch(int width, int height)
    {
        StartWith(_ => { });
        Screen.SetSize(width, height);
        // Frames run after the resize, so the positions read below belong to the new size.
        host.Step(2);
        foreach (var (hint, path, control) in Pointers())
        {
            Assert.NotNull(hint);
            Assert.NotNull(control);
            var point = hint!.transform.Find(path);
            Assert.True(point != null, $"{hint.name} has no {path}");
            var at = point!.position;
            var rect = ScreenRect(control!);
            Assert.True(rect.Contains(new Vector2(at.X, at.Y)), $"{hint.name}/{path} points at {at} outside {control!.name} {rect}");
            // The argument true includes inactive children, so the hand is found even while its
            // hint is hidden.
            var hand = point.GetComponentInChildren<Hand>(true);
            Assert.NotNull(hand);
            // With raycastTarget off, the touch passes through the hand's image to the control
            // beneath it.
            Assert.False(hand!.GetComponent<Image>()!.raycastTarget, $"{hint.name}'s hand would swallow the touch it asks for");
        }
    }

    [Fact]
    public void Every_prompt_lies_inside_its_hint_so_hiding_the_hint_hides_the_prompt()
    {
        StartWith(_ => { });
        foreach (var (hint, prompt) in new[]
                 {
                     (ui.firstInGame, ui.tapToContinueFirstInGame), (ui.clickCustomOrMap, ui.clickCustomOrMapCon), (ui.tapGravity, ui.tapGravityCon),
                     (ui.tapConfirm, ui.tapConfirmCon), (ui.tapSkill, ui.tapSkillCon), (ui.tapJumpSkill, ui.tapJumpSkillCon),
                 })
        {
            // An inactive parent makes its children inactive in the hierarchy, so no prompt needs
            // hiding by itself.
            Assert.Same(hint!.transform, prompt!.transform.parent);
            Assert.NotNull(prompt.GetComponent<Button>());
        }
    }
}
