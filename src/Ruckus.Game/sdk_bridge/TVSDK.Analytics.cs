/*
 * Sends analytics events and level progress to the native SDK. Every call ends in a form that
 * writes its diagnostic line first and then hands its arguments to Impl, which builds the
 * implementation on demand. The integer level forms go through the string ones, so the SDK
 * receives levels only as text. Nothing here checks isSdkInited, so the order relative to InitSDK
 * is up to the caller.
 */
using System.Globalization;

namespace Ruckus.Game.SdkBridge;

public sealed partial class TVSDK
{
    public void LogEvent(string _eventSort)
    {
        BridgeLog.Line($"LogEvent {_eventSort}");
        Impl.LogEvent(_eventSort);
    }

    public void LogEvent(string _eventSort, string _key, string _value)
    {
        BridgeLog.Line($"LogEvent {_eventSort} {_key}={_value}");
        Impl.LogEvent(_eventSort, _key, _value);
    }

    public void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02)
    {
        BridgeLog.Line($"LogEvent {_eventSort} {_key01}={_value01} {_key02}={_value02}");
        Impl.LogEvent(_eventSort, _key01, _value01, _key02, _value02);
    }

    public void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic)
    {
        // The pairs are flattened for the log only, e.g. "a=1 b=2"; the SDK receives the
        // dictionary itself.
        BridgeLog.Line($"LogEvent {_eventSort} {string.Join(' ', _eventDic.Select(e => $"{e.Key}={e.Value}"))}");
        Impl.LogEvent(_eventSort, _eventDic);
    }

    public void LogAdjustEvent(string _eventAlias)
    {
        BridgeLog.Line($"LogAdjustEvent {_eventAlias}");
        Impl.LogAdjustEvent(_eventAlias);
    }

    public void LevelStart(string _level)
    {
        BridgeLog.Line($"LevelStart {_level}");
        Impl.LevelStart(_level);
    }

    public void LevelStart(int _level)
    {
        BridgeLog.Line($"LevelStart #{_level}");
        // Level 7 logs "LevelStart #7", then the string overload logs "LevelStart 7" and forwards
        // "7" once.
        LevelStart(_level.ToString(CultureInfo.InvariantCulture));
    }

    public void LevelEnd(string _level, StageResult _stageResult)
    {
        BridgeLog.Line($"LevelEnd {_level} {_stageResult}");
        Impl.LevelEnd(_level, _stageResult);
    }

    public void LevelEnd(int _level, StageResult _stageResult)
    {
        BridgeLog.Line($"LevelEnd #{_level} {_stageResult}");
        LevelEnd(_level.ToString(CultureInfo.InvariantCulture), _stageResult);
    }
}
