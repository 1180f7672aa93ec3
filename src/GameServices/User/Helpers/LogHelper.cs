namespace VelMor.GameServices.User.Helpers;

/// <summary>The list form of the models' log texts.</summary>
public static class LogHelper
{
    /// <summary>"[" + each item's text in braces, joined by ", " + "]"; a null sequence gives "[]", a null item "{}".</summary>
    public static string ToSmartString<T>(IEnumerable<T>? sequence)
    {
        if (sequence is null)
        {
            return "[]";
        }

        return "[" + string.Join(", ", sequence.Select(static item => "{" + item + "}")) + "]";
    }
}
