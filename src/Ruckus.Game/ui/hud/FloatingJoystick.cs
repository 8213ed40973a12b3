using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A stick whose base appears under the finger where the press lands and goes when it lifts.</summary>
public class FloatingJoystick : Joystick
{
    bool _hidOnce;

    protected override void SetUp()
    {
        base.SetUp();
        if (_hidOnce) return;
        _hidOnce = true;
        if (background != null) background.gameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        SetUp();
        // A second finger landing on a held stick does not move its base.
        if (background != null && !touchOn)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            background.gameObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (background != null && IsHeldBy(eventData.pointerId)) background.gameObject.SetActive(false);
        base.OnPointerUp(eventData);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (background != null && _hidOnce) background.gameObject.SetActive(false);
    }
}
