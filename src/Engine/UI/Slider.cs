using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal slider over its object's rectangle: pressing anywhere on it (a raycast graphic on the object or a
/// child) sets the value from the pointer's x and dragging follows the pointer until the button is released; when
/// chosen by a navigator the sideways keys move it by <see cref="KeyStep"/>. It draws nothing itself: it sets the
/// fill of <see cref="Fill"/>, places <see cref="Handle"/> and shows <see cref="ChosenMark"/> while chosen.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IPointerUpHandler, IKeyboardControl
{
    private float _min, _max = 1f, _value;
    private Image? _fill;
    private RectTransform? _handle;
    [NonSerialized] private bool _dragging;

    /// <summary>The image whose fill shows the value (its fill amount is the normalised value).</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Show();
        }
    }

    /// <summary>The knob, anchored at the value's place along the slider.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            Show();
        }
    }

    /// <summary>Shown while a navigator has chosen the slider.</summary>
    public GameObject? ChosenMark { get; set; }

    /// <summary>Whether the pointer and the keys move it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Values are whole numbers (the pointer's and the keys' values are rounded).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one sideways key moves the value; a tenth of the range when 0 or less.</summary>
    public float KeyStep { get; set; }

    /// <summary>Called with the new value whenever the value changes through <see cref="Value"/>, the pointer or the keys.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>True while a press that began on the slider is being dragged.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The lowest value; the value is kept within the range.</summary>
    public float MinValue
    {
        get => _min;
        set => SetRange(value, Math.Max(value, _max));
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => _max;
        set => SetRange(Math.Min(value, _min), value);
    }

    /// <summary>The value, kept within <see cref="MinValue"/>..<see cref="MaxValue"/> (rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value without calling <see cref="ValueChanged"/> (to show a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    public bool CanBeChosen => Interactable && IsActiveAndEnabled;

    /// <inheritdoc/>
    public void SetChosen(bool chosen) => ChosenMark?.SetActive(chosen);

    /// <inheritdoc/>
    public void Submit() { }

    /// <inheritdoc/>
    public bool Adjust(int direction)
    {
        if (!Interactable) return true;
        float step = KeyStep > 0f ? KeyStep : (_max - _min) / 10f;
        Value = _value + Math.Sign(direction) * step;
        return true;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        _dragging = true;
        FollowPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (_dragging) FollowPointer(eventData.Position);
        _dragging = false;
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable() => _dragging = false;

    protected internal override void Update()
    {
        if (!_dragging) return;
        if (!Engine.Input.Input.GetMouseButton(0))
        {
            _dragging = false;
            return;
        }
        var p = Engine.Input.Input.MousePosition;
        FollowPointer(new Vector2(p.X, p.Y));
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        if (r.Width <= 0f) return;
        float t = Math.Clamp((screenPoint.X - r.X) / r.Width, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }

    private void SetRange(float min, float max)
    {
        _min = min;
        _max = max;
        Set(_value, notify: true);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        value = Math.Clamp(value, _min, _max);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value)
        {
            Show();
            return;
        }
        _value = value;
        Show();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void Show()
    {
        float n = NormalizedValue;
        if (_fill != null) _fill.FillAmount = n;
        if (_handle != null)
        {
            _handle.AnchorMin = new Vector2(n, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(n, _handle.AnchorMax.Y);
        }
    }
}
