namespace Ruckus.Game;

// The hub's link to the round: the round controller registers itself here, and the hub's start-up and
// advertisement answers reach the round through it.
public sealed partial class GameSet
{
    public GameManager? gameManager;

    partial void ShowRoundToast(string text)
    {
        if (gameManager != null) gameManager.ShowToast(text);
    }

    partial void ApplyRoundMusic()
    {
        if (gameManager == null) return;
        gameManager.SetBGMState();
        if (gameManager.BGM != null) gameManager.BGM.volume = 1f;
    }
}
