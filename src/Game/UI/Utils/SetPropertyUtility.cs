/*
 * Works on the caller's own field through ref: an equal value leaves it untouched and returns
 * false, a different one overwrites it before true comes back.
 */
using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.UI.Utils;

/// <summary>Stores a property's new value and says whether it changed, so setters mark dirty only on a real change.</summary>
public static class SetPropertyUtility
{
    public static bool SetColor(ref Color currentValue, Color newValue)
    {
        if (currentValue.R == newValue.R && currentValue.G == newValue.G && currentValue.B == newValue.B && currentValue.A == newValue.A)
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }

    public static bool SetStruct<T>(ref T currentValue, T newValue)
        where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }

    public static bool SetClass<T>(ref T? currentValue, T? newValue)
        where T : class
    {
        // Two nulls count as equal. Otherwise the current object's Equals decides, so a type that
        // overrides it can keep the old reference in place.
        if ((currentValue is null && newValue is null) || (currentValue is not null && currentValue.Equals(newValue)))
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }
}
