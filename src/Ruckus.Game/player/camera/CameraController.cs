using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The camera on the main camera's object. With no gun in hand it orbits the player at a fixed distance; with a
/// gun it sets how far the over-the-shoulder follow camera stands: far while the player does not fire, near while
/// firing or while the camera touches a wall.
/// </summary>
public partial class CameraController : Behaviour
{
    /// <summary>Pitch limits of the orbit, in degrees.</summary>
    const float MinPitch = -12f, MaxPitch = 56f;

    /// <summary>Units a second at which the gun camera's distance values move.</summary>
    const float DistanceSpeed = 8f;

    /// <summary>How far the camera must get from the last wall contact before it may stand far again.</summary>
    const float WallClearance = 3f;

    public float distance = 10f;
    public float yaw;
    public float pitch;

    /// <summary>The followed node; the player's when unset.</summary>
    public Transform? target;

    /// <summary>The approach move has been started since the last frame with a gun.</summary>
    public bool isInitDone;

    /// <summary>The approach move has finished; orbiting may run.</summary>
    public bool isInit;

    /// <summary>Distance factor of the orbit, between 1 (near) and 2.2 (far).</summary>
    public float tempZ = 2.2f;

    /// <summary>The camera has left a wall and may stand far again.</summary>
    public bool canPlayDealDrag;

    /// <summary>The camera has touched a wall and stays pulled in.</summary>
    public bool canPlayDealDrag2;

    /// <summary>The player's own frame may set the distance.</summary>
    public bool canPlayOther = true;

    /// <summary>The latest contact point with a wall; zero when there is none.</summary>
    public Vector3 wallPoint;

    protected override void Start()
    {
        isInitDone = false;
        isInit = false;
        canPlayOther = true;
    }

    protected override void Update()
    {
        if (wallPoint == Vector3.Zero) return;
        if (Vector3.Distance(transform.position, wallPoint) <= WallClearance) return;
        wallPoint = Vector3.Zero;
        canPlayDealDrag = true;
        canPlayOther = true;
    }

    static GameManager? Round => GameSet.instance.gameManager;

    static Player? LivePlayer()
    {
        var gm = Round;
        return gm != null && gm.player != null ? gm.player : null;
    }

    /// <summary>One orbit step with the player's look drag <paramref name="value"/>.</summary>
    public void CameraUpdate(Vector2 value)
    {
        if (!isInitDone)
        {
            isInit = false;
            CameraInit();
            isInitDone = true;
            return;
        }
        var gm = Round;
        if (!isInit || gm == null || gm.isLockCamera) return;
        if (target == null)
        {
            var player = LivePlayer();
            if (player != null) target = player.transform;
            return;
        }
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;

        var dt = Time.deltaTime;
        yaw += value.X * dt * 6f;
        pitch = Mathf.Clamp(pitch - value.Y * dt * 6f, MinPitch, MaxPitch);
        var t = transform;
        t.eulerAngles = new Vector3(pitch, yaw, 0f);
        // The target may glide between physics steps: follow it where it is drawn, so the orbit glides too.
        var goal = target.drawnPosition - t.forward * distance * tempZ + t.up * 1.5f;
        if (Mathf.IsFinite(goal)) t.position = Vector3.Lerp(t.position, goal, 0.8f);
    }

    /// <summary>The approach: the orbit takes the camera's present angles and the camera glides in behind the target.</summary>
    public void CameraInit()
    {
        var player = LivePlayer();
        if (target == null && player != null) target = player.transform;
        var t = transform;
        var euler = t.eulerAngles;
        yaw = CheckAngle(euler.Y);
        pitch = CheckAngle(euler.X);
        if (player != null) player.drag = Vector2.Zero;
        if (target == null) return;
        var goal = target.drawnPosition - t.forward * (distance + 2.5f) + t.up * 1.8f;
        if (!Mathf.IsFinite(goal)) return;
        t.TweenPosition(goal, 0.2f).WhenCompleted(() => isInit = true);
    }

    /// <summary>
    /// One step of the gun camera's distance: feeds the look stick into the player's drag, then moves the follow
    /// offsets out to the far setting (<paramref name="isTrue"/>) or in to the near one.
    /// </summary>
    public void PlayDealDragLimit(bool isTrue)
    {
        var gm = Round;
        if (gm == null) return;
        var player = LivePlayer();
        if (player != null && gm.gameUI != null && gm.gameUI.rotateJoy != null)
            player.DealDrag(gm.gameUI.rotateJoy.rotateDragDelta, true, false, false);

        var step = DistanceSpeed * Time.deltaTime;
        if (isTrue)
        {
            if (player != null) player.yTemp = 0.5f;
            if (gm.moveOffset_ZOrigin > -5f) gm.moveOffset_ZOrigin -= step;
            if (tempZ < 2.2f) tempZ += step;
            if (gm.moveOffset_Z > -4f) gm.moveOffset_Z -= step;
            if (tempZ >= 2.2f && gm.moveOffset_ZOrigin <= -5f && gm.moveOffset_Z <= -4f) canPlayDealDrag = false;
        }
        else
        {
            if (player != null) player.yTemp = 1f;
            if (gm.moveOffset_ZOrigin < -2.5f) gm.moveOffset_ZOrigin += step;
            if (tempZ > 1f) tempZ -= step;
            if (gm.moveOffset_Z < -2.5f) gm.moveOffset_Z += step;
            // Once the near setting has reached its own end the wall has done its work: the next wall contact
            // sets the flag again, and only leaving the wall lets the camera stand far.
            if (tempZ <= 1f && gm.moveOffset_ZOrigin >= -2.5f && gm.moveOffset_Z >= -2.5f) canPlayDealDrag2 = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsWall(other.gameObject.layer))
        {
            wallPoint = other.bounds.ClosestPoint(transform.position);
            if (LivePlayer() != null) canPlayDealDrag2 = true;
            else if (!canPlayDealDrag2) return;
        }
        else if (!canPlayDealDrag2)
        {
            if (!canPlayDealDrag) canPlayOther = true;
            return;
        }
        canPlayOther = false;
        PlayDealDragLimit(false);
    }

    // The maps' buildings and walls stand on the scenery layer; a scene may also block the camera with colliders
    // of the camera-blocking layer alone.
    static bool IsWall(int layer) =>
        layer == LayerMask.NameToLayer(GameLayers.CameraBlock) || layer == LayerMask.NameToLayer(GameLayers.Scenery);

    /// <summary>An angle above 180 degrees folded into the negative range.</summary>
    public float CheckAngle(float value) => value > 180f ? value - 360f : value;
}
