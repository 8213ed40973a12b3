using Ruckus.Engine;

namespace Ruckus.Game;

// The skill buttons: which skill icon shows, the jump button against the jet-pack button, and the info views.
public partial class GameUI
{
    /// <summary>Shows the icon of <paramref name="skill"/> on the skill button (the jet pack's button is <see cref="SetJump"/>'s).</summary>
    public void SetSkillActive(EquipType skill)
    {
        Show(skillHp, false);
        Show(skillInvis, false);
        Show(skillTime, false);
        Show(skillJet, false);
        switch (skill)
        {
            case EquipType.hp: Show(skillHp, true); break;
            case EquipType.cloak: Show(skillInvis, true); break;
            case EquipType.time: Show(skillTime, true); break;
        }
    }

    /// <summary>On the ground the jump button shows, in the air the jet-pack button.</summary>
    public void SetJump(bool isJump)
    {
        Show(normalJump, isJump);
        Show(skillJet, !isJump);
    }

    /// <summary>Shows (<paramref name="active"/>) or hides the info view of the worn piece's skill.</summary>
    public void ShowSkillInfoView(bool active)
    {
        Show(hpSkillInfo, false);
        Show(jetSkillInfo, false);
        Show(invisSkillInfo, false);
        Show(timeSkillInfo, false);
        var player = CurrentPlayer();
        if (player == null || player.nowUsingEquipList.Count == 0 || player.nowUsingEquipList[0] == null) return;
        var view = player.nowUsingEquipList[0].equipType switch
        {
            EquipType.jetPack => jetSkillInfo,
            EquipType.hp => hpSkillInfo,
            EquipType.cloak => invisSkillInfo,
            EquipType.time => timeSkillInfo,
            _ => null,
        };
        Show(view, active);
    }

    // The info buttons show the view while pressed and hide it on release, as a finger would hold a tooltip.
    void BindSkillInfo(GameObject? button)
    {
        if (button == null) return;
        var events = Event_OnTarvoEvent.Add(button);
        events.OnPointerDownEvent.Clear();
        events.OnPointerEventUpEvent.Clear();
        events.OnPointerDownEvent.Add(_ => ShowSkillInfoView(true));
        events.OnPointerEventUpEvent.Add(_ => ShowSkillInfoView(false));
    }
}
