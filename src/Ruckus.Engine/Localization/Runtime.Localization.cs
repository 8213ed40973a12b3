/*
 * Lets the runtime clear Localization's static state.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    /// <summary>
    /// LanguageChanged listeners are dropped too and must resubscribe.
    /// </summary>
    static partial void ResetLocalization() => Localization.Reset();
}
