/*
 * Wraps the chosen texture region in a cached sprite and queues it as one quad; changing the
 * texture or region drops the sprite, and the next visible Populate rebuilds it.
 */
namespace Ruckus.Engine;

/// <summary>Draws a part of a texture (<see cref="uvRect"/>, in 0..1 texture space) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    Rect _uvRect = new(0f, 0f, 1f, 1f);
    Sprite? _sprite;

    public Texture2D? texture
    {
        get => _texture;
        set { if (!ReferenceEquals(_texture, value)) { _texture = value; _sprite = null; } }
    }

    public Rect uvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; _sprite = null; } }
    }

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = rectTransform;
        // With both anchors together the parent adds nothing, so sizeDelta is the whole size: a
        // texture 256 wide with a uvRect width of 0.5 gives 128.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }

    internal override void Populate(UIDrawList list, in UIItem item)
    {
        var color = DrawColor(item);
        if (color.a <= 0f) return;
        if (_texture is not null && _sprite is null)
        {
            // Made once per change of texture or region, not per frame.
            var px = new Rect(_uvRect.x * _texture.width, _uvRect.y * _texture.height, _uvRect.width * _texture.width, _uvRect.height * _texture.height);
            _sprite = new Sprite(_texture, px, new Vector2(0.5f, 0.5f)) { name = _texture.name };
        }
        // With no texture the sprite stays null, yet a quad is still queued.
        list.Add(QuadCommand(item, item.localRect, color, _sprite));
    }
}
