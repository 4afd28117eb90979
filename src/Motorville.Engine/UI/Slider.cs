namespace Motorville.Engine;

/// <summary>A bar from <see cref="minValue"/> to <see cref="maxValue"/>; the pointer drags it when interactable.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public bool wholeNumbers { get; set; }
    /// <summary>The fill, stretched from the left up to the value.</summary>
    public RectTransform? fillRect { get; set; }
    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? handleRect { get; set; }
    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    public float normalizedValue
    {
        get => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
        set => this.value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }
}
