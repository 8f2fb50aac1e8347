using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// A horizontal value picker: pressing or dragging across its rectangle sets <see cref="Value"/>. When given, the
/// <see cref="FillRect"/> stretches from the left to the value and the <see cref="HandleRect"/> is anchored at it.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;

    public UiValueEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    /// <summary>Rounds values to integers.</summary>
    public bool WholeNumbers { get; set; }

    public float Min
    {
        get => min;
        set
        {
            min = value;
            if (max < min) max = min;
            SetValueWithoutNotify(this.value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = Math.Max(value, min);
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>The value in [<see cref="Min"/>, <see cref="Max"/>]; setting a different one runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + Math.Clamp(value, 0f, 1f) * (max - min);
    }

    public void SetValueWithoutNotify(float newValue)
    {
        if (float.IsNaN(newValue)) newValue = min;
        newValue = Math.Clamp(newValue, min, max);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        value = newValue;
        UpdateVisuals();
    }

    protected internal override void Start() => UpdateVisuals();

    protected internal override void OnPointerDown(PointerEvent e) => SetFromPointer(e.ScreenPosition);
    protected internal override void OnDrag(PointerEvent e) => SetFromPointer(e.ScreenPosition);

    protected internal override void OnCloned(Component source) => OnValueChanged = new UiValueEvent<float>();

    private void SetFromPointer(Vector2 pixels)
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is null) return;
        var area = rect.ScreenRect;
        if (area.Width <= 0) return;
        NormalizedValue = (pixels.X - area.X) / area.Width;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0 };
            fill.AnchorMax = fill.AnchorMax with { X = n };
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = n };
            handle.AnchorMax = handle.AnchorMax with { X = n };
        }
    }
}
