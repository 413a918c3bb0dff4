namespace Grimvale.Engine;

/// <summary>
/// An on/off control that shows one of two pictures on its image; a tap flips it. Setting <see cref="isOn"/>
/// from code also tells <see cref="onValueChanged"/>, unless set through <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
public sealed class Switch : Selectable
{
    private bool _isOn;
    private Texture? _onPicture, _offPicture;

    /// <summary>The image that shows the state; the one on this object unless set.</summary>
    public Image? Picture;
    public Action<bool>? onValueChanged;

    public Texture? OnPicture { get => _onPicture; set { _onPicture = value; Show(); } }
    public Texture? OffPicture { get => _offPicture; set { _offPicture = value; Show(); } }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Show();
    }

    protected override void OnCreate()
    {
        Picture ??= GameObject.GetComponent<Image>();
        base.OnCreate();
        Show();
    }

    private void Show()
    {
        if (Picture != null) Picture.Sprite = _isOn ? _onPicture : _offPicture;
    }

    internal override void PointerUp(bool inside)
    {
        base.PointerUp(inside);
        if (inside && interactable && IsActive) isOn = !_isOn;
    }

    internal override void KeyActivate()
    {
        if (interactable && IsActive) isOn = !_isOn;
    }
}
