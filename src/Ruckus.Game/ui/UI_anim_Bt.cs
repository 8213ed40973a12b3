using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Plays a button's press and release animation as the finger goes down and up on it.</summary>
public class UI_anim_Bt : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    internal const string PressTrigger = "Pressed";
    internal const string ReleaseTrigger = "Released";

    public Animator? buttonAnimator;

    bool _found;

    protected override void OnEnable()
    {
        if (_found) return;
        _found = true;
        buttonAnimator = GetComponent<Animator>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (buttonAnimator != null) buttonAnimator.SetTrigger(PressTrigger);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (buttonAnimator != null) buttonAnimator.SetTrigger(ReleaseTrigger);
    }
}
