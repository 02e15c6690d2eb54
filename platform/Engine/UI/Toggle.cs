namespace OneThumb.Engine;

/// <summary>An on/off switch: a click flips <see cref="isOn"/> and reports the new value through
/// <see cref="onValueChanged"/>. The <see cref="Graphic"/> (a check mark, a slash over an icon) is
/// shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    public UiEvent<bool> onValueChanged = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (restoring a saved switch).</summary>
    public void SetIsOnWithoutNotify(bool value) { _isOn = value; ShowGraphic(); }

    protected internal override void OnCreated() { base.OnCreated(); ShowGraphic(); }

    void ShowGraphic() { if (Graphic != null) Graphic.Enabled = _isOn; }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }
}
