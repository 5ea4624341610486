using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Sandbox;

/// <summary>
/// Counts the bodies that have entered the cup's trigger and logs the running count. A body counts once, so a
/// ball jostling at the rim does not count again.
/// </summary>
public sealed class SandboxCup : Behaviour
{
    private readonly HashSet<SceneObject> _entered = new();

    public int Count => _entered.Count;

    public override void OnTriggerEnter(Contact contact)
    {
        if (!_entered.Add(contact.OtherObject)) return;
        Log($"in cup: {Count}");
    }
}
