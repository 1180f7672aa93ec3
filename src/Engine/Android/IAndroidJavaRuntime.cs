namespace Zembrit.Engine.Android;

/// <summary>
/// What the Android bridge talks to: the Java runtime on a phone. A desktop has none; tests install a fake that
/// plays the Java classes a module calls.
/// </summary>
public interface IAndroidJavaRuntime
{
    /// <summary>Makes an instance of <paramref name="className"/>; the result is the runtime's handle of it.</summary>
    object Create(string className, object?[] args);

    /// <summary>Calls an instance method; <paramref name="returnType"/> is null for a method without a result.</summary>
    object? Call(object instance, string methodName, Type? returnType, object?[] args);

    /// <summary>Calls a static method of <paramref name="className"/>.</summary>
    object? CallStatic(string className, string methodName, Type? returnType, object?[] args);

    /// <summary>Releases an instance made by <see cref="Create"/>.</summary>
    void Release(object instance);
}
