using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Shakes a node about its rest position while the shared shake time lasts. The guns shake the view through the
/// round controller instead; this one serves scenes that carry it.
/// </summary>
public class CameraShake : Behaviour
{
    /// <summary>The shaken node; this object's own when unset.</summary>
    public Transform? camTransform;

    /// <summary>Remaining shake, shared by every shaker.</summary>
    public static float shakeDuration;

    /// <summary>Shake radius, shared by every shaker.</summary>
    public static float shakeAmount = 0.7f;

    /// <summary>How fast the time and the radius fall, per second.</summary>
    public float decreaseFactor = 1f;

    /// <summary>Local position of the shaken node when this shaker was switched on.</summary>
    public Vector3 restPosition;

    protected override void Awake()
    {
        if (camTransform == null) camTransform = transform;
    }

    protected override void OnEnable()
    {
        if (camTransform != null) restPosition = camTransform.localPosition;
    }

    protected override void Update()
    {
        if (camTransform == null) return;
        var dt = Time.deltaTime;
        if (shakeDuration > 0f)
        {
            camTransform.localPosition = restPosition + Ruckus.Engine.Random.insideUnitSphere * shakeAmount;
            shakeDuration -= dt * decreaseFactor;
        }
        if (shakeAmount <= 0f)
        {
            shakeAmount = 0f;
            shakeDuration = 0f;
            camTransform.localPosition = restPosition;
        }
        else
        {
            shakeAmount -= dt * decreaseFactor;
        }
    }

    static CameraShake() => GameReset.Register(ResetShared);

    static void ResetShared()
    {
        shakeDuration = 0f;
        shakeAmount = 0.7f;
    }
}
