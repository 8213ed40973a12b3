using System.Collections;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The start scene's loading display: loads the next scene in build order and shows its progress with a
/// fill bar and a percentage until the new scene replaces this one.
/// </summary>
public sealed class StartManager : Behaviour
{
    // The progress text, with one placeholder for the whole percentage.
    internal const string ProgressTerm = "start.progress";

    // The text shown once the load is nearly done.
    internal const string ReadyTerm = "start.ready";

    public Image? progressBar;
    public Text? progressTxt;

    // The text is formatted only when the shown percentage changes, so the per-frame display allocates nothing.
    int _shownPercent = -1;
    bool _shownReady;

    protected override void Start()
    {
        GameResources.EnsureTerms();
        StartCoroutine(Load());
    }

    /// <summary>Loads the next scene and updates the display once per frame until the load is done.</summary>
    public IEnumerator Load()
    {
        var operation = SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex + 1);
        if (operation is null) yield break; // no next scene: the scene manager has logged it
        operation.allowSceneActivation = true;
        while (!operation.isDone)
        {
            Show(operation.progress);
            yield return null;
        }
    }

    // Shows progress (0 to 1): the bar's fill and the percentage, or the ready text above 0.9.
    internal void Show(float progress)
    {
        if (progressBar != null) progressBar.fillAmount = progress;
        var percent = (int)(progress * 100f);
        var ready = progress > 0.9f;
        if (ready && progressBar != null) progressBar.fillAmount = 1f;
        if (progressTxt == null || (percent == _shownPercent && ready == _shownReady)) return;
        _shownPercent = percent;
        _shownReady = ready;
        progressTxt.text = ready
            ? Localization.Get(ReadyTerm)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get(ProgressTerm), percent);
    }
}
