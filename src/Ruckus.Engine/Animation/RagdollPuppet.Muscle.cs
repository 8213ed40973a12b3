namespace Ruckus.Engine;

public sealed partial class RagdollPuppet
{
    /// <summary>
    /// One body of the ragdoll and the bone it moves. Its object sits at the centre of its collider, turned
    /// like the bone; forces, joints and components the game adds (a hit marker, a grab joint) go on it.
    /// </summary>
    public sealed class Muscle
    {
        internal Muscle(HumanBone bone, Transform target, GameObject gameObject, Rigidbody rigidbody, Collider collider, int parent, Vector3 offset)
        {
            this.bone = bone;
            this.target = target;
            this.gameObject = gameObject;
            this.rigidbody = rigidbody;
            this.collider = collider;
            this.parent = parent;
            this.offset = offset;
        }

        public HumanBone bone { get; }

        /// <summary>The rig's bone this body follows and poses.</summary>
        public Transform target { get; }

        public GameObject gameObject { get; }
        public Rigidbody rigidbody { get; }
        public Collider collider { get; }

        /// <summary>The joint to the parent body (none for the hips).</summary>
        public Joint? joint { get; internal set; }

        /// <summary>Index of the body this one hangs from in <see cref="muscles"/>, or -1.</summary>
        internal readonly int parent;

        /// <summary>From the bone's origin to the body's centre, in the bone's axes (metres).</summary>
        internal readonly Vector3 offset;

        // The pose the body is pulled to in the next fixed steps (the animated pose, or the blend while getting up).
        internal Vector3 targetPosition;
        internal Quaternion targetRotation = Quaternion.Identity;
        internal bool hasTarget;
    }
}
