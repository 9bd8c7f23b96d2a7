using System.Globalization;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Presentation;

/// <summary>Shows a slider's value on a fill bar and as a percentage text, and sets a sound's volume to it.</summary>
public sealed class SliderGauge : Component
{
    /// <summary>The slider read.</summary>
    public Slider? slider;

    /// <summary>The filled image that follows the slider.</summary>
    public Image? fillBar;

    /// <summary>The text that shows the value in percent.</summary>
    public Text? label;

    /// <summary>A sound whose volume follows the slider, or none.</summary>
    public AudioSource? source;

    /// <summary>Written before the percentage.</summary>
    public string prefix = "";

    private int _shownPercent = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (slider is null) return;
        var value = slider.NormalizedValue;
        if (fillBar is not null) fillBar.FillAmount = value;
        if (source is not null) source.Volume = value;
        var percent = (int)MathF.Round(value * 100f);
        // Texts change only when the value does, so a still slider costs nothing.
        if (label is null || percent == _shownPercent) return;
        _shownPercent = percent;
        label.Value = prefix + percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
