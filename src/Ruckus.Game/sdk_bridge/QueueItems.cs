namespace Ruckus.Game.SdkBridge;

/// <summary>An action for the next frame, with the value it is called with.</summary>
public readonly record struct NoDelayedQueueItem(Action<object?> action, object? param);

/// <summary>An action due at <see cref="time"/> on the game clock.</summary>
public readonly record struct DelayedQueueItem(float time, Action<object?> action, object? param);
