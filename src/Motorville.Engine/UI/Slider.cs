using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A bar from <see cref="minValue"/> to <see cref="maxValue"/>; the pointer drags it when interactable.
/// The value follows the pointer's x across the track: the fill's parent (the fill area) when there
/// is a fill, else the slider's own box.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>The value at the left end; the value is kept within the range.</summary>
    public float minValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, notify: true); }
    }

    /// <summary>The value at the right end; the value is kept within the range.</summary>
    public float maxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The fill, stretched from the left up to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Handlers called with the new value each time it changes, by the pointer or by code.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The value, kept within the range; a change calls <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling <see cref="onValueChanged"/>, for loading saved settings into the bar.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    public float normalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => this.value = _minValue + (_maxValue - _minValue) * Mathf.Clamp01(value);
    }

    private void Set(float requested, bool notify)
    {
        float v = _maxValue >= _minValue ? Math.Clamp(requested, _minValue, _maxValue) : _minValue;
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>The box the pointer's x is measured across.</summary>
    internal RectTransform TrackRect()
    {
        var area = _fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (area is not null && area.gameObject != gameObject && _fillRect!.gameObject != gameObject) return area;
        return gameObject.GetComponent<RectTransform>()
               ?? throw new InvalidOperationException($"Slider '{name}' needs a RectTransform to be dragged.");
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.anchorMin = new Vector2(0f, _fillRect.anchorMin.Y);
            _fillRect.anchorMax = new Vector2(n, _fillRect.anchorMax.Y);
        }
        if (_handleRect is not null)
        {
            _handleRect.anchorMin = new Vector2(n, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(n, _handleRect.anchorMax.Y);
        }
    }
}
