namespace Pinfall.Platform.Scenes;

/// <summary>
/// Counts the changes that can start or stop a behaviour's callbacks: a behaviour enabled or disabled, a component
/// or object destroyed or attached, an object shown or hidden, a transform given another parent. While the count
/// stands still, <see cref="Behaviour.IsActiveAndEnabled"/> can answer from what it worked out last time instead
/// of walking up the parents: a settled pile asks it for every stay of every step.
/// </summary>
/// <remarks>
/// One count for the process, moved atomically, so it never comes back to a value seen before: runtimes on other
/// threads only make the answers here be worked out again a little more often.
/// </remarks>
internal static class CallableChanges
{
    private static long _count;

    public static long Count => Volatile.Read(ref _count);

    public static void Bump() => Interlocked.Increment(ref _count);
}
