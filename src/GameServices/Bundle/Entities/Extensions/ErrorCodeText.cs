using System.Globalization;
using System.Runtime.CompilerServices;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Extensions;

/// <summary>
/// Names of the bundle's error codes for text forms. A code that is a member gives its name. In a flag set, a
/// combination gives the names of its single-bit members in ascending order, joined by ", "; the plain codes
/// 997 to 999 never take part in a combination (the runtime's own flag formatting would use them, since their
/// bits overlap the flags). Anything else gives its number.
/// </summary>
internal static class ErrorCodeText
{
    public static int Number<TError>(TError error)
        where TError : struct, Enum => Unsafe.As<TError, int>(ref error);

    public static string Name<TError>(TError error)
        where TError : struct, Enum
    {
        var value = Number(error);
        if (Members<TError>.Names.TryGetValue(value, out var name))
        {
            return name;
        }

        if (Members<TError>.IsFlagSet && value > 0)
        {
            var rest = value;
            var parts = new List<string>();
            foreach (var (bit, bitName) in Members<TError>.SingleBits)
            {
                if ((rest & bit) != 0)
                {
                    parts.Add(bitName);
                    rest &= ~bit;
                }
            }

            if (rest == 0)
            {
                return string.Join(", ", parts);
            }
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }

    private static class Members<TError>
        where TError : struct, Enum
    {
        public static readonly bool IsFlagSet = typeof(TError).IsDefined(typeof(FlagsAttribute), false);

        public static readonly Dictionary<int, string> Names = Enum.GetValues<TError>()
            .GroupBy(Number)
            .ToDictionary(g => g.Key, g => Enum.GetName(g.First())!);

        public static readonly (int Bit, string Name)[] SingleBits = Names
            .Where(p => p.Key > 0 && (p.Key & (p.Key - 1)) == 0)
            .OrderBy(p => p.Key)
            .Select(p => (p.Key, p.Value))
            .ToArray();
    }
}
