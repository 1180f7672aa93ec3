using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// A bar that fills from <see cref="_from"/> to <see cref="_to"/> as <see cref="progress"/> (moved by the scene's
/// animation) goes from 0 to 1.
/// </summary>
public class FilledSlicedProgress : Behaviour
{
    public FilledSlicedImage? image;

    public float _from;

    public float _to = 1f;

    /// <summary>Position between the two fills, in [0, 1].</summary>
    public float progress;

    /// <summary>
    /// Fills from <paramref name="from"/> to <paramref name="to"/> on the scale <paramref name="min"/> to
    /// <paramref name="max"/>. An empty scale (min equal to max) has no position to show: the bar stays empty.
    /// </summary>
    public virtual void SetValues(long from, long to, long min, long max)
    {
        progress = 0f;
        if (max == min)
        {
            _from = _to = 0f;
        }
        else
        {
            var s = 1f / (max - min);
            _from = s * (from - min);
            _to = s * (to - min);
        }

        Refresh();
    }

    public void SetValues(long from, long to, long min, long max, float forceInitialProgress)
    {
        SetValues(from, to, min, max);
        if (image)
        {
            image!.fillAmount = forceInitialProgress;
        }
    }

    public void SetValues(float from, float to)
    {
        _from = from;
        _to = to;
        progress = 0f;
        Refresh();
    }

    public void SetValues(float value)
    {
        _from = _to = value;
        progress = 0f;
        Refresh();
    }

    protected virtual void Refresh()
    {
        if (image)
        {
            image!.fillAmount = _from + (progress * (_to - _from));
        }
    }

    protected override void Update() => Refresh();
}
