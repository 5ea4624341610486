/*
 * Finds by reflection which contact callbacks a behaviour type overrides and keeps the answer per
 * type; the physics world joins the answers for a collider's object and its body's object to
 * decide which pairs to track.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

internal static class ContactInterests
{
    /// <summary>
    /// Overrides are fixed for a loaded type, so an entry never goes stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ContactInterest> Cache = new();

    /// <summary>
    /// A callback left out here would go unnoticed, and a pair with no other listener would not be
    /// tracked.
    /// </summary>
    private static readonly (string name, ContactInterest flag)[] Methods =
    [
        (nameof(Behaviour.OnContactBegin), ContactInterest.ContactBegin),
        (nameof(Behaviour.OnContactStay), ContactInterest.ContactStay),
        (nameof(Behaviour.OnContactEnd), ContactInterest.ContactEnd),
        (nameof(Behaviour.OnTriggerEnter), ContactInterest.TriggerEnter),
        (nameof(Behaviour.OnTriggerStay), ContactInterest.TriggerStay),
        (nameof(Behaviour.OnTriggerExit), ContactInterest.TriggerExit),
    ];

    public static ContactInterest Of(Type behaviourType) => Cache.GetOrAdd(behaviourType, Compute);

    /// <summary>What the behaviours on an object listen to.</summary>
    public static ContactInterest OfObject(SceneObject o)
    {
        var interest = ContactInterest.None;
        var components = o.Components;
        // Being enabled is not asked, so a disabled behaviour still counts as a listener.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsAlive) interest |= Of(b.GetType());
        return interest;
    }

    private static ContactInterest Compute(Type t)
    {
        var interest = ContactInterest.None;
        foreach (var (name, flag) in Methods)
        {
            var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [typeof(Contact)]);
            // An override inherited from a class between counts too; overriding only
            // OnContactBegin and OnTriggerExit gives 1 | 32 = 33.
            if (m is not null && m.DeclaringType != typeof(Behaviour)) interest |= flag;
        }
        return interest;
    }
}
