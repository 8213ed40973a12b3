/*
 * Drags only shift a stored target position or rotation; Update then eases the rig toward both
 * each frame, so motion continues after a drag ends.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A free camera rig for development scenes, panned or turned by a drag panel and eased toward its targets.</summary>
public sealed class TestRotate : Behaviour
{
    public JoysticksPanel? touch;
    public Transform? CamNode_Move;
    public Transform? CamNode_Rot;
    public Transform? CamNode_Size;

    /// <summary>1 pans, 0 turns, anything else ignores drags.</summary>
    public int kind;

    public Vector3 targetPos;
    public Vector3 targetEuler;

    protected override void Awake()
    {
        // Without this seed the first Update would start pulling the rig toward the world origin.
        if (CamNode_Move != null) targetPos = CamNode_Move.position;
        if (CamNode_Rot != null) targetEuler = CamNode_Rot.localEulerAngles;
        if (touch != null) touch.UpdateDrag = OnDrag;
    }

    internal void OnDrag(Vector2 drag)
    {
        var dt = Time.deltaTime;
        switch (kind)
        {
            case 1:
                // Subtracting moves the rig against the drag: 100 across in a 0.02 s frame shifts
                // the target X by -4.
                targetPos.X -= drag.X * dt * 2f;
                targetPos.Z -= drag.Y * dt * 2f;
                break;
            case 0:
                targetEuler.X -= drag.Y * dt * 10f;
                targetEuler.Y += drag.X * dt * 10f;
                break;
        }
    }

    protected override void Update()
    {
        if (CamNode_Move == null) return;
        // Each call closes a fifth of the remaining gap, so 10 units become 8, then 6.4; the pace
        // follows the frame rate.
        var position = Vector3.Lerp(CamNode_Move.position, targetPos, 0.2f);
        var rotation = Quaternion.Lerp(CamNode_Move.rotation, Rotations.Euler(targetEuler), 0.2f);
        CamNode_Move.SetPositionAndRotation(position, rotation);
    }
}
