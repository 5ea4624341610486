using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Scenes;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Pinfall.Platform.Physics;

/// <summary>
/// Two colliders that touch: the Aether contacts between them (a chain touching a circle at a joint gives two)
/// and the step in which they began touching. <see cref="A"/> is the older collider.
/// </summary>
internal sealed class ContactPair
{
    private readonly List<AetherContact> _contacts = new(1);

    public ulong Key { get; private set; }
    public Collider A { get; private set; } = null!;
    public Collider B { get; private set; } = null!;
    public long EnteredStep { get; set; }
    public int Count => _contacts.Count;

    /// <summary>False once the pair stopped touching (or lost its listeners); it leaves the ordered list then.</summary>
    public bool Live { get; private set; }

    /// <summary>
    /// The stay contacts handed to each side, filled in again for every stay (see <see cref="Contact"/>), made with
    /// the pair and kept with it through the pool.
    /// </summary>
    public readonly Contact StayForA = new();
    public readonly Contact StayForB = new();

    /// <summary>The touching point last worked out, reused while neither body can have moved.</summary>
    public Vector2 Point;
    public bool PointKnown;

    /// <summary>True while the stay contacts hold <see cref="Point"/>.</summary>
    public bool StayPointWritten;

    /// <summary>
    /// The stay plan, made from the colliders at their stay versions <see cref="PlanA"/> and <see cref="PlanB"/> and
    /// last found current at the world's plan count <see cref="PlanStamp"/> (see the world's stay delivery): the
    /// callback the pair's stays go to (none when neither side takes them), each side's listeners (empty for a side
    /// that takes none) and the two bodies, whose rest tells whether the point can have moved.
    /// </summary>
    public long PlanStamp = -1;
    public int PlanA = -1;
    public int PlanB = -1;
    public ContactInterest StayNeed;
    public Behaviour[] StayToA = [];
    public Behaviour[] StayToB = [];
    public Body? BodyA;
    public Body? BodyB;

    /// <summary>
    /// The <see cref="Scenes.CallableChanges"/> count at which every listener of both sides was last found ready for
    /// the plan's stays (started, shown, enabled, listening to the plan's callback), -1 when it was not or the plan
    /// changed since: while the count stands there, the stays go out without asking each listener again.
    /// </summary>
    public long CallableAt = -1;

    /// <summary>A live contact of the pair, or null once they stopped touching.</summary>
    public AetherContact? Any => _contacts.Count > 0 ? _contacts[0] : null;

    public void Reset(ulong key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        Live = true;
        PointKnown = false;
        PlanStamp = -1;
        PlanA = -1;
        PlanB = -1;
        CallableAt = -1;
        _contacts.Clear();
    }

    public void Add(AetherContact c)
    {
        if (!_contacts.Contains(c)) _contacts.Add(c);
        PointKnown = false;
    }

    public void Remove(AetherContact c)
    {
        _contacts.Remove(c);
        PointKnown = false;
    }

    public void Clear()
    {
        _contacts.Clear();
        A = null!;
        B = null!;
        Live = false;
        PointKnown = false;
        PlanStamp = -1;
        CallableAt = -1;
        StayToA = [];
        StayToB = [];
        BodyA = null;
        BodyB = null;
    }
}
