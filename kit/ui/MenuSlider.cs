using System.Numerics;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// A 0-100 slider made of UI pieces: a track (<see cref="m_track"/>, which takes the presses),
/// a fill stretched from the track's left edge to the value and a round handle at the value.
/// Pressing the track jumps to the pressed spot and dragging follows the pointer for as long as
/// the press is held; Left and Right (through a <see cref="FocusNavigator"/>) step by
/// <see cref="m_step"/>. Every change of value is reported at once through
/// <see cref="OnValueChanged"/>, so what the slider drives follows it while it moves.
/// </summary>
public sealed class MenuSlider : Behaviour, IFocusAdjustable
{
    private int _value;
    private bool _dragging;

    /// <summary>The pressable bar; the value is where the pointer is along it.</summary>
    public RectTransform? m_track;

    /// <summary>The coloured part, from the left edge to the value.</summary>
    public RectTransform? m_fill;

    /// <summary>The handle, centred on the value.</summary>
    public RectTransform? m_handle;

    /// <summary>Shows the value as a percentage, when set.</summary>
    public UIText? m_valueLabel;

    /// <summary>Percent per Left or Right.</summary>
    public int m_step = 5;

    /// <summary>Raised with the new value after every change (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>True while a press that began on the track is held.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The value, 0-100; writing clamps it, moves the pieces and reports a change.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0, 100);
            if (v == _value)
            {
                return;
            }

            SetValueWithoutNotify(v);
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Shows <paramref name="value"/> (clamped) without reporting it: for reading a stored value in.</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Math.Clamp(value, 0, 100);
        Layout();
    }

    public void Adjust(int step) => Value += step * m_step;

    /// <summary>The value for a window position (pixels from the bottom-left) along the track.</summary>
    public int ValueAt(Vector2 screen)
    {
        if (m_track is null)
        {
            return _value;
        }

        var r = m_track.GetScreenRect();
        return r.Width <= 0f ? _value : (int)MathF.Round(Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f) * 100f);
    }

    protected override void Awake()
    {
        if (m_track is not null)
        {
            var trigger = m_track.SceneObject.GetComponent<EventTrigger>() ?? m_track.SceneObject.AddComponent<EventTrigger>();
            trigger.OnPointerDown.AddListener(data =>
            {
                _dragging = true;
                Value = ValueAt(data.Position);
            });
        }

        Layout();
    }

    protected override void Update()
    {
        if (!_dragging)
        {
            return;
        }

        if (!Input.RawPointerHeld)
        {
            _dragging = false;
            return;
        }

        Value = ValueAt(Input.PointerPosition);
    }

    protected override void OnDisable() => _dragging = false;

    private void Layout()
    {
        var share = _value / 100f;
        if (m_fill is not null)
        {
            m_fill.AnchorMin = Vector2.Zero;
            m_fill.AnchorMax = new Vector2(share, 1f);
            m_fill.SizeDelta = Vector2.Zero;
            m_fill.AnchoredPosition = Vector2.Zero;
        }

        if (m_handle is not null)
        {
            m_handle.AnchorMin = m_handle.AnchorMax = new Vector2(share, 0.5f);
            m_handle.Pivot = new Vector2(0.5f, 0.5f);
            m_handle.AnchoredPosition = Vector2.Zero;
        }

        if (m_valueLabel is not null)
        {
            m_valueLabel.Text = _value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
    }
}
