/*
 * Replaces the Java runtime in tests: a test fills Answers, runs the code under test, then
 * compares Calls and Created.
 */
using Zembrit.Engine.Android;

namespace Zembrit.Common.Tests.Vibrate;

/// <summary>Plays the Java side of the maker's plug-ins: answers by method name and records every call.</summary>
internal sealed class FakeJavaRuntime : IAndroidJavaRuntime
{
    /// <summary>
    /// Instance calls are looked up by the bare method name, static ones by "class.method", both
    /// case-sensitive.
    /// </summary>
    public Dictionary<string, Func<object?[], object?>> Answers { get; } = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();

    public List<string> Created { get; } = new();

    public object Create(string className, object?[] args)
    {
        Created.Add(className);
        return new object();
    }

    public object? Call(object instance, string methodName, Type? returnType, object?[] args) => Answer(methodName, args);

    public object? CallStatic(string className, string methodName, Type? returnType, object?[] args) => Answer(className + "." + methodName, args);

    public void Release(object instance)
    {
    }

    private object? Answer(string method, object?[] args)
    {
        // Recorded before the answer runs, so a call whose answer throws is still listed. Arrays
        // are spelled out, as in "[0,20]".
        Calls.Add(method + "(" + string.Join(",", args.Select(a => a is Array array ? "[" + string.Join(",", array.Cast<object>()) + "]" : a?.ToString())) + ")");
        return Answers.TryGetValue(method, out var answer) ? answer(args) : null;
    }
}
