using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A button that tells a click, a double click and a long press apart. A click is reported once the
/// double-click interval after it has passed with no second click; a press held longer than the press
/// duration is a long press, reported through <see cref="onPress"/> with true (once, or every frame) and
/// with false on the first frame after the pointer lifts or leaves.
/// </summary>
public class ButtonExtension : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>Seconds a press must last to be a long press.</summary>
    public float pressDurationTime = 1f;

    /// <summary>Report the long press once instead of every frame.</summary>
    public bool responseOnceByPress;

    /// <summary>Seconds clicks are gathered after the first one.</summary>
    public float doubleClickIntervalTime = 0.2f;

    public UIEvent onDoubleClick { get; } = new();

    /// <summary>The long press: true while (or when) it is held, false once when it ends.</summary>
    public Action<bool>? onPress;

    public UIEvent onClick { get; } = new();

    public bool isPointerDown;
    public bool isLongPressed;
    public float pressTimer;
    public float clickTimer;
    public int clickCount;

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        pressTimer = 0f;
    }

    public void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public void OnPointerExit(PointerEventData eventData) => isPointerDown = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isLongPressed) clickCount++;
    }

    /// <summary>Forgets any press and gathered clicks (a new skill takes the button over).</summary>
    public void Init()
    {
        isPointerDown = false;
        isLongPressed = false;
        clickTimer = 0f;
        pressTimer = 0f;
        clickCount = 0;
        responseOnceByPress = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isPointerDown)
        {
            if (responseOnceByPress && isLongPressed) return;
            pressTimer += dt;
            if (pressTimer > pressDurationTime && onPress != null)
            {
                isLongPressed = true;
                onPress(true);
            }
        }
        else if (isLongPressed && onPress != null)
        {
            isLongPressed = false;
            onPress(false);
        }

        if (clickCount >= 1)
        {
            clickTimer += dt;
            if (clickTimer >= doubleClickIntervalTime)
            {
                if (clickCount < 2) onClick.Invoke();
                else onDoubleClick.Invoke();
                clickTimer = 0f;
                clickCount = 0;
            }
        }
    }

    // Switched off mid-press the button never hears the release: end the hold now so the skill it drives stops.
    protected override void OnDisable()
    {
        isPointerDown = false;
        if (isLongPressed && onPress != null)
        {
            isLongPressed = false;
            onPress(false);
        }
    }
}
