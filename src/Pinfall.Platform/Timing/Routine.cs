using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Timing;

/// <summary>A running routine; it stops when its behaviour's object is destroyed or when stopped.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait? Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeAfterStep { get; set; }
    internal long StartedFrame { get; set; }
    public bool Finished { get; internal set; }

    public void Stop() => Finished = true;
}
