using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The round controller of the game scene (being completed; only what start-up needs so far).</summary>
public class GameManager : Behaviour
{
    public AudioSource? BGM;
    public Camera? mainCam;

    public void SetBGMState() { }

    public void ShowToast(string text) { }
}
