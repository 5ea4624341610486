using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

/// <summary>
/// Calls one contact callback of a behaviour through the runtime's guard, so a throwing script is reported and
/// the dispatch goes on. Dispatch never re-enters, so one delegate per callback reads its target from two fields:
/// no closure is allocated per contact delivered.
/// </summary>
internal sealed class ContactCallbacks
{
    private readonly GameRuntime _runtime;
    private readonly Action _begin;
    private readonly Action _stay;
    private readonly Action _end;
    private readonly Action _enter;
    private readonly Action _triggerStay;
    private readonly Action _exit;
    private Behaviour? _target;
    private Contact? _contact;

    public ContactCallbacks(GameRuntime runtime)
    {
        _runtime = runtime;
        _begin = () => _target!.OnContactBegin(_contact!);
        _stay = () => _target!.OnContactStay(_contact!);
        _end = () => _target!.OnContactEnd(_contact!);
        _enter = () => _target!.OnTriggerEnter(_contact!);
        _triggerStay = () => _target!.OnTriggerStay(_contact!);
        _exit = () => _target!.OnTriggerExit(_contact!);
    }

    /// <summary>Calls the callback that <paramref name="callback"/> (a single flag) names on <paramref name="target"/>.</summary>
    public void Call(Behaviour target, Contact contact, ContactInterest callback)
    {
        var (name, call) = callback switch
        {
            ContactInterest.ContactBegin => (nameof(Behaviour.OnContactBegin), _begin),
            ContactInterest.ContactStay => (nameof(Behaviour.OnContactStay), _stay),
            ContactInterest.ContactEnd => (nameof(Behaviour.OnContactEnd), _end),
            ContactInterest.TriggerEnter => (nameof(Behaviour.OnTriggerEnter), _enter),
            ContactInterest.TriggerStay => (nameof(Behaviour.OnTriggerStay), _triggerStay),
            _ => (nameof(Behaviour.OnTriggerExit), _exit),
        };
        _target = target;
        _contact = contact;
        try { _runtime.Guard(target, name, call); }
        finally
        {
            _target = null;
            _contact = null;
        }
    }
}
