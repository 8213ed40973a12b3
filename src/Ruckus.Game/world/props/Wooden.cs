using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A breakable wooden crate: whole until something on the crate-breaking layer touches it (the car's bumper
/// entering its box, or a body of that layer colliding with it) or a blast reaches it, then its pieces fly apart
/// with the crack of wood. Every break pushes the pieces again and plays the sound again.
/// </summary>
public sealed class Wooden : Behaviour
{
    const float PieceForce = 5f;
    const float PieceRadius = 5f;

    /// <summary>The whole crate.</summary>
    public GameObject? bigNode;

    /// <summary>The broken pieces.</summary>
    public GameObject? partNode;

    public AudioSource? audioSource;

    /// <summary>The bodies of the pieces, collected the first time the crate is switched on.</summary>
    [NotInTemplate] public Rigidbody[] partBodies = [];

    bool _collected;

    protected override void OnEnable()
    {
        if (_collected) return;
        _collected = true;
        // Collected while the pieces are still switched on, so none is missed.
        if (partNode != null) partBodies = partNode.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        if (bigNode != null) bigNode.SetActive(true);
        if (partNode != null) partNode.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && IsBreaker(other.gameObject)) Boom();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject is { } go && IsBreaker(go)) Boom();
    }

    static bool IsBreaker(GameObject go) => go.layer == LayerMask.NameToLayer(GameLayers.CrateBreak);

    /// <summary>Breaks the crate: the whole one goes, the pieces are thrown from its centre and the wood cracks.</summary>
    public void Boom()
    {
        // The whole crate's box stays as the crate's trigger, so a later contact or blast still finds it, but
        // no longer stands in the way of its own pieces or of anyone walking through where it stood.
        var box = GetComponent<Collider>();
        if (box != null && !box.isTrigger) box.isTrigger = true;
        if (bigNode != null) bigNode.SetActive(false);
        if (partNode != null) partNode.SetActive(true);
        var centre = transform.position;
        foreach (var body in partBodies)
        {
            if (body != null) body.AddExplosionForce(PieceForce, centre, PieceRadius);
        }
        var path = GameSet.instance.matter?.woodPth;
        var clip = path != null ? ResourceManager.Instance.LoadRes<AudioClip>(path) : null;
        if (audioSource != null && clip != null) audioSource.PlayOneShot(clip);
    }
}
