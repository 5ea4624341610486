using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

/// <summary>
/// Calls one contact callback of a behaviour the way the runtime guards a script: a throwing script is reported
/// with the behaviour, callback and object (and stops the run when the runtime throws on script errors), and the
/// dispatch goes on. The callbacks are called directly: a settled pile delivers thousands of stays a step, and a
/// delegate per call would cost more than the call.
/// </summary>
internal sealed class ContactCallbacks
{
    private readonly GameRuntime _runtime;

    public ContactCallbacks(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Calls the callback that <paramref name="callback"/> (a single flag) names on <paramref name="target"/>.</summary>
    public void Call(Behaviour target, Contact contact, ContactInterest callback)
    {
        try
        {
            Invoke(target, contact, callback);
        }
        catch (Exception e)
        {
            Report(e, target, callback);
        }
    }

    /// <summary>
    /// The call <see cref="Call"/> makes, unguarded: for the stay pass, which keeps its place around each call and
    /// guards the whole pass instead of every call.
    /// </summary>
    public static void Invoke(Behaviour target, Contact contact, ContactInterest callback)
    {
        switch (callback)
        {
            case ContactInterest.ContactStay: target.OnContactStay(contact); break;
            case ContactInterest.TriggerStay: target.OnTriggerStay(contact); break;
            case ContactInterest.ContactBegin: target.OnContactBegin(contact); break;
            case ContactInterest.ContactEnd: target.OnContactEnd(contact); break;
            case ContactInterest.TriggerEnter: target.OnTriggerEnter(contact); break;
            default: target.OnTriggerExit(contact); break;
        }
    }

    /// <summary>
    /// Reports what <paramref name="callback"/> of <paramref name="target"/> threw, as <see cref="Call"/> does; for
    /// the stay pass, which makes its calls itself under a guard of its own.
    /// </summary>
    public void Report(Exception e, Behaviour target, ContactInterest callback) =>
        _runtime.ReportScriptError(e, $"{target.GetType().Name}.{NameOf(callback)} on '{target.Owner?.Name}'");

    private static string NameOf(ContactInterest callback) => callback switch
    {
        ContactInterest.ContactBegin => nameof(Behaviour.OnContactBegin),
        ContactInterest.ContactStay => nameof(Behaviour.OnContactStay),
        ContactInterest.ContactEnd => nameof(Behaviour.OnContactEnd),
        ContactInterest.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        ContactInterest.TriggerStay => nameof(Behaviour.OnTriggerStay),
        _ => nameof(Behaviour.OnTriggerExit),
    };
}
