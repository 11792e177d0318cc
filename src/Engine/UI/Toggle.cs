using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click on its object (or the press key while a navigator has chosen it) flips it. Within a
/// <see cref="Group"/> it is one of a set of choices: turning it on turns the others off, and the one that is on
/// stays on when clicked. It draws nothing itself: it shows <see cref="Checkmark"/> while on and
/// <see cref="ChosenMark"/> while chosen.
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler, IKeyboardControl
{
    private bool _isOn;
    private ToggleGroup? _group;
    private GameObject? _checkmark;

    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            Show();
        }
    }

    /// <summary>Shown while a navigator has chosen the toggle.</summary>
    public GameObject? ChosenMark { get; set; }

    /// <summary>Whether clicks and the press key flip it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Called with the new state whenever it changes through <see cref="IsOn"/>, a click, the keys or its group.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The set of choices it belongs to, or none.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    /// <summary>On or off; turning it on turns the others of its group off.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling <see cref="ValueChanged"/> (to show a stored setting); the group still follows.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public bool CanBeChosen => Interactable && IsActiveAndEnabled;

    /// <inheritdoc/>
    public void SetChosen(bool chosen) => ChosenMark?.SetActive(chosen);

    /// <inheritdoc/>
    public void Submit() => Flip();

    /// <inheritdoc/>
    public bool Adjust(int direction) => false;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Flip();

    protected internal override void OnEnable() => Show();

    protected internal override void OnDestroy() => _group?.Remove(this);

    private void Flip()
    {
        if (!Interactable) return;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        Show();
        if (value) _group?.TurnOthersOff(this);
        if (notify) ValueChanged?.Invoke(value);
    }

    private void Show() => _checkmark?.SetActive(_isOn);
}
