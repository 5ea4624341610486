namespace Pinfall.Platform.Hosting;

/// <summary>
/// Typed events of one runtime: the engine publishes its own (<see cref="SceneLoaded"/>), the game publishes
/// records it defines, and hosts and tests subscribe by type. The hub knows no event type in advance, so the
/// platform never has to know the game. Handlers run at once, on the thread that publishes (the frame's), in
/// subscription order; a handler added or removed while an event is delivered takes effect from the next one.
/// A handler's exception is not caught: handlers are host and test code, not scripts.
/// </summary>
public sealed class EventHub
{
    private readonly Dictionary<Type, Delegate[]> _handlers = new();

    /// <summary>Calls <paramref name="handler"/> with every event of type <typeparamref name="T"/> published from now on.</summary>
    /// <returns>Disposing it ends the subscription; disposing it again does nothing.</returns>
    public IDisposable Subscribe<T>(Action<T> handler) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = _handlers.GetValueOrDefault(typeof(T)) ?? [];
        _handlers[typeof(T)] = [.. list, handler];
        return new Subscription(() => Remove(typeof(T), handler));
    }

    /// <summary>Delivers <paramref name="e"/> to the subscribers of exactly its static type <typeparamref name="T"/>.</summary>
    public void Publish<T>(T e) where T : notnull
    {
        if (!_handlers.TryGetValue(typeof(T), out var list)) return;
        foreach (var h in list) ((Action<T>)h)(e);
    }

    private void Remove(Type type, Delegate handler)
    {
        if (!_handlers.TryGetValue(type, out var list)) return;
        var i = Array.IndexOf(list, handler);
        if (i < 0) return;
        _handlers[type] = [.. list[..i], .. list[(i + 1)..]];
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
