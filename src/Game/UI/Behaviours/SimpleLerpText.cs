using System.Globalization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// A number counting from <see cref="startValue"/> to <see cref="endValue"/> as <see cref="floatRange"/> goes from
/// 0 to 1, shown with group separators and no decimals in the current culture, optionally inside
/// <see cref="stringFormat"/>. In auto mode the position grows by <see cref="autoSpeed"/> per second.
/// </summary>
public class SimpleLerpText : Behaviour
{
    /// <summary>Position between the two values (clamped to [0, 1] when shown).</summary>
    public float floatRange;

    public int startValue;

    public int endValue;

    /// <summary>Format with the number as {0}; empty shows the number alone.</summary>
    public string stringFormat = string.Empty;

    public bool autoUpdate;

    /// <summary>Growth of <see cref="floatRange"/> per second in auto mode.</summary>
    public float autoSpeed = 1f;

    internal Text? text;

    private float shownValue = float.NaN;
    private string? shownFormat;

    /// <summary>Restarts the count from the start value in auto mode.</summary>
    public void TriggerAutoUpdate()
    {
        floatRange = 0f;
        autoUpdate = true;
    }

    /// <summary>The number shown for <paramref name="range"/> between the two values.</summary>
    public static float Value(int startValue, int endValue, float range) =>
        startValue + ((endValue - startValue) * Math.Clamp(range, 0f, 1f));

    /// <summary>The text shown for <paramref name="value"/>.</summary>
    public static string Format(float value, string stringFormat)
    {
        var number = value.ToString("n0", CultureInfo.CurrentCulture);
        return string.IsNullOrEmpty(stringFormat) ? number : string.Format(CultureInfo.CurrentCulture, stringFormat, number);
    }

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        if (autoUpdate)
        {
            floatRange += autoSpeed * EngineTime.DeltaTime;
        }

        var value = Value(startValue, endValue, floatRange);

        // The text is rebuilt only when what it shows changes, so a still counter costs nothing.
        if (text && (value != shownValue || !ReferenceEquals(stringFormat, shownFormat)))
        {
            shownValue = value;
            shownFormat = stringFormat;
            text!.Value = Format(value, stringFormat);
        }

        if (autoUpdate && floatRange >= 1f)
        {
            floatRange = 1f;
            autoUpdate = false;
        }
    }
}
