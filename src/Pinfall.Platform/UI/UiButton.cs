using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// A pressable element bound by content to a method by name: a click calls the public method without parameters
/// called <see cref="Method"/> on the first behaviour of <see cref="Target"/> that has one. The button becomes the
/// selected button before the method runs, so the method can read which button was pressed.
/// </summary>
public sealed class UiButton : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>The object whose behaviour receives the click (content: <c>{ ref: path }</c>).</summary>
    public SceneObject? Target { get; set; }

    public string Method { get; set; } = "";

    /// <summary>False: presses do nothing; its image, if it has one, still covers what is beneath.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Clicks the button as a press would: nothing happens when it is hidden, destroyed or not interactable
    /// (answers false). A target or method that cannot be found is logged as an error naming the button, the
    /// target and the method; the press still counts as taken.
    /// </summary>
    public bool Click()
    {
        if (!Exists || !Interactable || !Object.ActiveInHierarchy) return false;
        var runtime = Scene.Runtime;
        runtime.Ui.SelectedButton = Object;
        var target = Target;
        if (target is null || !target.IsAlive)
        {
            Scene.Log.Error($"Button '{Name}' has no target object for its method '{Method}'");
            return true;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.IsAlive) continue;
            var m = Resolve(b.GetType(), Method);
            if (m is null) continue;
            runtime.Guard(b, Method, () => m.Invoke(b, null));
            return true;
        }
        Scene.Log.Error($"Button '{Name}': no behaviour of '{target.Name}' has a public method '{Method}' without parameters");
        return true;
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        string.IsNullOrEmpty(name)
            ? null
            : Methods.GetOrAdd((type, name), k => k.Item1.GetMethod(k.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
}
