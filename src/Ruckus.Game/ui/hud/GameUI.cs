using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The heads-up display of a round (being completed): opening it without revival starts the round.</summary>
public partial class GameUI : UI
{
    public GameObject? createGunObjNewTeach;
    public GameObject? selectNormalGun;
    public GameObject? storeBtn;
    public GameObject? mapBtn;
    public GameObject? clickCustomOrMap;
    public GameObject? clickCustomOrMapCon;
    public GameObject? tapShoot;

    /// <summary>Object-edit mode is on.</summary>
    public bool isEditorCreateObjMode;

    /// <summary>The object gun rather than the normal gun is out.</summary>
    public bool isNowCreateObjWeapon;

    /// <summary>Opens the display; unless the player is being revived, this starts the round.</summary>
    public override void ShowUI(bool isRevive)
    {
        base.ShowUI();
        if (isRevive) return;
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.StartGame();
    }
}
