using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A picture that carries words: shows the English or the Chinese drawing by the game's language.</summary>
public class LangIma : Behaviour
{
    public Image? langImage;
    public Sprite? CNIma;
    public Sprite? ENIma;

    bool _chosen;

    protected override void OnEnable()
    {
        if (_chosen) return;
        _chosen = true;
        langImage = GetComponent<Image>();
        if (langImage == null) return;
        langImage.sprite = GameSet.instance.GetLan() == Lan.EN ? ENIma : CNIma;
        if (langImage.sprite != null) langImage.SetNativeSize();
    }
}
