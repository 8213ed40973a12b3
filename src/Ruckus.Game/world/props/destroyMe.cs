using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Counts the seconds its object has lived and removes it once <see cref="deathtimer"/> have passed.</summary>
public sealed class destroyMe : Behaviour
{
    public float elapsed;
    public float deathtimer = 10f;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        if (deathtimer <= elapsed) Destroy(gameObject);
    }
}
