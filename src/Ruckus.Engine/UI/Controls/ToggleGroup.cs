/*
 * Tracks the enabled toggles that share it; Toggle.Set calls NotifyToggleOn once it is on, and
 * asks AnyTogglesOn before it stays off.
 */
namespace Ruckus.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, also at least one.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new(4);

    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Indexed because a callback run by Set may register or unregister toggles, which would
        // break a foreach.
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.isOn) continue;
            // The toggle passed in is already on, so Set lets this one go off.
            t.Set(false, sendCallback);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
            if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool keep = allowSwitchOff;
        // Otherwise Toggle.Set would turn the last one back on.
        allowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].Set(false, sendCallback);
        allowSwitchOff = keep;
    }
}
