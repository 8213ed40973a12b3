/*
 * Handles taps on the on-screen buttons. Jump, skill and fire act on whatever CurrentPlayer
 * returns at that moment and do nothing when it is null. The menu buttons play the click sound,
 * then pass a screen taken from the game manager to Open, which shows it.
 */
namespace Ruckus.Game;

public partial class GameUI
{
    /// <summary>The jump button: the first-play jump step, then the player's jump.</summary>
    public void Jump()
    {
        JumpTeachTrigger();
        var player = CurrentPlayer();
        if (player != null) player.Jump();
    }

    /// <summary>The skill button.</summary>
    public void Skill()
    {
        var player = CurrentPlayer();
        if (player != null) player.PlaySkill();
    }

    /// <summary>The fire button.</summary>
    public void Shoot()
    {
        var player = CurrentPlayer();
        if (player != null) player.Atk();
    }

    public void OpenSettingClick()
    {
        PlayButtonSound();
        Open(GameSet.instance.gameManager is { } gm ? gm.settingUI : null);
    }

    public void OpenStoreClick()
    {
        PlayButtonSound();
        Open(GameSet.instance.gameManager is { } gm ? gm.storeUI : null);
    }

    public void OpenSceneClick()
    {
        PlayButtonSound();
        Open(GameSet.instance.gameManager is { } gm ? gm.sceneUI : null);
    }

    public void OpenCreateObjClick()
    {
        PlayButtonSound();
        if (GameSet.instance.userData.isFirstPlay) TapCreateObjCon();
        Open(GameSet.instance.gameManager is { } gm ? gm.createObjUI : null);
    }

    /// <summary>
    /// A missing game manager reaches here as null, so the tap then only makes its sound.
    /// </summary>
    static void Open(UI? screen)
    {
        if (screen != null) screen.ShowUI();
    }
}
