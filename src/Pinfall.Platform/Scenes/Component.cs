using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// A part attached to a scene object. Destroyed components read as gone, like destroyed objects.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to (set before any callback runs).</summary>
    public SceneObject Object => _owner ?? throw new InvalidOperationException("The component is not attached.");

    internal SceneObject? Owner
    {
        get => _owner;
        set
        {
            _owner = value;
            CallableChanges.Bump();
        }
    }

    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    private bool _alive = true;

    public bool IsAlive
    {
        get => _alive;
        internal set
        {
            _alive = value;
            CallableChanges.Bump();
        }
    }
    internal bool IsDestroyPending { get; set; }

    /// <summary>True when the component and its object are both alive.</summary>
    public bool Exists => IsAlive && _owner is not null && _owner.IsAlive;

    /// <summary>Called when the component joins a live scene (after its fields were filled).</summary>
    internal virtual void Attached() { }

    /// <summary>Called when the component or its object is destroyed.</summary>
    internal virtual void Detached() { }

    /// <summary>
    /// Called once when the object is about to be destroyed in play, while it and its parents are still whole (not
    /// when a scene load clears it away, nor when this component alone is destroyed).
    /// </summary>
    internal virtual void ObjectDestroying() { }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void ActiveChanged(bool active) { }

    /// <summary>Logs a warning and answers false when a call reaches a destroyed component.</summary>
    protected bool CheckAlive(string operation)
    {
        if (Exists) return true;
        _owner?.Scene.Log.Warn($"{operation} called on destroyed {GetType().Name} of '{_owner?.Name}'");
        return false;
    }

    public override string ToString() => $"{GetType().Name} on {_owner?.Name}";

    public static bool operator ==(Component? a, Component? b)
    {
        var aGone = a is null || !a.Exists;
        var bGone = b is null || !b.Exists;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && !Exists;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public static bool IsPresent([NotNullWhen(true)] Component? c) => c is not null && c.Exists;
}
