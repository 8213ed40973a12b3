/*
 * Holds the move stick, weapon panels, bullet text and crosshair, plus hit-point, weapon and hit
 * methods with empty bodies.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameUI
{
    public Joystick? moveJoy;
    public GameObject? shootObj;
    public GameObject? changeWeaponParent;
    public GameObject? playAdGetWeapon;
    public Text? bulletCount;
    public Image? shootStar;

    public void UpdateHpUI(int hp) { }

    public void ChangeWeapon() { }

    public void IsHitEnemy() { }
}
