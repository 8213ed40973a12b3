using System.Globalization;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A spinning coin on the map: the player walking into it collects 50 coins, once.</summary>
public sealed class Coin : Behaviour
{
    const float SpinSpeed = 100f;
    const int Value = 50;

    bool _paid;

    protected override void Update()
    {
        transform.localRotation *= Rotations.AngleAxis(SpinSpeed * Time.deltaTime, Vector3.UnitY);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Several parts of the player can touch the coin in one step; it pays for the first only.
        if (_paid || other == null || other.gameObject.layer != LayerMask.NameToLayer(GameLayers.Player)) return;
        _paid = true;
        Destroy(gameObject);
        var hub = GameSet.instance;
        hub.userData.Add_Coin(Value);
        var gm = hub.gameManager;
        if (gm != null && gm.CashLab != null) gm.CashLab.text = hub.userData.coin.ToString(CultureInfo.InvariantCulture);
        if (hub.audioManager != null) hub.audioManager.PlayEffectAudio(hub.matter?.coinCollectPth);
    }
}
