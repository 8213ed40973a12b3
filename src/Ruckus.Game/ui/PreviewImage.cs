using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The window of a menu screen through which the player sees the preview camera: while it is on screen the
/// round controller's skin camera draws into a picture of its own and this image shows it.
/// </summary>
public class PreviewImage : Behaviour
{
    public RawImage? view;
    public int width = 512;
    public int height = 448;

    RenderTexture? _target;
    Camera? _camera;

    protected override void OnEnable()
    {
        var gm = GameSet.instance.gameManager;
        _camera = gm != null ? gm.skinCamera : null;
        if (_camera == null) return;
        if (view == null) view = GetComponent<RawImage>();
        _target ??= new RenderTexture(Math.Max(1, width), Math.Max(1, height), "preview");
        _camera.targetTexture = _target;
        _camera.enabled = true;
        if (view != null) view.texture = _target.texture;
    }

    protected override void OnDisable()
    {
        // Another screen's window may have taken the camera meanwhile; only the owner of the picture switches it off.
        if (_camera != null && ReferenceEquals(_camera.targetTexture, _target)) _camera.enabled = false;
        _camera = null;
    }
}
