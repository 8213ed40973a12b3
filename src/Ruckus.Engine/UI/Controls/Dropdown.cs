namespace Ruckus.Engine;

/// <summary>
/// A control showing one of its <see cref="options"/>; a click drops a list of all of them over everything
/// else, and picking one sets <see cref="value"/>. A click outside the list closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text { get; set; }
        public Sprite? image { get; set; }

        public OptionData() : this("") { }

        public OptionData(string text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }

    // The list canvas sits this far above the dropdown's own canvas.
    const int ListSortingOffset = 30000;

    int _value;
    GameObject? _list;

    public List<OptionData> options { get; set; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText { get; set; }

    /// <summary>Shows the chosen option's image.</summary>
    public Image? captionImage { get; set; }

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one row of the list in canvas units; the dropdown's own height when 0.</summary>
    public float itemHeight { get; set; }

    public Color listColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color itemColor { get; set; } = Color.White;
    public Color selectedItemColor { get; set; } = new(0.8f, 0.88f, 1f);
    public Color itemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>The chosen option, always a valid index while there are options.</summary>
    public int value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public bool IsExpanded => _list is not null && _list.IsAlive;

    public void SetValueWithoutNotify(int input) => Set(input, sendCallback: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is not null) captionText.text = option?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    void Set(int input, bool sendCallback)
    {
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(_value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    public void Hide()
    {
        // Out of sight and out of reach at once; gone for good at the end of the frame.
        if (_list is not null && _list.IsAlive)
        {
            _list.SetActive(false);
            Destroy(_list);
        }
        _list = null;
    }

    /// <summary>Opens the list in a canvas of its own above the dropdown's, under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled || options.Count == 0) return;
        var own = UIUtil.RootCanvas(this);
        if (own is null) return;
        float scale = own.renderMode == RenderMode.ScreenSpaceOverlay ? own.scaleFactor : 1f;
        if (!(scale > 0f)) scale = 1f;

        // The dropdown's box on screen.
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            if (!RectTransformUtility.WorldToScreenPoint(rectTransform, corners[i], out var s)) return;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        var root = new GameObject("Dropdown List");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = own.sortingOrder + ListSortingOffset;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.scaleFactor = scale;
        _list = root;

        // Anything outside the list closes it.
        var blocker = Child(root.transform, "Blocker");
        blocker.anchorMin = Vector2.Zero;
        blocker.anchorMax = Vector2.One;
        blocker.sizeDelta = Vector2.Zero;
        blocker.anchoredPosition = Vector2.Zero;
        blocker.gameObject.AddComponent<Image>().color = Color.Clear;
        blocker.gameObject.AddComponent<DropdownBlocker>().owner = this;

        float row = itemHeight > 0f ? itemHeight : (max.Y - min.Y) / scale;
        float width = (max.X - min.X) / scale;
        float height = row * options.Count;
        float left = min.X / scale;
        float top = min.Y / scale;
        // No room below: open upwards from the dropdown's top edge.
        if (top - height < 0f) top = max.Y / scale + height;

        var panel = Child(root.transform, "List");
        panel.anchorMin = panel.anchorMax = Vector2.Zero;
        panel.pivot = new Vector2(0f, 1f);
        panel.sizeDelta = new Vector2(width, height);
        panel.anchoredPosition = new Vector2(left, top);
        panel.gameObject.AddComponent<Image>().color = listColor;

        int fontSize = captionText?.fontSize ?? 14;
        for (int i = 0; i < options.Count; i++)
        {
            var item = Child(panel, $"Item {i}: {options[i].text}");
            item.anchorMin = new Vector2(0f, 1f);
            item.anchorMax = new Vector2(1f, 1f);
            item.pivot = new Vector2(0.5f, 1f);
            item.sizeDelta = new Vector2(0f, row);
            item.anchoredPosition = new Vector2(0f, -row * i);
            var image = item.gameObject.AddComponent<Image>();
            image.color = i == _value ? selectedItemColor : itemColor;
            var handler = item.gameObject.AddComponent<DropdownItem>();
            handler.owner = this;
            handler.index = i;
            handler.targetGraphic = image;

            var label = Child(item, "Label");
            label.anchorMin = Vector2.Zero;
            label.anchorMax = Vector2.One;
            label.offsetMin = new Vector2(10f, 0f);
            label.offsetMax = new Vector2(-10f, 0f);
            var text = label.gameObject.AddComponent<Text>();
            text.text = options[i].text;
            text.fontSize = fontSize;
            text.color = itemTextColor;
            text.alignment = TextAnchor.MiddleLeft;
            text.raycastTarget = false;
        }
    }

    internal void Pick(int index)
    {
        value = index;
        Hide();
    }

    static RectTransform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }
}

// One row of an open dropdown list.
internal sealed class DropdownItem : Selectable, IPointerClickHandler
{
    public Dropdown? owner;
    public int index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left) return;
        owner?.Pick(index);
    }
}

// The screen-wide catcher behind an open dropdown list.
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? owner;

    public void OnPointerClick(PointerEventData eventData) => owner?.Hide();
}
