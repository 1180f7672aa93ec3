namespace Zembrit.Engine.Android;

/// <summary>
/// A Java object reached through the bridge. Making one never fails: without a Java runtime (a desktop) it only
/// remembers its class. Calling a method needs the runtime; without one the call throws
/// <see cref="AndroidJavaException"/>, so callers test for a mobile platform before they call.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    private object? instance;
    private bool disposed;

    public AndroidJavaObject(string className, params object?[] args)
        : this(className, createInstance: true, args)
    {
    }

    private protected AndroidJavaObject(string className, bool createInstance, object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        if (createInstance && AndroidJavaRuntime.Current is { } runtime)
        {
            try
            {
                instance = runtime.Create(className, args ?? System.Array.Empty<object?>());
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Creation is safe by contract: a class the runtime cannot make leaves an object whose calls fail.
                CreationError = ex;
            }
        }
    }

    /// <summary>The Java class name ("com.example.Plugin").</summary>
    public string ClassName { get; }

    /// <summary>Why the runtime could not make the object, when it could not.</summary>
    public Exception? CreationError { get; }

    public void Call(string methodName, params object?[] args) => Invoke(methodName, null, args);

    public T Call<T>(string methodName, params object?[] args) => Convert<T>(Invoke(methodName, typeof(T), args), methodName);

    public void CallStatic(string methodName, params object?[] args) => InvokeStatic(methodName, null, args);

    public T CallStatic<T>(string methodName, params object?[] args) => Convert<T>(InvokeStatic(methodName, typeof(T), args), methodName);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (instance is not null && AndroidJavaRuntime.Current is { } runtime)
        {
            try
            {
                runtime.Release(instance);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Releasing is best effort; the object is gone for us either way.
                _ = ex;
            }
        }

        instance = null;
    }

    private object? Invoke(string methodName, Type? returnType, object?[] args)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var runtime = Runtime(methodName);
        if (instance is null)
        {
            throw new AndroidJavaException($"{ClassName} has no Java instance to call {methodName} on.", CreationError);
        }

        return Wrap(() => runtime.Call(instance, methodName, returnType, args ?? System.Array.Empty<object?>()), methodName);
    }

    private object? InvokeStatic(string methodName, Type? returnType, object?[] args)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var runtime = Runtime(methodName);
        return Wrap(() => runtime.CallStatic(ClassName, methodName, returnType, args ?? System.Array.Empty<object?>()), methodName);
    }

    private IAndroidJavaRuntime Runtime(string methodName) =>
        AndroidJavaRuntime.Current ?? throw new AndroidJavaException($"No Java runtime on this platform: {ClassName}.{methodName} cannot be called.");

    private object? Wrap(Func<object?> call, string methodName)
    {
        try
        {
            return call();
        }
        catch (AndroidJavaException)
        {
            throw;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new AndroidJavaException($"{ClassName}.{methodName} failed: {ex.Message}", ex);
        }
    }

    private T Convert<T>(object? value, string methodName)
    {
        if (value is T typed)
        {
            return typed;
        }

        if (value is null && default(T) is null)
        {
            return default!;
        }

        throw new AndroidJavaException($"{ClassName}.{methodName} did not answer a {typeof(T).Name}.");
    }
}
