namespace Ruckus.Game;

/// <summary>What <see cref="RootMotionNavMeshAgent.GetRemainingLinearSqrDistance"/> measures to.</summary>
public enum RemainingDistanceType
{
    /// <summary>The last queued way point, or the destination when none is queued.</summary>
    PathEnd = 0,

    /// <summary>The current destination.</summary>
    WayPoint = 1,

    /// <summary>The navigation agent's next corner.</summary>
    SteeringPoint = 2,
}
