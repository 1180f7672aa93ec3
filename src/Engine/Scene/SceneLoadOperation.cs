using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Scene;

/// <summary>A scene load in progress; it finishes on a later frame and can be awaited.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene> completion = new();

    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }

    public bool IsDone => completion.Task.IsCompleted;

    /// <summary>The loaded scene once <see cref="IsDone"/>.</summary>
    public Scene? Result => completion.Task.IsCompletedSuccessfully ? completion.Task.Result : null;

    public Task<Scene> Task => completion.Task;

    public TaskAwaiter<Scene> GetAwaiter() => completion.Task.GetAwaiter();

    internal void Complete(Scene scene) => completion.TrySetResult(scene);

    internal void Fail(Exception error) => completion.TrySetException(error);
}
